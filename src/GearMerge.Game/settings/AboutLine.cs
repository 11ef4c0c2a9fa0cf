using GearMerge.Engine.Diagnostics;

namespace GearMerge.Settings;

/// <summary>The game's name and the version of the program it runs in, as the settings window shows them.</summary>
public static class AboutLine
{
    public const string GameName = "Gear Merge";

    /// <summary>For the program running now, with the version the build stamped on it.</summary>
    public static string Current => Of(ProgramVersion.Number);

    /// <summary>The name and the version without its build tail ("1.2.0+5fc08c5" shows as "1.2.0"); the name alone without one.</summary>
    public static string Of(string? informationalVersion)
    {
        var plus = informationalVersion?.IndexOf('+') ?? -1;
        var version = (plus >= 0 ? informationalVersion![..plus] : informationalVersion)?.Trim();
        return string.IsNullOrEmpty(version) ? GameName : GameName + " " + version;
    }
}
