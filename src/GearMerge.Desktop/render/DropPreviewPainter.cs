using GearMerge.Content;
using GearMerge.Gears;
using Raylib_cs;

namespace GearMerge.Desktop.Render;

/// <summary>
/// Draws the board's <see cref="DropVerdict"/> for the held gear, in the scene's 3D pass after the scene itself:
/// a tinted plate on each seat the gear would cover, green where it would be placed and red where it would come back.
/// Drawn just above the cell plates, so gears standing on the machine stay in front of it.
/// </summary>
public static class DropPreviewPainter
{
    public static readonly Color Fits = new(70, 210, 110, 150);
    public static readonly Color DoesNotFit = new(230, 70, 70, 150);

    private const float Height = 0.06f;
    private const float Side = 0.94f;

    public static void Draw(DropVerdict? verdict)
    {
        if (verdict is null)
            return;
        var colour = verdict.Fits ? Fits : DoesNotFit;
        foreach (var seat in verdict.Seats)
            Raylib.DrawCube(CameraMapping.Mirror(MachineLayout.Cell(seat, Height)), Side, 0.02f, Side, colour);
    }
}
