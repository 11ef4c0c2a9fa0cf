using GearMerge.Content;
using Raylib_cs;

namespace GearMerge.Desktop.Render;

/// <summary>
/// Draws the <see cref="FootprintShade"/> in the scene's 3D pass: over each taken cell a plate in a dark
/// shade of the gear's own colour, so the cells read as the gear's and not as a locked area's grey cover,
/// a full cell wide so that the footprint reads as one piece. It lies between the cell plates and the drop
/// preview, so a gear held over it still shows green or red.
/// </summary>
public static class FootprintShadePainter
{
    /// <summary>How much of the gear's colour the shade keeps, and how much of the cell it covers.</summary>
    public const float Darkness = 0.35f;
    public const float Cover = 0.85f;

    private const float Height = 0.04f;
    private const float Side = 1f;

    private static readonly List<(int Seat, int Level)> Seats = new();

    public static void Draw()
    {
        FootprintShade.Find(Seats);
        foreach (var (seat, level) in Seats)
            Raylib.DrawCube(CameraMapping.Mirror(MachineLayout.Cell(seat, Height)), Side, 0.02f, Side, ShadeOf(level));
    }

    public static Color ShadeOf(int level)
    {
        var colour = GearLook.ColourOf(level);
        return new Color((byte)(255 * colour.R * Darkness), (byte)(255 * colour.G * Darkness), (byte)(255 * colour.B * Darkness), (byte)(255 * Cover));
    }
}
