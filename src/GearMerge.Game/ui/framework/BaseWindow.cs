/*
 * Runs the life of a screen on one flag, hasOpen: DoOpen and DoClose each return when it already
 * has their value, so a repeated call changes nothing. Both go through the hooks a subclass
 * overrides and then start an animation picked from the template's WindowInfo, whose end calls
 * OnOpen or OnClose. The tween that carries this ending is kept in tweener, and the base OnClose
 * gives back the mask and hides the object. Awake must run before the first open, since it finds
 * the controls the hooks use.
 */
using System.Numerics;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Tweening;
using GearMerge.Engine.UI;
using GearMerge.Framework;

namespace GearMerge.UI;

/// <summary>
/// A screen of the game. Created once from its template and then only shown and hidden. Hooks of one
/// open: OnPreOpen, <see cref="Handlers"/> on, InitMsg, (shown), OnOpen when the open animation ends; of one
/// close: <see cref="Handlers"/> off, ClearMsg, OnPreClose, OnClose when the close animation ends.
/// </summary>
public abstract class BaseWindow : Behaviour
{
    public GameObject? emptyClose;
    public MaskItemView? mask;
    private WindowInfo? m_windowInfo;
    /// <summary>
    /// Turns false when a close begins, not when its animation ends, so a window still on its way
    /// out can be opened again.
    /// </summary>
    public bool hasOpen;
    public Tween? tweener;
    public CanvasGroup? canvasGroup;

    /// <summary>The handlers of the window's messages and controls, on while it is open; declared once its controls are found.</summary>
    protected Subscriptions Handlers { get; set; } = new();

    /// <summary>
    /// Added on first use when the template has none; the defaults then apply: no animation, no
    /// mask and no closing backdrop.
    /// </summary>
    public WindowInfo windowInfo => m_windowInfo ??= Util.AddMissingComponent<WindowInfo>(GameObject);

    // The creation hook: runs while the template is being copied, before the window is hidden.
    protected override void Awake()
    {
        if (windowInfo.closeOnEmpty && emptyClose is null)
            CreateEmptyClose();
        InitCtrl();
        canvasGroup = GetComponent<CanvasGroup>();
    }

    public virtual void InitCtrl() { }

    public virtual void DestroyUI() { }

    public virtual void OnPreOpen() { }

    public virtual void OnOpen() { }

    public virtual void OnPreClose() { }

    /// <summary>
    /// An override must call the base, or the mask stays held and the object stays active.
    /// </summary>
    public virtual void OnClose()
    {
        ReleaseMask();
        GameObject.SetActive(false);
    }

    public virtual void InitMsg() { }

    public virtual void ClearMsg() { }

    public virtual void InitBtn() { }

    public virtual void CloseWindow() => WindowMgr.Instance.CloseWindow(GetType().Name);

    /// <summary>False for a screen that stays open under the others for the whole game.</summary>
    public virtual bool CloseOnBack => true;

    public void DoOpen()
    {
        if (hasOpen)
            return;
        hasOpen = true;
        // A close animation leaves the window at scale 0, alpha 0 or defaultPos; without this
        // reset a window that closes by Scale and opens with None would come back invisible.
        Transform.LocalPosition = windowInfo.openPos;
        Transform.LocalScale = Vector3.One;
        SetAlpha(1);
        OnPreOpen();
        Handlers.Register();
        InitMsg();
        GameObject.SetActive(true);
        // With no animation set, OnOpen runs inside this call, before the mask is taken below.
        PlayOpenAnim();
        if (windowInfo.mask)
        {
            // A window reopened during its close animation still holds its old mask, because
            // OnClose has not run; it is handed back before another is taken.
            ReleaseMask();
            mask = WindowMgr.Instance.GetMaskView(Transform);
        }
    }

    public void DoClose(bool needPlay)
    {
        if (!hasOpen)
            return;
        hasOpen = false;
        // Off before the animation starts, so a message or a second click on a declared control no
        // longer reaches the window while it closes.
        Handlers.Unregister();
        ClearMsg();
        OnPreClose();
        if (needPlay)
            PlayCloseAnim();
        else
            OnClose();
    }

