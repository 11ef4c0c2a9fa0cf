using System.Numerics;
using GearMerge.Environment;
using GearMerge.Gears;

namespace GearMerge.Desktop.Autoplay;

/// <summary>
/// Plays by itself through the pointer, one pointer step per frame: buys gears, asks for ad gears, merges
/// equal gears onto the preparation seats, drags gears onto random seat groups and taps the machine.
/// Everything it chooses comes from one System.Random, so a seed always plays the same game.
/// </summary>
public sealed class Bot
{
    public const string BuyButton = "Win_MainWindow/btnBG/btnGear";
    public const string AdButton = "Win_MainWindow/btnBG/btnADGear";
    private const int DragSteps = 8;

    private readonly Random _random;
    private readonly IBotTarget _target;
    private readonly Queue<Step> _steps = new();

    public Bot(int seed, IBotTarget target)
    {
        _random = new Random(seed);
        _target = target;
    }

    public int Gestures { get; private set; }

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
        Gestures++;
        // Like a player, power the machine first: a gear on seat 0 starts the chain.
        if (PlanFirstSeat())
            return;
        var roll = _random.NextDouble();
        if (roll < 0.22)
            TapUi(BuyButton);
        else if (roll < 0.26)
            TapUi(AdButton);
        else if (roll < 0.55 && PlanMerge())
            return;
        else if (roll < 0.85 && PlanPlacement())
            return;
        else if (roll < 0.97)
            TapMachine();
        else
            Wait(30);
    }

    private bool PlanFirstSeat()
    {
        var gears = GearMgr.Instance;
        var firstSeat = EnvMgr.Instance.FirstDownSeat;
        if (firstSeat is null || gears.preGearViewlists.Count == 0)
            return false;
        if (gears.curGearViewlists.Any(g => g.WorkSeatID is { } seats && seats.Contains(0)))
            return false;
        var gear = gears.preGearViewlists[_random.Next(gears.preGearViewlists.Count)];
        Drag(gear.Trans.Position, firstSeat.Transform.Position);
        return true;
    }

    private bool PlanMerge()
    {
        var gears = GearMgr.Instance;
        foreach (var onPrep in Shuffled(gears.preGearViewlists))
        {
            var partners = gears.GearViewlists.Where(g => g != onPrep && g.LevelID == onPrep.LevelID).ToList();
            if (partners.Count == 0)
                continue;
            var other = partners[_random.Next(partners.Count)];
            Drag(other.Trans.Position, onPrep.Trans.Position);
            return true;
        }
        return false;
    }

    private bool PlanPlacement()
    {
        var gears = GearMgr.Instance;
        var seats = EnvMgr.Instance.workSeats;
        if (seats.Count == 0)
            return false;
        var pool = gears.preGearViewlists.Count > 0 && _random.NextDouble() < 0.75 ? gears.preGearViewlists : gears.GearViewlists;
        if (pool.Count == 0)
            return false;
        var gear = pool[_random.Next(pool.Count)];
        // Mostly the one-cell groups, which a new player's free cells accept most often.
        var index = _random.NextDouble() < 0.6 ? _random.Next(Math.Min(64, seats.Count)) : _random.Next(seats.Count);
        Drag(gear.Trans.Position, seats[index].Trans.Position);
        return true;
    }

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
