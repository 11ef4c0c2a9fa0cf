/*
 * Holds the one UI root and hands each window to the panel of its type. Awake keeps the first live
 * root, looks up the four canvases by child name and marks the object to outlast scene changes.
 * WindowMgr then builds windows under normalCanvas and calls SortWindow to move them, so the root
 * has to be awake before the first window is requested.
 */
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;
using GearMerge.Framework;

namespace GearMerge.UI;

/// <summary>The UI root with its four panel canvases, bottom to top: normal, modal, tips, system.</summary>
public sealed class UIRootTwoD : Behaviour
{
    private static UIRootTwoD? _instance;

    public Canvas? normalCanvas;
    public Canvas? modalCanvas;
    public Canvas? tipCanvas;
    public Canvas? systemCanvas;

    public static UIRootTwoD Instance => _instance!;

    public static bool HasInstance => _instance is not null && !_instance.IsDestroyed;

    protected override void Awake()
    {
        if (HasInstance)
        {
            GameObject.Destroy(GameObject);
            Log.Info("UIRoot already exists, destroying the new one");
            return;
        }
        // A destroyed root leaves the field non-null, so its replacement does not register the
        // reset a second time.
        if (_instance is null)
            SingletonSlots.Track(static () => _instance = null);
        _instance = this;
        normalCanvas = Util.GetChildControl<Canvas>(GameObject, "NormalPanel");
        modalCanvas = Util.GetChildControl<Canvas>(GameObject, "ModalPanel");
        tipCanvas = Util.GetChildControl<Canvas>(GameObject, "TipsPanel");
        systemCanvas = Util.GetChildControl<Canvas>(GameObject, "SystemPanel");
        GameObject.SurvivesSceneChange = true;
    }

    public void SortWindow(Transform winTransform, WindowType winType)
    {
        var panel = winType switch
        {
            WindowType.Normal => normalCanvas,
            WindowType.Modal => modalCanvas,
            WindowType.Tips => tipCanvas,
            WindowType.System => systemCanvas,
            _ => null,
        };
        // A type outside the four leaves the window under its present parent.
        if (panel is not null)
            winTransform.SetParent(panel.Transform, false);
    }
}
