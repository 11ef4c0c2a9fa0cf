using GearMerge.Engine.Diagnostics;
using GearMerge.Framework;

namespace GearMerge.UI;

/// <summary>Asks for a rating once, when the sixth gear of a save is an added one.</summary>
public class RateMgr : Singleton<RateMgr>
{
    public const int showRateCount = 6;

    private readonly Subscriptions m_messages;

    public RateMgr() => m_messages = new Subscriptions
    {
        { SendType.ShowRate, OnShowRate },
    };

    public void Init() => InitMsg();

    public void Clear() => ClearMsg();

    public void InitMsg() => m_messages.Register();

    public void ClearMsg() => m_messages.Unregister();

    /// <summary>args[0]: the gear counter after a gear was added.</summary>
    public void OnShowRate(object[] args)
    {
        // This runs inside the purchase: a bad report must not leave the gear half added.
        if (args.Length == 0 || args[0] is not int count)
        {
            Log.Warning("ShowRate without the gear counter");
            return;
        }
        ShowRateWindow(count);
    }

    public void ShowRateWindow(int count)
    {
        if (count != showRateCount)
            return;
        WindowMgr.Instance.OpenWindow<RateWindow>();
    }

    public void ShowRate() => RatingService.Request();
}
