using System.Numerics;
using GearMerge.Ads;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;
using GearMerge.Framework;
using GearMerge.Guide;
using GearMerge.UI;

namespace GearMerge.Hosting;

/// <summary>The objects of the first scene: the main camera, the UI root with its panels, the event system and the entry object.</summary>
public static class FirstScene
{
    public static readonly Vector3 CameraPosition = new(0, 18.6f, -0.5f);
    public static readonly Vector3 CameraAngles = new(90, 0, 0);
    public const float CameraFieldOfView = 60;

    public static readonly string[] PanelNames = { "NormalPanel", "ModalPanel", "TipsPanel", "SystemPanel" };

    public static void Build(World world)
    {
        BuildCamera();
        var uiRoot = BuildUiRoot();
        BuildGuideMask(uiRoot.Transform);
        BuildPowerHint(uiRoot.Transform);
        world.Service<EventSystem>();
        var launch = new GameObject("Launch");
        launch.AddComponent<Launch>();
        // The ads facade exists from the first frame on, made after the entry object so that its routine
        // runner is the shared one; it reads its counters and connects to the ads layer during start-up.
        _ = AdManager.Instance;
    }

    /// <summary>The guide's mask on a canvas of its own, above every panel.</summary>
    public static HollowOutMask BuildGuideMask(Transform uiRoot)
    {
        var go = new GameObject("HollowOutMask", new RectTransform(), uiRoot);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = PanelNames.Length;
        canvas.OverrideSorting = true;
        go.AddComponent<QuorlGraphicRaycaster>();
        return go.AddComponent<HollowOutMask>();
    }

    /// <summary>
    /// The power hint on a canvas of its own, above the guide's veil so that it reads through it. The canvas
    /// has no raycaster: the hint never stands between a touch and the game.
    /// </summary>
    public static PowerHint BuildPowerHint(Transform uiRoot)
    {
        var go = new GameObject("PowerHint", new RectTransform(), uiRoot);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = PanelNames.Length + 1;
        canvas.OverrideSorting = true;
        return go.AddComponent<PowerHint>();
    }

    public static Camera BuildCamera()
    {
        var go = new GameObject("Camera") { Tag = "MainCamera" };
        go.Transform.LocalPosition = CameraPosition;
        go.Transform.LocalEulerAngles = CameraAngles;
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = CameraFieldOfView;
        return camera;
    }

    public static UIRootTwoD BuildUiRoot()
    {
        var root = new GameObject("UIRoot", new RectTransform());
        for (var i = 0; i < PanelNames.Length; i++)
        {
            var panel = new GameObject(PanelNames[i], new RectTransform(), root.Transform);
            var canvas = panel.AddComponent<Canvas>();
            canvas.SortingOrder = i;
            canvas.OverrideSorting = true;
            panel.AddComponent<QuorlGraphicRaycaster>();
        }
        return root.AddComponent<UIRootTwoD>();
    }
}
