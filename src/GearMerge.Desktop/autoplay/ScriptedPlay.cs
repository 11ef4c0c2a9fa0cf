using System.Numerics;
using GearMerge.Engine.UI;
using GearMerge.Environment;
using GearMerge.Gears;

namespace GearMerge.Desktop.Autoplay;

/// <summary>
/// A fixed list of moves for checking pictures, read from the GEARMERGE_TEST_SCRIPT environment variable
/// (moves separated by commas), which players never set. Each move waits for the one before it to settle:
/// "buy" taps the buy button, "ad" the advertisement button, "closead" the ad overlay's close button;
/// "seat0" drags the gear on the first preparation seat onto seat 0, "hold" picks the gear on the last
/// filled preparation seat up and keeps holding it half over seat 0, "hover" the same right over seat 0; "merge" drops the gear on the last
/// filled preparation seat onto the one on the first; "fx" plays the goal effect; "tap" taps the first work
/// seat; "merge0" drags the first gear on the machine onto the one on the first preparation seat; "wait"
/// does nothing for one move's time; "shot:NAME" asks for a screenshot NAME.png in the data folder.
/// </summary>
public sealed class ScriptedPlay
{
    public const string Variable = "GEARMERGE_TEST_SCRIPT";
    private const int SettleFrames = 20;

    private readonly IBotTarget _target;
    private readonly Func<Vector2>? _adClose;
    private readonly Queue<string> _moves;
    private readonly Queue<(int Kind, Vector2 At)> _pointer = new();
    private int _wait = SettleFrames;
    private string? _shot;

    public ScriptedPlay(string script, IBotTarget target, Func<Vector2>? adClose = null)
    {
        _target = target;
        _adClose = adClose;
        _moves = new Queue<string>(script.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    public static ScriptedPlay? FromEnvironment(IBotTarget target, Func<Vector2>? adClose = null) =>
        System.Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } script ? new ScriptedPlay(script, target, adClose) : null;

    /// <summary>The file name of a screenshot the script asked for since the last call, if any.</summary>
    public string? TakeShot()
    {
        var shot = _shot;
        _shot = null;
        return shot;
    }

    public void BeforeFrame()
    {
        if (_target.Busy)
            return;
        if (_pointer.Count > 0)
        {
            var (kind, at) = _pointer.Dequeue();
            if (kind < 0)
                _target.PointerDown(at);
            else if (kind == 0)
                _target.PointerMove(at);
            else
                _target.PointerUp(at);
            return;
        }
        if (_wait-- > 0 || _moves.Count == 0)
            return;
        _wait = SettleFrames;
        var prep = GearMgr.Instance.preGearViewlists;
        var machine = GearMgr.Instance.curGearViewlists;
        var move = _moves.Dequeue();
        if (move.StartsWith("shot:", StringComparison.Ordinal))
        {
            // Only a plain name: the picture stays in the data folder.
            _shot = Path.GetFileName(move["shot:".Length..]) + ".png";
            _wait = 0;
            return;
        }
        switch (move)
        {
            case "buy":
                TapUi(Bot.BuyButton);
                break;
            case "ad":
                TapUi(Bot.AdButton);
                break;
            case "closead" when _adClose is not null:
                Tap(_adClose());
                break;
            case "seat0" when prep.Count > 0 && EnvMgr.Instance.FirstDownSeat is { } seat:
                Drag(prep[0].Trans.Position, seat.Transform.Position, release: true);
                break;
            case "hold" when prep.Count > 0 && EnvMgr.Instance.FirstDownSeat is { } seat:
                // Half over seat 0, so it covers part of a gear standing there.
                Drag(prep[^1].Trans.Position, seat.Transform.Position + new Vector3(0.45f, 0f, 0.35f), release: false);
                break;
            case "hover" when prep.Count > 0 && EnvMgr.Instance.FirstDownSeat is { } seat:
                Drag(prep[^1].Trans.Position, seat.Transform.Position, release: false);
                break;
            case "merge" when prep.Count > 1:
                Drag(prep[^1].Trans.Position, prep[0].Trans.Position, release: true);
                break;
            case "tap" when EnvMgr.Instance.FirstDownSeat is { } seat:
                Tap(_target.ScreenOf(seat.Transform.Position));
                break;
            case "merge0" when prep.Count > 0 && machine.Count > 0:
                Drag(machine[0].Trans.Position, prep[0].Trans.Position, release: true);
                break;
            case "fx":
                EnvMgr.Instance.OnAchieveGoal(Array.Empty<object>());
                break;
        }
    }

    private void TapUi(string path)
    {
        if (_target.ScreenOfUi(path) is { } button)
            Tap(button);
    }

    private void Tap(Vector2 at)
    {
        _pointer.Enqueue((-1, at));
        _pointer.Enqueue((1, at));
    }

    private void Drag(Vector3 fromWorld, Vector3 toWorld, bool release)
    {
        var from = _target.ScreenOf(fromWorld);
        var to = _target.ScreenOf(toWorld);
        _pointer.Enqueue((-1, from));
        for (var i = 0; i <= 8; i++)
            _pointer.Enqueue((0, Vector2.Lerp(from + Vector2.Normalize(to - from) * (EventSystem.DragThreshold + 2f), to, i / 8f)));
        if (release)
            _pointer.Enqueue((1, to));
    }
}
