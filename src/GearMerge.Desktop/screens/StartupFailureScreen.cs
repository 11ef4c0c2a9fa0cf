using System.Numerics;
using GearMerge.Desktop.Pacing;
using GearMerge.Desktop.Platform;
using GearMerge.Desktop.Render;
using Raylib_cs;

namespace GearMerge.Desktop.Screens;

/// <summary>
/// What the window shows when the game could not start: the reason and that the save is untouched, until
/// the player closes the window (or the frame limit of a scripted run is reached).
/// </summary>
public static class StartupFailureScreen
{
    public static void Show(IFrameClock clock, TextPainter text, string reason, string savePath, int fps, int? frameLimit, string? screenshot, Action<string> saveScreenshot,
                            Func<bool> endAsked)
    {
        var lines = new List<string> { "Gear Merge could not start", "" };
        lines.AddRange(Wrap(reason, 34));
        lines.Add("");
        lines.Add("Your save is kept as it was:");
        lines.AddRange(Wrap(savePath, 34));
        var frames = 0;
        var pacer = new FramePacer(clock);
        while (!Raylib.WindowShouldClose() && !endAsked())
        {
            Raylib.BeginDrawing();
            Draw(text, lines, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            frames++;
            var last = frameLimit is { } limit && frames >= limit;
            if (last && screenshot is not null)
                saveScreenshot(screenshot);
            Raylib.EndDrawing();
            if (last)
                break;
            pacer.WaitForNextFrame(fps);
        }
    }

    private static void Draw(TextPainter text, List<string> lines, int width, int height)
    {
        Raylib.ClearBackground(new Color(24, 20, 36, 255));
        var size = MathF.Max(12f, width / 22f);
        var y = height * 0.3f;
        for (var i = 0; i < lines.Count; i++)
        {
            var colour = i == 0 ? new Color(255, 200, 80, 255) : new Color(230, 230, 240, 255);
            text.DrawCentred(lines[i], new Vector2(width / 2f, y), i == 0 ? size * 1.2f : size, colour);
            y += size * 1.4f;
        }
    }

    /// <summary>Breaks a line at blanks (or anywhere, for a long path) into lines of at most <paramref name="width"/> characters.</summary>
    public static IEnumerable<string> Wrap(string line, int width)
    {
        var rest = line.Trim();
        while (rest.Length > width)
        {
            var cut = rest.LastIndexOf(' ', width);
            if (cut <= 0)
                cut = width;
            yield return rest[..cut].TrimEnd();
            rest = rest[cut..].TrimStart();
        }
        if (rest.Length > 0)
            yield return rest;
    }
}
