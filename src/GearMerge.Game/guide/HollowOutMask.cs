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
public sealed partial class HollowOutMask : Behaviour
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
        Circle(WorldToCanvas(target.Transform.Position), radius, target, guildtxt, callback);
    }

    /// <summary>A circle round a UI element: a quarter of its diagonal plus <paramref name="offset"/> wide.</summary>
    public void CreateCircleMaskoffset2(GameObject? target, float offset, string guildtxt, Action? callback)
    {
        if (target?.Transform is not RectTransform rect)
            return;
        Circle(new Vector3(GetTargetCenter(rect), 0), GetTargetRad(rect) + offset, target, guildtxt, callback);
    }

    public void CreateCircleMaskoffset(GameObject? target, Vector3 worldPosition, float offset, Action? callback)
    {
        if (target?.Transform is not RectTransform rect)
            return;
        Circle(new Vector3(GetTargetScreenCenter(worldPosition), 0), GetTargetRad(rect) + offset, target, null, callback);
    }

    public void CreateCircleMaskPos(GameObject? target, float offset, float x, float y, Action? callback)
    {
        if (target?.Transform is not RectTransform rect)
            return;
        Circle(new Vector3(GetTargetCenter(rect, x, y), 0), GetTargetRad(rect) + offset, target, null, callback);
    }

    // The guide text is set once the circle has made sure a guide object exists to hold it.
    private void Circle(Vector3 pos, float rad, GameObject target, string? guildtxt, Action? callback)
    {
        CreateCircleMask(pos, rad, target);
        if (guildtxt is not null)
            Util.SetText(txtGuild, guildtxt);
        Tweencallback = callback;
    }

    /// <summary>The circle itself, in canvas coordinates; it starts wide and closes in on <paramref name="rad"/>.</summary>
    public void CreateCircleMask(Vector3 pos, float rad, GameObject? target) => ShowGuideMask(() =>
    {
        ShowTween = true;
        OpenHole(target, CircleMask);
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
        OpenHole(target, RectangleMask);
        _materia?.SetVector(OriginParam, new Vector4(pos1.X, pos1.Y, pos2.X, pos2.Y));
    });

    /// <summary>Touches on the target pass through; the veil covers the whole screen again, with a hole of the kind.</summary>
    private void OpenHole(GameObject? target, float maskType)
    {
        ev?.SetTargetImage(target);
        if (_rectTrans is not null)
            _rectTrans.SizeDelta = Vector2.Zero;
        _materia?.SetFloat(MaskTypeParam, maskType);
    }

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
}
