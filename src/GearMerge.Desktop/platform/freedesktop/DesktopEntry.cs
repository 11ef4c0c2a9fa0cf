using System.Text;

namespace GearMerge.Desktop.Platform.Freedesktop;

/// <summary>The launcher file desktops on Linux and the BSDs read their menus from: a .desktop file that starts this very program.</summary>
public static class DesktopEntry
{
    public const string FileName = "gearmerge.desktop";

    /// <summary>The icon's name in the desktop's icon theme, and the window's class the launcher matches.</summary>
    public const string IconName = "gearmerge";

    /// <param name="command">The program and the words before any of the player's own: run by dotnet, the host and the game's assembly.</param>
    public static string Text(IReadOnlyList<string> command, string windowClass) => string.Join('\n',
        "[Desktop Entry]",
        "Type=Application",
        "Version=1.4",
        "Name=Gear Merge",
        // As the packaged programs' own launcher says it.
        "GenericName=Idle merge game",
        "Comment=Merge gears into bigger ones and power the machine",
        "Keywords=gears;merge;idle;",
        "Exec=" + Exec(command),
        "Icon=" + IconName,
        "Terminal=false",
        "Categories=Game;",
        "StartupWMClass=" + windowClass) + "\n";

    /// <summary>
    /// The command as an Exec line: each word quoted where the desktop would otherwise split or expand it,
    /// so that a folder name with spaces, quotes, dollars or percent signs starts the program all the same.
    /// </summary>
    public static string Exec(IReadOnlyList<string> command) => string.Join(' ', command.Select(Word));

    // Characters that make the Exec key's own rules quote a word.
    private const string Reserved = " \t\n\"'\\><~|&;$*?#()`";

    private static string Word(string word)
    {
        // A percent sign is a field code to the desktop unless doubled, quoted or not.
        var escaped = word.Replace("%", "%%", StringComparison.Ordinal);
        if (escaped.Length > 0 && escaped.IndexOfAny(Reserved.ToCharArray()) < 0)
            return ValueEscaped(escaped);
        var quoted = new StringBuilder("\"");
        foreach (var c in escaped)
        {
            if (c is '"' or '`' or '$' or '\\')
                quoted.Append('\\');
            quoted.Append(c);
        }
        quoted.Append('"');
        return ValueEscaped(quoted.ToString());
    }

    /// <summary>The file's own escapes, which are undone before the Exec rules see the line.</summary>
    private static string ValueEscaped(string value) => value
        .Replace("\\", "\\\\", StringComparison.Ordinal)
        .Replace("\n", "\\n", StringComparison.Ordinal)
        .Replace("\t", "\\t", StringComparison.Ordinal)
        .Replace("\r", "\\r", StringComparison.Ordinal);
}
