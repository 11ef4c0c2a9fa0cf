/*
 * Registers what the UI needs with Assets: the sprites, the backdrop and mask prefabs, and one
 * prefab per window. Register is the entry point, and each RegisterWindow call ties a window
 * component type to its settings and a content builder. When the prefab's delegate runs, it makes
 * the root, calls the builder, copies the settings and adds the window component. Larger windows
 * have builders in their own template classes, while the loading, main and tip windows are built
 * by the private methods here.
 */
using System.Numerics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Resources;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;
using GearMerge.UI;
using static GearMerge.Content.UiBuilder;
using static GearMerge.Content.WindowPalette;

namespace GearMerge.Content;

/// <summary>
/// The window templates ("ui/Win_" + window name), the close-on-empty backdrop and the window mask
/// ("ui/Prefab/WindowClose", "ui/Prefab/WindowMask") and the UI sprites.
/// </summary>
public static class WindowTemplates
{
    public const string WindowPathPrefix = "ui/Win_";
    public const string UiPrefabPrefix = "ui/Prefab/";

    /// <summary>
    /// Alpha is zero, so nothing is seen, but Img leaves the raycast target on by default, so an
    /// image in this colour can still receive touches.
    /// </summary>
    private static readonly Color Clear = new(1, 1, 1, 0);
    private static readonly Color MoneyBack = Rgba(40, 30, 60, 0.85f);

    // The shadow lies under the button's lower edge, so the button stands out like a key.
    private static readonly Vector2 ButtonShadowDistance = new(0f, -14f);

    public static void Register()
    {
        // The sprites go first because the content builders look them up through UiSprites.Get.
        UiSprites.Register();
        Assets.Register(UiPrefabPrefix + "WindowClose", new Prefab("WindowClose", BuildWindowClose));
        Assets.Register(UiPrefabPrefix + "WindowMask", new Prefab("WindowMask", BuildWindowMask));
        RegisterWindow<LoadingWindow>(new WindowInfo { windowType = WindowType.System }, BuildLoading);
        RegisterWindow<MainWindow>(new WindowInfo { windowType = WindowType.Normal }, BuildMain);
        RegisterWindow<UpGradeWindow>(new WindowInfo { windowType = WindowType.Modal, mask = true }, UpGradeTemplate.Build);
        RegisterWindow<RateWindow>(new WindowInfo { windowType = WindowType.Modal, mask = true }, RateWindowTemplate.Build);
        RegisterWindow<WelcomeBackWindow>(new WindowInfo { windowType = WindowType.Modal, mask = true }, WelcomeBackTemplate.Build);
        RegisterWindow<QuorlMsgTipWindow>(new WindowInfo { windowType = WindowType.Tips }, BuildTip);
        // The only registration here that sets closeOnEmpty; the other masked windows leave it at
        // its default.
        RegisterWindow<SettingWindow>(new WindowInfo { windowType = WindowType.Modal, mask = true, closeOnEmpty = true }, SettingTemplate.Build);
        // The empty builders of this window and the next add no children, so their roots start
        // with just the canvas group, the WindowInfo and the window component.
        RegisterWindow<BattleWindow>(new WindowInfo { windowType = WindowType.Normal }, _ => { });
        RegisterWindow<GameOverWindow>(new WindowInfo { windowType = WindowType.Modal, mask = true }, _ => { });
    }

    /// <summary>
    /// Registers a window template: a full-screen root with a canvas group, the content, the window's
    /// settings and, last, the window component, so that its creation hook finds the content in place.
    /// </summary>
    public static void RegisterWindow<T>(WindowInfo settings, Action<GameObject> buildContent) where T : BaseWindow, new()
    {
        // The class name becomes part of the path: RateWindow is stored as "ui/Win_RateWindow" and
        // its root is named "Win_RateWindow". Renaming a window class therefore changes the path
        // it is loaded by.
        var name = typeof(T).Name;
        Assets.Register(WindowPathPrefix + name, new Prefab("Win_" + name, parent =>
        {
            var root = Stretch("Win_" + name, parent);
            root.AddComponent<CanvasGroup>();
            buildContent(root);
            // The settings object is captured once at registration and shared by every run of this
            // delegate, so each root gets a WindowInfo component of its own and the values are
            // copied into it.
            var info = root.AddComponent<WindowInfo>();
            CopySettings(settings, info);
            root.AddComponent<T>();
            return root;
        }));
    }

    /// <summary>
    /// Copies field by field. A setting added to WindowInfo has to be added here too, or a value
    /// given at registration will not reach the window's root.
    /// </summary>
    private static void CopySettings(WindowInfo from, WindowInfo to)
    {
        to.windowType = from.windowType;
        to.openAnimType = from.openAnimType;
        to.closeAnimType = from.closeAnimType;
        to.animTime = from.animTime;
        to.closeOnEmpty = from.closeOnEmpty;
        to.mask = from.mask;
        to.defaultPos = from.defaultPos;
        to.openPos = from.openPos;
        to.group = from.group;
    }

