using GearMerge.Engine.Diagnostics;
using GearMerge.Framework;

namespace GearMerge.UI;

/// <summary>Asks for a rating once, when the sixth gear of a save is an added one.</summary>
public class RateMgr : MessageManager<RateMgr>
{
    public const int showRateCount = 6;

    public RateMgr() => Messages = new Subscriptions
    {
        { SendType.ShowRate, OnShowRate },
    };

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
