using System.Numerics;
using GearMerge.Engine.Physics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.UI;
using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.Gears;
using GearMerge.Production;

namespace GearMerge.Desktop.Autoplay;

/// <summary>
/// Plays by itself through the pointer, one pointer step per frame: collects the gold of a time away, buys
/// gears, asks for ad gears, merges equal gears onto the preparation seats, drags gears onto random seat
/// groups, taps the machine, and now and then opens the upgrade window to buy levels (sometimes for an
/// advertisement) before closing it.
/// Everything it chooses comes from one System.Random, so a seed always plays the same game.
/// </summary>
public sealed class Bot
{
    public const string BuyButton = "Win_MainWindow/btnBG/btnGear";
    public const string AdButton = "Win_MainWindow/btnBG/btnADGear";
    public const string UpgradeButton = "Win_MainWindow/btnUp";
    public const string UpgradeRows = "Win_UpGradeWindow/BG/";
    public const string WelcomeBack = "Win_WelcomeBackWindow/BG/";
    private static readonly string[] UpgradeTracks = { "btnIncome", "btnSpeed", "btnOffline" };
    private const int DragSteps = 8;
    private const float StartNudge = EventSystem.DragThreshold + 2f;

    private readonly Random _random;
    private readonly IBotTarget _target;
    private readonly Queue<Step> _steps = new();

    public Bot(int seed, IBotTarget target)
    {
        _random = new Random(seed);
        _target = target;
    }

    /// <summary>Makes this frame's pointer step; call once before each game frame.</summary>
    public void BeforeFrame()
    {
        if (_target.Busy)
            return;
        if (_steps.Count == 0)
            Plan();
        if (_steps.Count == 0)
            return;
        var step = _steps.Dequeue();
        var at = step.At?.Invoke();
        if (at is not { } point)
            return;
        switch (step.Kind)
        {
            case StepKind.Down:
                _target.PointerDown(point);
                break;
            case StepKind.Move:
                _target.PointerMove(point);
                break;
            case StepKind.Up:
                _target.PointerUp(point);
                break;
        }
    }

    private void Plan()
    {
        // A player coming back takes the gold of the time away first: half the time doubled for an advertisement.
        if (_target.ScreenOfUi(WelcomeBack + "btnCollect") is not null)
        {
            TapUi(WelcomeBack + (_random.NextDouble() < 0.5 ? "btnDouble" : "btnCollect"));
            return;
        }
        // The open upgrade window covers the machine: it is dealt with, and closed, before anything else.
        if (_target.ScreenOfUi(UpgradeRows + "btnClose") is not null)
        {
            PlanUpgrade();
            return;
        }
        // Like a player, power the machine first: a gear on seat 0 starts the chain.
        if (PlanFirstSeat())
            return;
        var roll = _random.NextDouble();
        if (roll < 0.3 && PlanMerge())
            return;
        if (roll < 0.5 && CanBuy())
            TapUi(BuyButton);
        else if (roll < 0.55 && GearMgr.Instance.isCanAddGear())
            TapUi(AdButton);
        else if (roll < 0.8 && PlanPlacement())
            return;
        else if (roll < 0.85 && PlanUnlock())
            return;
        else if (roll is >= 0.85 and < 0.865)
            TapUi(UpgradeButton);
        else if (roll < 0.97)
            TapMachine();
        else
            Wait(30);
    }

    private static bool CanBuy() =>
        CurrencyMgr.Instance.Gold >= GearMgr.Instance.GearPrice && GearMgr.Instance.isCanAddGear();

