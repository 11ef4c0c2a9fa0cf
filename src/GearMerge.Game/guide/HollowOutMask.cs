using System.Numerics;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Resources;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Timing;
using GearMerge.Engine.Tweening;
using GearMerge.Engine.UI;
using GearMerge.Framework;
using GearMerge.UI;

namespace GearMerge.Guide;

/// <summary>
/// Darkens the whole screen but for a hole round one target, with a line of guide text and a pointing
/// hand. While a target is set every touch passes through the veil to the game beneath, so the player can
/// always play on; a touch on the main window's surface closes it.
/// </summary>
public sealed class HollowOutMask : Behaviour
{
    public const string GuideTemplatePath = "UI/Prefab/GuideSystem";
    public const string OriginParam = "_Origin";
    public const string MaskTypeParam = "_MaskType";
    public const float CircleMask = 0;
    public const float RectangleMask = 1;

    /// <summary>A circle starts this many canvas units wider than its radius and closes in on it.</summary>
    public const float CircleStartWidening = 1000;

    /// <summary>The circle counts as settled once it is within this many canvas units of its radius.</summary>
    public const float SettleDistance = 25;

    /// <summary>The width of the circle's soft edge, in canvas units.</summary>
    public const float EdgeWidth = 20;

    private const float ShrinkRate = 15;
    private const float HandMoveSeconds = 1;

    private static HollowOutMask? _instance;

    private RawImage? _rawImage;
    private RectTransform? _rectTrans;
    public EventTrigger? imgCtrl;
    private Label? txtGuild;
    private Transform? imgHand;
    private Material? _materia;
    private Canvas? _canvas;
    private EventPenetrate? ev;
    private GameObject? guide;
    public bool ShowTween;
    public float CurRadNum;
    public Action? Tweencallback;
    public bool callback;
    public Camera? uiCamera;
    public RectTransform? rectTransform;
    public Vector2 vector;
    public float TweenTime;

    private readonly Subscriptions m_messages;

    public HollowOutMask() => m_messages = new Subscriptions
    {
        { SendType.CloseMask, OnCloseMask },
    };

    public static HollowOutMask? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    /// <summary>The current guide object, or null while the mask is closed.</summary>
    public GameObject? Guide => guide is { IsDestroyed: false } ? guide : null;

    /// <summary>The material the hole is drawn with; it outlives the guide objects and is shared by them.</summary>
    public Material? Materia => _materia;

    public Label? GuideText => txtGuild;

    public Transform? Hand => imgHand;

    public EventPenetrate? Penetrate => ev;

    protected override void Awake()
    {
        if (_instance is null)
            SingletonSlots.Track(static () => _instance = null);
        _instance = this;
        rectTransform = Transform as RectTransform;
        vector = rectTransform?.Rect.Size ?? Vector2.Zero;
        m_messages.Register();
    }

    protected override void OnDestroy()
    {
        m_messages.Unregister();
        CloseGuideMask();
        if (_instance == this)
            _instance = null;
    }

    protected override void Update()
    {
        if (ShowTween && _materia is not null)
        {
            var origin = _materia.GetVector(OriginParam);
            if (origin.Z <= CurRadNum + SettleDistance)
            {
                Tweencallback?.Invoke();
                ShowTween = false;
                return;
            }
            origin.Z += (CurRadNum - origin.Z) * MathF.Min(1f, ShrinkRate * Time.DeltaTime);
            _materia.SetVector(OriginParam, origin);
        }
        if (callback)
        {
            Tweencallback?.Invoke();
            callback = false;
        }
    }

    // ---- holes ----

    /// <summary>A circle round a 3D object of the scene, <paramref name="radius"/> canvas units wide.</summary>
    public void CreateCircleMaskoffset_World(GameObject? target, float radius, string guildtxt, Action? callback)
    {
        if (target is null)
            return;
        var pos = WorldToCanvas(target.Transform.Position);
        CreateCircleMask(pos, radius, target);
        Util.SetText(txtGuild, guildtxt);
        Tweencallback = callback;
    }

    /// <summary>A circle round a UI element: a quarter of its diagonal plus <paramref name="offset"/> wide.</summary>
    public void CreateCircleMaskoffset2(GameObject? target, float offset, string guildtxt, Action? callback)
    {
        if (target?.Transform is not RectTransform rect)
            return;
        var pos = GetTargetCenter(rect);
        CreateCircleMask(new Vector3(pos.X, pos.Y, 0), GetTargetRad(rect) + offset, target);
        Util.SetText(txtGuild, guildtxt);
        Tweencallback = callback;
    }

