using System.Numerics;

namespace GearMerge.Desktop.Render;

/// <summary>
/// A gear's flat shape, as its face shows from above: the toothed outline and the hub in its middle. The
/// board's gears are built from it, and so is the program's icon.
/// </summary>
public sealed record GearProfile(IReadOnlyList<Vector2> Outline, int Teeth, float Radius, float Root, float Hub)
{
    /// <summary>Outline points per tooth: up the leading flank, across the tip, down the trailing flank, along the root.</summary>
    public const int PointsPerTooth = 4;

    public static GearProfile Of(int teeth, float radius, float toothDepth, float innerRadius = 0f)
    {
        teeth = Math.Max(3, teeth);
        var root = MathF.Max(radius * 0.2f, radius - MathF.Max(0f, toothDepth));
        var hub = MathF.Max(root * 0.34f, MathF.Min(innerRadius * 1.5f, root * 0.8f));
        // The outline runs anticlockwise from angle 0.
        var outline = new List<Vector2>(teeth * PointsPerTooth);
        var step = MathF.Tau / teeth;
        for (var t = 0; t < teeth; t++)
        {
            var a = t * step;
            outline.Add(Polar(root, a));
            outline.Add(Polar(radius, a + step * 0.12f));
            outline.Add(Polar(radius, a + step * 0.43f));
            outline.Add(Polar(root, a + step * 0.55f));
        }
        return new GearProfile(outline, teeth, radius, root, hub);
    }

    /// <summary>
    /// How far the outline lies from the centre in the direction of <paramref name="angle"/> (radians,
    /// anticlockwise from +x): every ray from the centre crosses it once.
    /// </summary>
    public float EdgeAt(float angle)
    {
        var turned = angle % MathF.Tau;
        if (turned < 0)
            turned += MathF.Tau;
        var direction = new Vector2(MathF.Cos(turned), MathF.Sin(turned));
        var tooth = Math.Min(Teeth - 1, (int)(turned / (MathF.Tau / Teeth)));
        // The ray meets one of the tooth's four edges, or the root edge on to the next tooth's first point.
        var best = Root;
        for (var i = 0; i < PointsPerTooth; i++)
        {
            var p = Outline[tooth * PointsPerTooth + i];
            var q = Outline[(tooth * PointsPerTooth + i + 1) % Outline.Count];
            var edge = q - p;
            var across = Cross(direction, edge);
            if (MathF.Abs(across) < 1e-9f)
                continue;
            var along = Cross(p, edge) / across;
            var at = Cross(p, direction) / across;
            if (along > 0 && at >= -1e-4f && at <= 1 + 1e-4f)
                return along;
        }
        return best;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static Vector2 Polar(float r, float a) => new(r * MathF.Cos(a), r * MathF.Sin(a));
}
