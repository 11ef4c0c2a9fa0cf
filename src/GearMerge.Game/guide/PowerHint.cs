using GearMerge.Ads;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Resources;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Tweening;
using GearMerge.Engine.UI;
using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.Gears;
using GearMerge.Production;

namespace GearMerge.Guide;

/// <summary>
/// A way out for a new player whose machine earns nothing: a first gear put down where no power reaches
/// earns no gold, and without gold for the next gear or an advert to give one there is no other move.
/// While the guide has not been finished, no gear on the machine has power, the gold is below the next
/// gear's price and no advert is ready, the hand slides the unpowered gear onto the first work seat, where
/// power starts, under one line of text. It catches no touch, and goes as soon as a gear has power.
/// </summary>
public sealed class PowerHint : Behaviour
{
    public const string TemplatePath = "UI/Prefab/PowerHint";
    public const string Line = "Power starts at the corner seat: drag the gear there!";

    private const float HandMoveSeconds = 1;

    private static PowerHint? _instance;

    private GameObject? m_shown;
    private GearView? m_gear;
    private bool m_templateMissing;

    public static PowerHint? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    /// <summary>The hint's object while it shows, or null.</summary>
    public GameObject? Shown => m_shown is { IsDestroyed: false } ? m_shown : null;

    /// <summary>The gear the hint leads onto the first work seat while it shows.</summary>
    public GearView? Gear => Shown is null ? null : m_gear;

    public Label? Text { get; private set; }

    public Transform? Hand { get; private set; }

    /// <summary>
    /// The gear on the machine that the player should move onto the first work seat, or null when the
    /// player has another move: the guide is done, a gear has power, a gear is in the hand, the gold buys the
    /// next gear or an advert would give one.
    /// </summary>
    public static GearView? StrandedGear()
    {
        if (!GuildMgr.HasInstance || GuildMgr.Instance.isnotFirst)
            return null;
        if (!GearMgr.HasInstance || !ProductionMgr.HasInstance || !CurrencyMgr.HasInstance || !EnvMgr.HasInstance)
            return null;
        var gears = GearMgr.Instance;
        if (gears.curGearView is not null || gears.curGearViewlists.Count == 0)
            return null;
        var production = ProductionMgr.Instance;
        if (production.inProduction() && production.GearList.Count > 0)
            return null;
        if (CurrencyMgr.Instance.Gold >= gears.GearPrice)
            return null;
        if (AdManager.HasInstance && AdManager.Instance.IsRewardADReady())
            return null;
        return gears.curGearViewlists[0];
    }

    protected override void Awake()
    {
        if (_instance is null)
            SingletonSlots.Track(static () => _instance = null);
        _instance = this;
    }

    protected override void OnDestroy()
    {
        Hide();
        if (_instance == this)
            _instance = null;
    }

    protected override void Update()
    {
        var gear = StrandedGear();
        if (ReferenceEquals(gear, m_gear) && (gear is null || Shown is not null || m_templateMissing))
            return;
        Hide();
        if (gear is not null)
            Show(gear);
    }

    private void Show(GearView gear)
    {
        m_gear = gear;
        if (Camera.Main is null || EnvMgr.Instance.FirstDownSeat is not { } seat)
            return;
        if (Assets.Load<Prefab>(TemplatePath) is not { } template)
        {
            // Asked for every frame while the player is stuck: said once.
            if (!m_templateMissing)
                Log.Error("PowerHint: no template at " + TemplatePath);
            m_templateMissing = true;
            return;
        }
        m_shown = template.Instantiate(Transform);
        Text = Util.GetChildControl<Label>(m_shown, "Text");
        Util.SetText(Text, Line);
        Hand = m_shown.Transform.Find("Hand");
        if (Hand is null)
            return;
        Hand.LocalPosition = HollowOutMask.WorldToCanvas(gear.Trans.Position);
        Hand.DOLocalMove(HollowOutMask.WorldToCanvas(seat.Transform.Position), HandMoveSeconds)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    private void Hide()
    {
        m_gear = null;
        Text = null;
        Hand = null;
        if (m_shown is null)
            return;
        // The hand's endless slide is a tween of the hand, so it ends with it.
        if (!m_shown.IsDestroyed)
            GameObject.Destroy(m_shown);
        m_shown = null;
    }
}
