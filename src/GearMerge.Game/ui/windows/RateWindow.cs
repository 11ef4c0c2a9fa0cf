/*
 * Passes a yes through RateMgr to RatingService and closes through WindowMgr; RateMgr opens it
 * when the gear counter it is sent equals 6.
 */
using GearMerge.Engine.UI;
using GearMerge.Framework;

namespace GearMerge.UI;

/// <summary>The rating prompt: yes hands the request to the platform and closes, no only closes.</summary>
public sealed class RateWindow : BaseWindowWrapper<RateWindow>
{
    public Button? btnYes;
    public Button? btnNo;

    public override void InitCtrl()
    {
        btnYes = Util.GetChildControl<Button>(GameObject, "Root/BG/btnYes");
        btnNo = Util.GetChildControl<Button>(GameObject, "Root/BG/btnNo");
        Handlers = new Subscriptions
        {
            { btnYes, OnYesClick },
            { btnNo, OnNoClick },
        };
    }

    public void OnYesClick()
    {
        // RatingService logs a failing platform instead of throwing, so the close below is still
        // reached.
        RateMgr.Instance.ShowRate();
        WindowMgr.Instance.CloseWindow<RateWindow>();
    }

    public void OnNoClick() => WindowMgr.Instance.CloseWindow<RateWindow>();
}
