using System.Collections;
using GearMerge.Engine.Animation;
using GearMerge.Engine.Timing;
using GearMerge.Engine.UI;
using GearMerge.Framework;

namespace GearMerge.UI;

/// <summary>A short message that closes itself after 1.5 s of game time, or at once from its close button.</summary>
public sealed class QuorlMsgTipWindow : BaseWindowWrapper<QuorlMsgTipWindow>
{
    public Label? txtTitle;
    public Animator? m_anim;
    public Button? btnClose;
    public float curTime;
    public const float DefaultCloseTime = 1.5f;
    public float closeTime = DefaultCloseTime;
    public Routine? coDelay;

    public override void InitCtrl()
    {
        txtTitle = Util.GetChildControl<Label>(GameObject, "Root/imgBG/txtTitle");
        m_anim = Util.GetChildControl<Animator>(GameObject, "Root/imgBG");
        btnClose = Util.GetChildControl<Button>(GameObject, "Root/btnClose");
        Handlers = new Subscriptions
        {
            { btnClose, OnCloseClick },
        };
    }

    public override void OnPreOpen() => curTime = 0;

    public override void OnOpen()
    {
        m_anim?.Rebind();
        if (coDelay is not null)
        {
            CoDelegator.StopRoutine(coDelay);
            coDelay = null;
        }
    }

    /// <summary>Shows the text, formatted with the arguments, and opens the tip; a tip already shown keeps its countdown.</summary>
    public void ShowTip(string titleStr, params object[] objs)
    {
        // A tip that opens afresh gets the usual time, whatever a longer one before it had.
        if (!hasOpen)
        {
            closeTime = DefaultCloseTime;
            SetTakesClicks(true);
        }
        Util.SetTextFormat(txtTitle, titleStr, objs);
        WindowMgr.Instance.OpenWindow<QuorlMsgTipWindow>();
    }

    /// <summary>Like <see cref="ShowTip"/>, for a message too long to read in the usual time: it stays up for <paramref name="seconds"/>.</summary>
    public void ShowTipFor(float seconds, string titleStr, params object[] objs)
    {
        ShowTip(titleStr, objs);
        closeTime = seconds;
    }

    /// <summary>
    /// Like <see cref="ShowTipFor"/> for a notice that must not get in the way of play: a press on it goes to
    /// what lies beneath instead of closing it.
    /// </summary>
    public void ShowPassingTip(float seconds, string titleStr, params object[] objs)
    {
        ShowTipFor(seconds, titleStr, objs);
        SetTakesClicks(false);
    }

    private void SetTakesClicks(bool takes)
    {
        if (btnClose?.GameObject.GetComponent<Image>() is { } image)
            image.RaycastTarget = takes;
    }

    public void ShowNoAdTip() => ShowTip("No Ad Ready!");

    public void OnCloseClick()
    {
        if (coDelay is null)
            curTime = closeTime;
    }

    protected override void Update()
    {
        if (coDelay is not null)
            return;
        curTime += Time.DeltaTime;
        if (curTime < closeTime)
            return;
        curTime = 0;
        m_anim?.SetTrigger("Close");
        coDelay = CoDelegator.StartRoutine(DelayClose());
    }

    // Leaves the close animation its half second before the window goes.
    private IEnumerator DelayClose()
    {
        yield return new WaitForSeconds(0.5f);
        WindowMgr.Instance.CloseWindow<QuorlMsgTipWindow>();
        CoDelegator.StopRoutine(coDelay);
        coDelay = null;
    }
}