    public void CreateCircleMaskoffset(GameObject? target, Vector3 worldPosition, float offset, Action? callback)
    {
        if (target?.Transform is not RectTransform rect)
            return;
        var pos = GetTargetScreenCenter(worldPosition);
        CreateCircleMask(new Vector3(pos, 0), GetTargetRad(rect) + offset, target);
        Tweencallback = callback;
    }

    public void CreateCircleMaskPos(GameObject? target, float offset, float x, float y, Action? callback)
    {
        if (target?.Transform is not RectTransform rect)
            return;
        var pos = GetTargetCenter(rect, x, y);
        CreateCircleMask(new Vector3(pos, 0), GetTargetRad(rect) + offset, target);
        Tweencallback = callback;
    }

    /// <summary>The circle itself, in canvas coordinates; it starts wide and closes in on <paramref name="rad"/>.</summary>
    public void CreateCircleMask(Vector3 pos, float rad, GameObject? target) => ShowGuideMask(() =>
    {
        ShowTween = true;
        ev?.SetTargetImage(target);
        if (_rectTrans is not null)
            _rectTrans.SizeDelta = Vector2.Zero;
        _materia?.SetFloat(MaskTypeParam, CircleMask);
        CurRadNum = rad;
        _materia?.SetVector(OriginParam, new Vector4(pos.X, pos.Y, rad + CircleStartWidening, EdgeWidth));
    });

    /// <summary>A rectangle round a UI element, or an empty one without a target; its completion runs on the next frame.</summary>
    public void CreateRectangleMask(GameObject? target, Action? callback)
    {
        var pos1 = Vector3.Zero;
        var pos2 = Vector3.Zero;
        if (target?.Transform is RectTransform rect)
        {
            var corners = new Vector3[4];
            rect.GetWorldCorners(corners);
            pos1 = new Vector3(WorldToCanvasPos(corners[0]), 0);
            pos2 = new Vector3(WorldToCanvasPos(corners[2]), 0);
        }
        CreateRectangleMaskRect(pos1, pos2, target);
        Tweencallback = callback;
    }

    public void CreateRectangleMaskRect(Vector3 pos1, Vector3 pos2, GameObject? target) => ShowGuideMask(() =>
    {
        callback = true;
        ev?.SetTargetImage(target);
        if (_rectTrans is not null)
            _rectTrans.SizeDelta = Vector2.Zero;
        _materia?.SetFloat(MaskTypeParam, RectangleMask);
        _materia?.SetVector(OriginParam, new Vector4(pos1.X, pos1.Y, pos2.X, pos2.Y));
    });

    /// <summary>Recolours the veil (black, or clear) and sends its clicks to <paramref name="Clickcallback"/>; the hole stays.</summary>
    public void CreateMaskClick(Action? Clickcallback, Action? callback, bool black) => ShowGuideMask(() =>
    {
        if (_rectTrans is null)
            return;
        if (_rawImage is not null)
            _rawImage.Color = black ? new Color(0, 0, 0, 1) : new Color(1, 1, 1, 0);
        if (guide?.GetComponent<Button>() is { } button)
        {
            button.OnClick.RemoveAllListeners();
            if (Clickcallback is not null)
                button.OnClick.AddListener(Clickcallback);
        }
        callback?.Invoke();
    });

    // ---- the hand ----

    /// <summary>Puts the hand at a UI position, whose world coordinates are screen points.</summary>
    public void SetHandPos_UI(Vector3 pos)
    {
        if (imgHand is not null)
            imgHand.Position = pos;
    }

    public void SetHandPos_World(Vector3 pos)
    {
        if (imgHand is not null)
            imgHand.LocalPosition = WorldToCanvas(pos);
    }

