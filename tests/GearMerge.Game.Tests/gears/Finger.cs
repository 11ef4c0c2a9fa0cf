using System.Numerics;
using GearMerge.Hosting;

namespace GearMerge.Game.Tests.Gears;

/// <summary>A player's finger on the headless game: a press, moves in small steps as a touch screen reports them, a lift.</summary>
public static class Finger
{
    /// <summary>A finger moves this many pixels at most between two frames, so a drag never jumps past the gear it starts on.</summary>
    public const float Step = 20f;

    /// <summary>The positions a finger pressed on the first point reports on its way through the others, at most <see cref="Step"/> apart and ending on each point.</summary>
    public static List<Vector2> Moves(IReadOnlyList<Vector2> points)
    {
        var moves = new List<Vector2>();
        for (var i = 1; i < points.Count; i++)
        {
            var steps = Math.Max(1, (int)Math.Ceiling(Vector2.Distance(points[i - 1], points[i]) / Step));
            for (var k = 1; k <= steps; k++)
                moves.Add(Vector2.Lerp(points[i - 1], points[i], (float)k / steps));
        }
        return moves;
    }

    public static void Swipe(this HeadlessGame game, params Vector2[] points) => game.Swipe(null, points);

    /// <summary>Presses at the first point, moves through the others and, after <paramref name="beforeRelease"/>, lifts at the last.</summary>
    public static void Swipe(this HeadlessGame game, Action? beforeRelease, params Vector2[] points)
    {
        game.PointerDown(points[0]);
        foreach (var move in Moves(points))
            game.PointerMove(move);
        beforeRelease?.Invoke();
        game.PointerUp(points[^1]);
    }

    /// <summary>A quick finger: a short move that takes the gear, then one jump to the drop.</summary>
    public static void Flick(this HeadlessGame game, Vector2 from, Vector2 to)
    {
        game.PointerDown(from);
        game.PointerMove(from + (to == from ? Vector2.UnitY : Vector2.Normalize(to - from)) * 15);
        game.PointerMove(to);
        game.PointerUp(to);
    }
}
