using System.Globalization;

namespace GearMerge.Desktop.Screenshots;

/// <summary>
/// Raylib writes an F12 capture as screenshotNNN.png with a counter that starts again every run; each one
/// is renamed after the time it was taken, so a new session never overwrites an earlier picture.
/// </summary>
public static class ScreenshotKeeper
{
    public const string RaylibPattern = "screenshot???.png";

    /// <summary>Where the game writes a capture Raylib did not take itself, named so that it is kept like Raylib's own.</summary>
    public const string TappedFileName = "screenshottap.png";

    /// <summary>Deletes Raylib's own numbered captures, where the game has taken the picture itself.</summary>
    public static void DropLibraryCaptures(string folder)
    {
        foreach (var file in Directory.GetFiles(folder, RaylibPattern))
            if (Path.GetFileName(file) != TappedFileName)
                File.Delete(file);
    }

    public static IReadOnlyList<string> KeepAll(string folder, DateTime utcNow)
    {
        var kept = new List<string>();
        foreach (var file in Directory.GetFiles(folder, RaylibPattern).Order(StringComparer.Ordinal))
        {
            var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss.fff'Z'", CultureInfo.InvariantCulture);
            var target = Path.Combine(folder, $"screenshot-{stamp}.png");
            for (var n = 2; File.Exists(target); n++)
                target = Path.Combine(folder, $"screenshot-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}.png");
            File.Move(file, target);
            kept.Add(target);
        }
        return kept;
    }
}