    /// <summary>Slides the hand from where it is to a world position, over and over, until the guide object goes.</summary>
    public void HandMove(Vector3 pos)
    {
        imgHand?.DOLocalMove(WorldToCanvas(pos), HandMoveSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    // ---- closing ----

    public void OnCloseMask(object[] objs) => CloseGuideMask();

    public void CloseGuideMask()
    {
        if (guide is null || guide.IsDestroyed)
            return;
        _rawImage = null;
        _rectTrans = null;
        if (_materia is not null)
        {
            _materia.SetFloat(MaskTypeParam, RectangleMask);
            _materia.SetVector(OriginParam, Vector4.Zero);
        }
        // The hand's endless slide is a tween of the hand, so it ends with it.
        GameObject.Destroy(guide);
        guide = null;
    }

    public void SetTargetNil()
    {
        if (ev is not null)
            ev.target = null;
    }

    // ---- making sure a guide object exists ----

    private void ShowGuideMask(Action? callback)
    {
        ShowTween = false;
        if (_rectTrans is not null)
        {
            callback?.Invoke();
            return;
        }
        var template = Assets.Load<Prefab>(GuideTemplatePath);
        if (template is null)
        {
            Log.Error("HollowOutMask: no template at " + GuideTemplatePath);
            return;
        }
        guide = template.Instantiate(Transform);
        txtGuild = Util.GetChildControl<Label>(guide, "Text");
        imgHand = guide.Transform.Find("Hand");
        _rectTrans = guide.Transform as RectTransform;
        _rawImage = guide.GetComponent<RawImage>();
        if (_rawImage is not null)
        {
            _rawImage.Color = new Color(1, 1, 1, 1);
            _materia = _rawImage.Material;
        }
        ev = guide.GetComponent<EventPenetrate>();
        callback?.Invoke();
    }

    // ---- screen, canvas and world ----

    /// <summary>The size of the normal panel's canvas: 1080 wide, as tall as the screen's shape makes it.</summary>
    private static Vector2 CanvasSize =>
        UIRootTwoD.HasInstance && UIRootTwoD.Instance.normalCanvas?.RectTransform is { } rect
            ? rect.Rect.Size
            : Canvas.SizeFor(World.Current!.Screen);

    public static Vector3 ScreenToCanvas(Vector3 screenPos)
    {
        var (wc, hc) = (CanvasSize.X, CanvasSize.Y);
        return new Vector3(wc / Screen.Width * screenPos.X - wc * 0.5f, hc / Screen.Height * screenPos.Y - hc * 0.5f, 0);
    }

    public static Vector3 CanvasToScreen(Vector3 canvasPos)
    {
        var (wc, hc) = (CanvasSize.X, CanvasSize.Y);
        return new Vector3((canvasPos.X + wc * 0.5f) / wc * Screen.Width, (canvasPos.Y + hc * 0.5f) / hc * Screen.Height, canvasPos.Z);
    }

    public static Vector3 WorldToCanvas(Vector3 worldPos) => ScreenToCanvas(MainCamera.WorldToScreenPoint(worldPos));

    public static Vector3 CanvasToWorld(Vector3 canvasPos) => MainCamera.ScreenToWorldPoint(CanvasToScreen(canvasPos));

    /// <summary>The point on the camera's ray through a screen point that lies at the world height <paramref name="targetY"/>.</summary>
    public static Vector3 ScreenToWorld(Vector3 screenPos, float targetY)
    {
        var camera = MainCamera;
        var y0 = camera.ScreenToWorldPoint(new Vector3(screenPos.X, screenPos.Y, 0)).Y;
        var y5 = camera.ScreenToWorldPoint(new Vector3(screenPos.X, screenPos.Y, 5)).Y;
        var depth = 5 * (y0 - targetY) / (y0 - y5);
        return camera.ScreenToWorldPoint(new Vector3(screenPos.X, screenPos.Y, depth));
    }

    public Vector2 GetTargetCenter(RectTransform rect) => GetTargetCenter(rect, 0, 0);

    public Vector2 GetTargetCenter(RectTransform rect, float _x, float _y)
    {
        var c = new Vector3[4];
        rect.GetWorldCorners(c);
        return WorldToCanvasPos(new Vector3(c[0].X + (c[3].X - c[0].X) * 0.5f + _x, c[0].Y + (c[1].Y - c[0].Y) * 0.5f + _y, 0));
    }

    /// <summary>A quarter of the element's diagonal, in canvas units.</summary>
    public float GetTargetRad(RectTransform rect)
    {
        var c = new Vector3[4];
        rect.GetWorldCorners(c);
        return 0.25f * Vector2.Distance(WorldToCanvasPos(c[0]), WorldToCanvasPos(c[2]));
    }

    private Vector2 GetTargetScreenCenter(Vector3 worldPosition)
    {
        var canvasPos = WorldToCanvas(worldPosition);
        Log.Info("GetTargetScreenCenter " + worldPosition + " -> " + canvasPos);
        return new Vector2(canvasPos.X, canvasPos.Y);
    }

    // A UI element's world corners are screen points; this is where such a point lies on the mask's canvas.
    private Vector2 WorldToCanvasPos(Vector3 world)
    {
        _canvas ??= GetComponent<Canvas>();
        if (_canvas?.RectTransform is not { } canvasRect)
            return new Vector2(world.X, world.Y);
        var camera = _canvas.GetComponent<GraphicRaycaster>()?.EventCamera;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(canvasRect, new Vector2(world.X, world.Y), camera, out var local);
        return local;
    }

    private static Camera MainCamera => Camera.Main ?? throw new InvalidOperationException("The scene has no main camera");
}
