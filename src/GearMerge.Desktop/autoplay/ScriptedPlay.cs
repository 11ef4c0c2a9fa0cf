using System.Numerics;
using GearMerge.Engine.UI;
using GearMerge.Environment;
using GearMerge.Gears;

namespace GearMerge.Desktop.Autoplay;

/// <summary>
/// A fixed list of player moves for checking pictures: "buy" taps the buy button, "seat0" drags the gear on
/// the first preparation seat onto seat 0. Read from the GEARMERGE_TEST_SCRIPT environment variable (moves
/// separated by commas), which players never set; each move waits for the one before it to settle.
/// </summary>
public sealed class ScriptedPlay
{
    public const string Variable = "GEARMERGE_TEST_SCRIPT";
    private const int SettleFrames = 20;

    private readonly IBotTarget _target;
    private readonly Queue<string> _moves;
    private readonly Queue<(int Kind, Vector2 At)> _pointer = new();
    private int _wait = SettleFrames;

    public ScriptedPlay(string script, IBotTarget target)
    {
        _target = target;
        _moves = new Queue<string>(script.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    public static ScriptedPlay? FromEnvironment(IBotTarget target) =>
        System.Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } script ? new ScriptedPlay(script, target) : null;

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
        switch (_moves.Dequeue())
        {
            case "buy" when _target.ScreenOfUi(Bot.BuyButton) is { } button:
                _pointer.Enqueue((-1, button));
                _pointer.Enqueue((1, button));
                break;
            case "seat0" when GearMgr.Instance.preGearViewlists.Count > 0 && EnvMgr.Instance.FirstDownSeat is { } seat:
                var from = _target.ScreenOf(GearMgr.Instance.preGearViewlists[0].Trans.Position);
                var to = _target.ScreenOf(seat.Transform.Position);
                _pointer.Enqueue((-1, from));
                for (var i = 0; i <= 8; i++)
                    _pointer.Enqueue((0, Vector2.Lerp(from + Vector2.Normalize(to - from) * (EventSystem.DragThreshold + 2f), to, i / 8f)));
                _pointer.Enqueue((1, to));
                break;
        }
    }
}
