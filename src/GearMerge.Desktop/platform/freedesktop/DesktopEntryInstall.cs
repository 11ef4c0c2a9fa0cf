namespace GearMerge.Desktop.Platform.Freedesktop;

/// <summary>
/// Puts the launcher and its icon into the player's own XDG data folder (XDG_DATA_HOME, else
/// ~/.local/share), where desktops look for programs installed by their user.
/// </summary>
public sealed class DesktopEntryInstall
{
    /// <summary>The icon's size in the icon theme's folders.</summary>
    public const int IconSize = 256;

    public DesktopEntryInstall(string dataHome)
    {
        EntryPath = Path.Combine(dataHome, "applications", DesktopEntry.FileName);
        IconPath = Path.Combine(dataHome, "icons", "hicolor", $"{IconSize}x{IconSize}", "apps", DesktopEntry.IconName + ".png");
    }

    public string EntryPath { get; }

    public string IconPath { get; }

    /// <summary>The user's XDG data folder from the environment, or null when neither it nor a home is known.</summary>
    public static string? DataHome(Func<string, string?> environment)
    {
        // A relative XDG_DATA_HOME is invalid and is to be ignored.
        if (environment("XDG_DATA_HOME") is { Length: > 0 } data && Path.IsPathRooted(data))
            return data;
        return environment("HOME") is { Length: > 0 } home && Path.IsPathRooted(home) ? Path.Combine(home, ".local", "share") : null;
    }

    /// <summary>Writes both files whole (each to a temporary file renamed over the old one); the icon first, so the launcher never shows without it.</summary>
    public void Write(string entry, byte[] iconPng)
    {
        WriteWhole(IconPath, iconPng);
        WriteWhole(EntryPath, System.Text.Encoding.UTF8.GetBytes(entry));
    }

    private static void WriteWhole(string path, byte[] content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var partial = path + ".partial";
        File.WriteAllBytes(partial, content);
        File.Move(partial, path, overwrite: true);
    }
}