    private void PlayOpenAnim()
    {
        KillTween();
        var info = windowInfo;
        switch (info.openAnimType)
        {
            case OpenAnimType.Position:
                Transform.LocalPosition = info.defaultPos;
                RunTween(Transform.DOLocalMove(info.openPos, info.animTime), OpenDone);
                break;
            case OpenAnimType.Scale:
                Transform.LocalScale = Vector3.Zero;
                RunTween(Transform.DOScale(1f, info.animTime), OpenDone);
                break;
            case OpenAnimType.Alpha:
                SetAlpha(0);
                RunTween(Fade(1, info.animTime), OpenDone);
                break;
            case OpenAnimType.ScaleAndAlpha:
                SetAlpha(0);
                Transform.LocalScale = Vector3.Zero;
                // Only the scale tween carries the callback, so OnOpen runs once; the fade runs
                // beside it for the same time.
                RunTween(Transform.DOScale(1f, info.animTime), OpenDone);
                Fade(1, info.animTime)?.SetUpdate(true);
                break;
            case OpenAnimType.Custom:
                OnOpen();
                Log.Error("未实现");
                break;
            default:
                OnOpen();
                break;
        }
    }

    private void PlayCloseAnim()
    {
        KillTween();
        var info = windowInfo;
        switch (info.closeAnimType)
        {
            case OpenAnimType.Position:
                Transform.LocalPosition = info.openPos;
                RunTween(Transform.DOLocalMove(info.defaultPos, info.animTime), CloseDone);
                break;
            case OpenAnimType.Scale:
                RunTween(Transform.DOScale(0f, info.animTime), CloseDone);
                break;
            case OpenAnimType.Alpha:
                RunTween(Fade(0, info.animTime), CloseDone);
                break;
            case OpenAnimType.ScaleAndAlpha:
                RunTween(Transform.DOScale(0f, info.animTime), CloseDone);
                Fade(0, info.animTime)?.SetUpdate(true);
                break;
            case OpenAnimType.Custom:
                OnClose();
                Log.Error("未实现");
                break;
            default:
                OnClose();
                break;
        }
    }

    // Hands the window's mask back; the window has none afterwards.
    private void ReleaseMask()
    {
        if (mask is null)
            return;
        mask.ClearData();
        mask = null;
    }

    private void OpenDone()
    {
        tweener = null;
        OnOpen();
    }

    private void CloseDone()
    {
        tweener = null;
        OnClose();
    }

    // Window animations run on unscaled time, whatever the game's time scale.
    private void RunTween(Tween? tween, Action done)
    {
        // Fade gives null when the window has no CanvasGroup; the animation then counts as ended
        // at once, so OnOpen or OnClose still runs.
        if (tween is null)
        {
            done();
            return;
        }
        tweener = tween.SetUpdate(true).OnComplete(done);
    }

    /// <summary>
    /// Called before each new animation, as one still running would go on moving or scaling the
    /// window against it.
    /// </summary>
    private void KillTween()
    {
        tweener?.Kill(false);
        tweener = null;
    }

    private Tween? Fade(float to, float duration) =>
        canvasGroup?.DOFade(to, duration);

    private void SetAlpha(float alpha)
    {
        if (canvasGroup is not null)
            canvasGroup.Alpha = alpha;
    }

    private void CreateEmptyClose()
    {
        var template = LocalAssetMgr.Load_UIPrefab("WindowClose");
        if (template is null)
            return;
        var backdrop = template.Instantiate(Transform);
        backdrop.Layer = GameObject.Layer;
        backdrop.Name = "EmptyClose";
        backdrop.Transform.SetParent(Transform, false);
        // First among the siblings means drawn beneath the window's own controls, which therefore
        // get a touch before the backdrop does.
        backdrop.Transform.SetAsFirstSibling();
        var button = backdrop.GetComponent<Button>();
        if (button is not null)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(CloseWindow);
        }
        emptyClose = backdrop;
    }
}