    private static GameObject BuildWindowClose(Transform? parent)
    {
        // Stretched over its parent with an invisible image, so the whole area acts as one button.
        var go = Stretch("WindowClose", parent);
        Img(go, Clear);
        go.AddComponent<Button>();
        return go;
    }

    private static GameObject BuildWindowMask(Transform? parent)
    {
        var go = Stretch("WindowMask", parent);
        Img(go, new Color(0, 0, 0, 0.6f), UiSprites.White);
        return go;
    }

    private static void BuildLoading(GameObject root)
    {
        Img(root, Rgba(30, 20, 45));
        Text("Text", root.Transform, new Vector2(800, 120), Vector2.Zero, "Loading...", 64, White);
    }

    // The touch surface comes first, so every button lies above it and the machine below it.
    private static void BuildMain(GameObject root)
    {
        var ctrl = Stretch("imgCtrl", root.Transform);
        Img(ctrl, Clear);
        ctrl.AddComponent<EventTrigger>();

        var money = Rect("moneyBg", root.Transform, new Vector2(0.5f, 1), new Vector2(440, 110), new Vector2(0, -80));
        Img(money, MoneyBack, raycast: false);
        // Centred on its own middle, where the goal's coins land.
        var icon = Rect("icon", money.Transform, new Vector2(0, 0.5f), new Vector2(90, 90), new Vector2(15 + 45, 0));
        ((RectTransform)icon.Transform).Pivot = UiBuilder.Centre;
        // Rect had put the pivot on the icon's left edge. With the pivot now in the middle, x = 15
        // + 45 = 60 makes the 90-wide icon cover 15 to 105 units from the bar's left end.
        Img(icon, White, UiSprites.Coin, raycast: false);
        Text("Text", money.Transform, new Vector2(300, 90), new Vector2(40, 0), "0", 56, White);

        var up = Rect("btnUp", root.Transform, new Vector2(1, 1), new Vector2(150, 150), new Vector2(-40, -60));
        Img(up, Rgba(60, 160, 90), UiSprites.UpgradeArrow);
        up.AddComponent<Button>();

        // The settings key mirrors the upgrade key in the other top corner.
        var settings = Rect("btnSet", root.Transform, new Vector2(0, 1), new Vector2(150, 150), new Vector2(40, -60));
        Img(settings, Rgba(70, 110, 170), UiSprites.Settings);
        settings.AddComponent<Button>();

        var buttons = Rect("btnBG", root.Transform, new Vector2(0.5f, 0), new Vector2(1000, 220), new Vector2(0, 60));
        // Inside the 1000-wide bar this key covers 40 to 380 from the left, and btnGear, hung from
        // the right end, covers 440 to 960. That leaves 60 units between them.
        var ad = Rect("btnADGear", buttons.Transform, new Vector2(0, 0.5f), new Vector2(340, 200), new Vector2(40, 0));
        Img(ad, Orange);
        // Only the distance is set, so the edge keeps the Shadow component's own default colour,
        // unlike keys that also set EffectColor.
        ad.AddComponent<Shadow>().EffectDistance = ButtonShadowDistance;
        ad.AddComponent<Button>();
        Img(Rect("icon", ad.Transform, UiBuilder.Centre, new Vector2(90, 90), new Vector2(-80, 0)), White, UiSprites.Advertisement, raycast: false);
        Text("Text", ad.Transform, new Vector2(160, 90), new Vector2(60, 0), "Free", 48, White);

        var buy = Rect("btnGear", buttons.Transform, new Vector2(1, 0.5f), new Vector2(520, 200), new Vector2(-40, 0));
        Img(buy, Purple);
        buy.AddComponent<Shadow>().EffectDistance = ButtonShadowDistance;
        buy.AddComponent<Button>();
        Img(Rect("icon", buy.Transform, UiBuilder.Centre, new Vector2(90, 90), new Vector2(-150, 0)), White, UiSprites.Coin, raycast: false);
        Text("Text", buy.Transform, new Vector2(300, 100), new Vector2(50, 0), "0", 60, White);
    }

    private static void BuildTip(GameObject root)
    {
        var box = Rect("Root", root.Transform, UiBuilder.Centre, new Vector2(860, 200), new Vector2(0, 200));
        var bg = Stretch("imgBG", box.Transform);
        Img(bg, Rgba(20, 20, 20, 0.85f), raycast: false);
        // The animator sits on imgBG, so the pop and shrink scale the background and its text but
        // leave btnClose, a sibling, at full size.
        TipAnimation.AddTo(bg);
        // Long messages (a file's path) shrink to fit the box rather than run out of it.
        Fitted(Text("txtTitle", bg.Transform, new Vector2(820, 180), Vector2.Zero, "", 48, White));
        // Added after imgBG and filling the same box. The background and the label are not raycast
        // targets, so a touch anywhere on the tip goes to this invisible button.
        var close = Stretch("btnClose", box.Transform);
        Img(close, Clear);
        close.AddComponent<Button>();
    }
}
