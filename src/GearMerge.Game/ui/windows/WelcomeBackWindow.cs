using System.Globalization;
using GearMerge.Ads;
using GearMerge.Engine.Timing;
using GearMerge.Engine.UI;
using GearMerge.Framework;
using GearMerge.Upgrades;

namespace GearMerge.UI;

/// <summary>
/// Greets a player back with the time away and the gold the Offline upgrade earned in it: "Collect" pays it,
/// "x2" pays twice as much after a watched advertisement. However the window closes (the back key too), what
/// is still waiting is paid plain, so nothing is lost.
/// </summary>
public sealed class WelcomeBackWindow : BaseWindowWrapper<WelcomeBackWindow>
{
    public const string AdName = "WelcomeBack";
    public const string TimeAtMost = "8 h (the most that counts)";

    /// <summary>
    /// A reward may be reported a little after its advertisement closes; this long (more than the facade's own
    /// delay before a reward) is waited for it before an advertisement that closed is taken as cut short.
    /// </summary>
    public const float RewardWaitAfterClose = 1f;

    public Label? txtTime;
    public Label? txtGold;
    public Button? btnCollect;
    public Button? btnDouble;

    private bool m_waitingForAd;
    private float m_sinceAdClosed;

    public override void InitCtrl()
    {
        txtTime = Util.GetChildControl<Label>(GameObject, "BG/away/Text");
        txtGold = Util.GetChildControl<Label>(GameObject, "BG/gold/Text");
        btnCollect = Util.GetChildControl<Button>(GameObject, "BG/btnCollect");
        btnDouble = Util.GetChildControl<Button>(GameObject, "BG/btnDouble");
        Handlers = new Subscriptions
        {
            { btnCollect, OnBtnCollectClick },
            { btnDouble, OnBtnDoubleClick },
        };
    }

    public override void OnPreOpen()
    {
        m_waitingForAd = false;
        var offline = OfflineMgr.Instance;
        Util.SetText(txtTime, TimeText(offline.AwaySeconds));
        Util.SetText(txtGold, ToolMgr.Instance.ACNum(offline.AwayGold, false, 3));
    }

    // Every way out pays what is still waiting; after a doubled payment nothing is.
    public override void OnPreClose()
    {
        m_waitingForAd = false;
        OfflineMgr.Instance.Collect(doubled: false);
    }

    public void OnBtnCollectClick()
    {
        if (!m_waitingForAd)
            WindowMgr.Instance.CloseWindow<WelcomeBackWindow>();
    }

    public void OnBtnDoubleClick()
    {
        if (m_waitingForAd)
            return;
        if (!AdManager.Instance.IsRewardADReady())
        {
            QuorlMsgTipWindow.Instance.ShowTip("Please wait, AD not ready", Array.Empty<object>());
            WindowMgr.Instance.CloseWindow<WelcomeBackWindow>();
            return;
        }
        m_waitingForAd = true;
        m_sinceAdClosed = 0;
        AdManager.Instance.ShowRewardAD(AdName, OnAdRewarded, OnAdFailed);
    }

    /// <summary>The time away as a player reads it: hours and minutes, or the eight hours that are the most that count.</summary>
    public static string TimeText(int seconds)
    {
        if (seconds >= OfflineCredit.MostSeconds)
            return TimeAtMost;
        var (hours, minutes) = (seconds / 3600, seconds % 3600 / 60);
        var culture = CultureInfo.InvariantCulture;
        if (hours == 0)
            return string.Format(culture, "{0} min", minutes);
        return minutes == 0 ? string.Format(culture, "{0} h", hours) : string.Format(culture, "{0} h {1} min", hours, minutes);
    }

    protected override void Update()
    {
        if (!m_waitingForAd || AdManager.Instance.IsPlayingAD)
            return;
        m_sinceAdClosed += Time.UnscaledDeltaTime;
        if (m_sinceAdClosed >= RewardWaitAfterClose)
            WindowMgr.Instance.CloseWindow<WelcomeBackWindow>();
    }

    private void OnAdRewarded()
    {
        if (!m_waitingForAd)
            return;
        OfflineMgr.Instance.Collect(doubled: true);
        WindowMgr.Instance.CloseWindow<WelcomeBackWindow>();
    }

    private void OnAdFailed()
    {
        if (!m_waitingForAd)
            return;
        QuorlMsgTipWindow.Instance.ShowTip("Please wait, AD not ready", Array.Empty<object>());
        WindowMgr.Instance.CloseWindow<WelcomeBackWindow>();
    }
}