    /// <summary>With seat 0 bare, drops a gear on a group that covers it, when some gear fits one.</summary>
    private bool PlanFirstSeat()
    {
        var gears = GearMgr.Instance;
        if (gears.curGearViewlists.Any(g => g.WorkSeatID.Contains(0)))
            return false;
        var choices = new List<(GearView Gear, WorkSeatView Group)>();
        foreach (var gear in gears.GearViewlists)
        {
            // Asked only of a gear with a group to go to: the raycast behind it is the dear part of the plan.
            bool? grabbable = null;
            foreach (var group in EnvMgr.Instance.workSeats)
                if (group.ID.Contains(0) && Fits(gear, group) && (grabbable ??= Grabbable(gear)))
                    choices.Add((gear, group));
        }
        if (choices.Count == 0)
            return false;
        var (chosen, target) = choices[_random.Next(choices.Count)];
        Drag(chosen.Trans.Position, target.Trans.Position);
        return true;
    }

    /// <summary>
    /// Drops a gear on an equal one standing on a preparation seat; failing that, brings one of two equal
    /// gears on the machine to a free preparation seat, where the other can then join it.
    /// </summary>
    private bool PlanMerge()
    {
        var gears = GearMgr.Instance;
        foreach (var onPrep in Shuffled(gears.preGearViewlists))
        {
            if (onPrep.LevelID >= GearMgr.bestLevel)
                continue;
            var partners = gears.GearViewlists.Where(g => g != onPrep && g.LevelID == onPrep.LevelID && Grabbable(g)).ToList();
            if (partners.Count == 0)
                continue;
            var other = partners[_random.Next(partners.Count)];
            Drag(other.Trans.Position, onPrep.Trans.Position);
            return true;
        }
        var freeSeat = gears.Seatlists.IndexOf(0);
        if (freeSeat < 0 || freeSeat >= EnvMgr.Instance.prepareSeats.Count)
            return false;
        var onBoard = Shuffled(gears.curGearViewlists);
        foreach (var gear in onBoard)
        {
            if (gear.LevelID < GearMgr.bestLevel && onBoard.Any(g => g != gear && g.LevelID == gear.LevelID) && Grabbable(gear))
            {
                Drag(gear.Trans.Position, EnvMgr.Instance.prepareSeats[freeSeat]);
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Puts a gear on a seat group it fits, mostly one touching the powered seats so that it pays; now and
    /// then any group at all, as a careless player would.
    /// </summary>
    private bool PlanPlacement()
    {
        var gears = GearMgr.Instance;
        var seats = EnvMgr.Instance.workSeats;
        var pool = (gears.preGearViewlists.Count > 0 && _random.NextDouble() < 0.8 ? gears.preGearViewlists : gears.GearViewlists)
            .Where(Grabbable).ToList();
        if (seats.Count == 0 || pool.Count == 0)
            return false;
        var gear = pool[_random.Next(pool.Count)];
        if (_random.NextDouble() < 0.1)
        {
            Drag(gear.Trans.Position, seats[_random.Next(seats.Count)].Trans.Position);
            return true;
        }
        var fitting = seats.Where(s => Fits(gear, s)).ToList();
        if (fitting.Count == 0)
            return false;
        var powered = ProductionMgr.Instance.PowerSeatList;
        var touching = fitting.Where(s => s.ID.Any(id => Touches(id, powered))).ToList();
        var from = touching.Count > 0 && _random.NextDouble() < 0.85 ? touching : fitting;
        Drag(gear.Trans.Position, from[_random.Next(from.Count)].Trans.Position);
        return true;
    }

    /// <summary>Taps a locked area: it opens when the gold reaches its price, or after its advertisement.</summary>
    private bool PlanUnlock()
    {
        var locks = EnvMgr.Instance.UNLockLists.Where(l => l.ItemGO.ActiveInHierarchy).ToList();
        if (locks.Count == 0)
            return false;
        var area = locks[_random.Next(locks.Count)].Trans.Position;
        Tap(() => _target.ScreenOf(area));
        return true;
    }

    /// <summary>
    /// In the upgrade window: mostly buys a level the gold pays for (its row shows no badge), now and then
    /// takes a badged row's advertisement, otherwise closes the window.
    /// </summary>
    private void PlanUpgrade()
    {
        var affordable = UpgradeTracks.Where(t => _target.ScreenOfUi(UpgradeRows + t + "/free") is null).ToList();
        var badged = UpgradeTracks.Except(affordable).ToList();
        var roll = _random.NextDouble();
        if (affordable.Count > 0 && roll < 0.85)
            TapUi(UpgradeRows + affordable[_random.Next(affordable.Count)]);
        else if (badged.Count > 0 && roll >= 0.9)
            TapUi(UpgradeRows + badged[_random.Next(badged.Count)]);
        else
            TapUi(UpgradeRows + "btnClose");
    }

    /// <summary>The board's own rule for a drop, seen from the player's side: the seats it would cover are free.</summary>
    internal static bool Fits(GearView gear, WorkSeatView group)
    {
        // Planned before the pick-up: the seats the gear stands on are free again once it is in the finger.
        var free = GearMgr.Instance.canUseSeatLists;
        return Footprint.FitsOn(gear.LevelID, group, seat => free.Contains(seat) || gear.WorkSeatID.Contains(seat));
    }

    /// <summary>
    /// True when a press on the gear's centre picks that gear: a big neighbour's collider can reach over
    /// a small gear beside it, and a player would then grab the big one.
    /// </summary>
    private bool Grabbable(GearView gear)
    {
        var camera = Camera.Main;
        if (camera is null)
            return false;
        var screen = _target.ScreenOf(gear.Trans.Position);
        if (!Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, float.PositiveInfinity) || hit.GameObject is null)
            return false;
        return hit.GameObject == gear.ItemGO || hit.GameObject.Transform.IsChildOf(gear.Trans);
    }

    private static bool Touches(int seat, List<int> powered) =>
        powered.Contains(seat) || powered.Contains(seat - 1) || powered.Contains(seat + 1)
        || powered.Contains(seat - 10) || powered.Contains(seat + 10);

    private void TapMachine()
    {
        var seats = EnvMgr.Instance.workSeats;
        if (seats.Count == 0)
        {
            Wait(10);
            return;
        }
        var seat = seats[_random.Next(Math.Min(64, seats.Count))].Trans.Position;
        Tap(() => _target.ScreenOf(seat));
    }

    private void TapUi(string path) => Tap(() => _target.ScreenOfUi(path));

    private void Tap(Func<Vector2?> at)
    {
        Vector2? point = null;
        Vector2? Fixed() => point ??= at();
        _steps.Enqueue(new Step(StepKind.Down, Fixed));
        _steps.Enqueue(new Step(StepKind.Up, Fixed));
        Wait(4);
    }

    private void Drag(Vector3 fromWorld, Vector3 toWorld)
    {
        var from = _target.ScreenOf(fromWorld);
        var to = _target.ScreenOf(toWorld);
        _steps.Enqueue(new Step(StepKind.Down, () => from));
        // The drag starts where the pointer is when it passes the drag threshold: still on the gear, so it is picked up.
        var length = Vector2.Distance(from, to);
        if (length > StartNudge * 2f)
        {
            var nudge = from + (to - from) / length * StartNudge;
            _steps.Enqueue(new Step(StepKind.Move, () => nudge));
        }
        for (var i = 1; i <= DragSteps; i++)
        {
            var point = Vector2.Lerp(from, to, i / (float)DragSteps);
            _steps.Enqueue(new Step(StepKind.Move, () => point));
        }
        _steps.Enqueue(new Step(StepKind.Up, () => to));
        Wait(6);
    }

    private void Wait(int frames)
    {
        for (var i = 0; i < frames; i++)
            _steps.Enqueue(new Step(StepKind.Wait, null));
    }

    private List<T> Shuffled<T>(IReadOnlyList<T> items)
    {
        var list = items.ToList();
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = _random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }

    private enum StepKind
    {
        Down,
        Move,
        Up,
        Wait,
    }

    private readonly record struct Step(StepKind Kind, Func<Vector2?>? At);
}
