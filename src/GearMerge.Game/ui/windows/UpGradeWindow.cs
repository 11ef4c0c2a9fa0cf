using GearMerge.Engine.UI;
using GearMerge.Framework;
using GearMerge.Upgrades;

namespace GearMerge.UI;

/// <summary>
/// The upgrade screen: one button per track with its current and next value and its gold price, and a
/// "free" badge on each button the gold cannot more than pay for, whose click then asks for an advertisement.
/// It keeps no upgrade state: the texts are what the upgrade manager last sent.
/// </summary>
public sealed class UpGradeWindow : BaseWindowWrapper<UpGradeWindow>
{
    public const string Money = "Money";

    public Button? btnIncome;
    public Button? btnSpeed;
    public Button? btnOffline;
    public Image? IncomeFree;
    public Image? SpeedFree;
    public Image? OfflineFree;
    public Label? incomeAddition;
    public Label? speedAddition;
    public Label? offlineAddition;
    public Label? incomeAdditionUp;
    public Label? speedAdditionUp;
    public Label? offlineAdditionUp;
    public Label? incomePrice;
    public Label? speedPrice;
    public Label? OfflinePrice;
    public Button? btnClose;

    public override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(GameObject, "BG/btnClose");
        btnIncome = Util.GetChildControl<Button>(GameObject, "BG/btnIncome");
        btnSpeed = Util.GetChildControl<Button>(GameObject, "BG/btnSpeed");
        btnOffline = Util.GetChildControl<Button>(GameObject, "BG/btnOffline");
        incomeAddition = Util.GetChildControl<Label>(GameObject, "BG/btnIncome/incomeAddition");
        speedAddition = Util.GetChildControl<Label>(GameObject, "BG/btnSpeed/speedAddition");
        offlineAddition = Util.GetChildControl<Label>(GameObject, "BG/btnOffline/offlineAddition");
        incomeAdditionUp = Util.GetChildControl<Label>(GameObject, "BG/btnIncome/incomeAdditionUp");
        speedAdditionUp = Util.GetChildControl<Label>(GameObject, "BG/btnSpeed/speedAdditionUp");
        offlineAdditionUp = Util.GetChildControl<Label>(GameObject, "BG/btnOffline/offlineAdditionUp");
        incomePrice = Util.GetChildControl<Label>(GameObject, "BG/btnIncome/money/Text");
        speedPrice = Util.GetChildControl<Label>(GameObject, "BG/btnSpeed/money/Text");
        OfflinePrice = Util.GetChildControl<Label>(GameObject, "BG/btnOffline/money/Text");
        IncomeFree = Util.GetChildControl<Image>(GameObject, "BG/btnIncome/free");
        SpeedFree = Util.GetChildControl<Image>(GameObject, "BG/btnSpeed/free");
        OfflineFree = Util.GetChildControl<Image>(GameObject, "BG/btnOffline/free");
        Handlers = new Subscriptions
        {
            { btnClose, OnBtnCloseClick },
            { btnIncome, OnBtnIncomeClick },
            { btnSpeed, OnBtnSpeedClick },
            { btnOffline, OnBtnOfflineClick },
            { SendType.RefreshText, RefreshText },
        };
    }

    public override void OnOpen()
    {
        RefreshBtn();
        Send.SendMsg(SendType.RequestRefresh, Send.EmptyArgs);
    }

    public void OnBtnCloseClick() => WindowMgr.Instance.CloseWindow<UpGradeWindow>();

    public void OnBtnIncomeClick() => ClickTrack(IncomeFree, SendType.ClickIncome);

    public void OnBtnSpeedClick() => ClickTrack(SpeedFree, SendType.ClickSpeed);

    public void OnBtnOfflineClick() => ClickTrack(OfflineFree, SendType.ClickOffline);

    /// <summary>A badge stays up while the gold does not exceed the price, so gold equal to it still asks for an advertisement.</summary>
    public void RefreshBtn()
    {
        var gold = CurrencyMgr.Instance.Gold;
        var upgrades = UpgradeMgr.Instance;
        ShowBadge(IncomeFree, gold <= upgrades.IncomePrice);
        ShowBadge(SpeedFree, gold <= upgrades.IntervalTimePrice);
        ShowBadge(OfflineFree, gold <= upgrades.OfflinePrice);
    }

    public void RefreshText(object[] args)
    {
        Util.SetText(incomeAddition, "+" + FloatText(args[0]));
        Util.SetText(speedAddition, "x" + FloatText(args[2]));
        Util.SetText(offlineAddition, "$" + args[4] + "/h");
        Util.SetText(incomeAdditionUp, "+" + FloatText(args[1]));
        Util.SetText(speedAdditionUp, "x" + FloatText(args[3]));
        Util.SetText(offlineAdditionUp, "$" + args[5] + "/h");
        var tool = ToolMgr.Instance;
        Util.SetText(incomePrice, tool.ACNum((int)args[6], false, 3));
        Util.SetText(speedPrice, tool.ACNum((int)args[7], false, 3));
        Util.SetText(OfflinePrice, tool.ACNum((int)args[8], false, 3));
    }

    /// <summary>
    /// A bonus or factor as a player reads it: at most seven significant digits, so the float nearest 0.9
    /// shows as 0.9 and not with the binary rounding error the full form would show.
    /// </summary>
    public static string FloatText(object value) => value is float f
        ? f.ToString("G7", Launch.GameCulture)
        : Convert.ToString(value, Launch.GameCulture) ?? "";

    // The badges are worked out again only after a gold click: an advertisement click leaves them as they were.
    private void ClickTrack(Image? badge, SendType click)
    {
        if (badge is not null && badge.GameObject.ActiveSelf)
        {
            Send.SendMsg(click, new object[] { UpgradeMgr.AD });
            return;
        }
        Send.SendMsg(click, new object[] { Money });
        RefreshBtn();
    }

    private static void ShowBadge(Image? badge, bool shown) => badge?.GameObject.SetActive(shown);
}
