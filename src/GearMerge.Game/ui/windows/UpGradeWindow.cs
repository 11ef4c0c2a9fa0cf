using GearMerge.Engine.UI;
using GearMerge.Framework;

namespace GearMerge.UI;

/// <summary>The upgrade screen, opened from the main window's upgrade button and closed by its own close button.</summary>
public sealed class UpGradeWindow : BaseWindowWrapper<UpGradeWindow>
{
    public Button? btnClose;

    public override void InitCtrl() => btnClose = Util.GetChildControl<Button>(GameObject, "BG/btnClose");

    public override void InitMsg() => btnClose?.OnClick.AddListener(OnBtnCloseClick);

    public override void ClearMsg() => btnClose?.OnClick.RemoveListener(OnBtnCloseClick);

    public void OnBtnCloseClick() => WindowMgr.Instance.CloseWindow<UpGradeWindow>();
}
