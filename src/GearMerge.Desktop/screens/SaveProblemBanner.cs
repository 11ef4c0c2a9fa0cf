using System.Numerics;
using GearMerge.Desktop.Render;
using GearMerge.Engine.Storage;
using Raylib_cs;

namespace GearMerge.Desktop.Screens;

/// <summary>A strip across the top of the window while the save cannot be written, so the player knows before quitting.</summary>
public static class SaveProblemBanner
{
    public static readonly Color Background = new(150, 28, 36, 235);

    public static void Draw(TextPainter text, SaveWriteException? failure, int width, int height)
    {
        if (failure is null)
            return;
        var size = MathF.Max(11f, MathF.Min(width / 30f, height / 40f));
        var strip = size * 2.8f;
        Raylib.DrawRectangle(0, 0, width, (int)strip, Background);
        text.DrawCentred("Progress cannot be saved: " + failure.Reason, new Vector2(width / 2f, strip * 0.34f), size, Color.White);
        text.DrawCentred("Your play is kept; saving is tried again every second", new Vector2(width / 2f, strip * 0.74f), size * 0.8f,
            new Color(255, 220, 220, 255));
    }
}
