/*
 * Converts PlayerSettings to lines of text and back. Read starts from the defaults and folds the
 * lines over them in file order: Apply returns a changed copy for a line it accepts and null for
 * one it refuses. So a repeated name ends with its last valid value, and a monitor line counts
 * only once a window line has been accepted, which is the order Write puts them in. Names and
 * values match case-sensitively, so the words in Write and Apply must stay in step.
 */
using System.Globalization;

namespace GearMerge.Settings;

/// <summary>
/// The settings file in the data folder: one "name=value" line per setting, so a player can read and mend it
/// by hand. Read at start, written whole (to a temporary file, then renamed over) whenever a setting
/// changes, so a kill never leaves half a file. A line that does not read keeps that setting's default and
/// is named in the log; the rest of the file still counts.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.txt";

    private readonly string _path;
    private readonly Action<string> _warn;

    public SettingsFile(string folder, Action<string>? warn = null)
    {
        _path = Path.Combine(folder, FileName);
        _warn = warn ?? (_ => { });
    }

    public string FilePath => _path;

    /// <summary>
    /// A missing file gives the defaults without a warning, while an I/O or access error gives them
    /// with one.
    /// </summary>
    public PlayerSettings Read()
    {
        string[] lines;
        try
        {
            if (!File.Exists(_path))
                return PlayerSettings.Defaults;
            lines = File.ReadAllLines(_path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _warn($"the settings file {_path} could not be read ({error.Message}); the defaults hold for this run");
            return PlayerSettings.Defaults;
        }
        var settings = PlayerSettings.Defaults;
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
                continue;
            var equals = line.IndexOf('=');
            // Splits at the first '=', so "fullscreen = on" gives "fullscreen" and "on", and a
            // value may itself contain '='. With no '=' or nothing before it, the line is refused.
            var read = equals > 0 ? Apply(settings, line[..equals].Trim(), line[(equals + 1)..].Trim()) : null;
            if (read is null)
                _warn($"the settings file {_path} has a line that does not read, left out: {line}");
            settings = read ?? settings;
        }
        return settings;
    }

    /// <summary>
    /// Unlike Read, this catches nothing: a failed write reaches the caller.
    /// </summary>
    public void Write(PlayerSettings settings)
    {
        var text = string.Join('\n',
            "# Gear Merge settings: the game writes this file whenever a setting changes.",
            "sound-effects=" + OnOff(settings.SoundEffects),
            "numbers=" + (settings.Numbers == NumberStyle.Scientific ? "scientific" : "letters"),
            "frame-cap=" + settings.FrameCap switch { FrameCapChoice.Thirty => "30", FrameCapChoice.Battery => "battery", _ => "60" },
            "fullscreen=" + OnOff(settings.Fullscreen),
            "maximised=" + OnOff(settings.Maximised)) + "\n";
        // With no window known both lines are left out, so the next Read gives a null Window
        // again.
        if (settings.Window is { } window)
            text += string.Create(CultureInfo.InvariantCulture, $"window={window.X},{window.Y},{window.Width},{window.Height}\nmonitor={window.Monitor}\n");
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        // The partial file sits in the same folder, so the move is a rename within one volume;
        // until then the previous settings stay in place.
        var partial = _path + ".partial";
        File.WriteAllText(partial, text);
        File.Move(partial, _path, overwrite: true);
    }

    private static string OnOff(bool on) => on ? "on" : "off";

    /// <summary>
    /// Null means the name is unknown or the value refused. A window line keeps the monitor already
    /// read, since ReadWindow leaves that name empty.
    /// </summary>
    private static PlayerSettings? Apply(PlayerSettings settings, string name, string value) => name switch
    {
        "sound-effects" => ReadOnOff(value) is { } on ? settings with { SoundEffects = on } : null,
        "numbers" => value switch
        {
            "letters" => settings with { Numbers = NumberStyle.Letters },
            "scientific" => settings with { Numbers = NumberStyle.Scientific },
            _ => null,
        },
        "frame-cap" => value switch
        {
            "60" => settings with { FrameCap = FrameCapChoice.Sixty },
            "30" => settings with { FrameCap = FrameCapChoice.Thirty },
            "battery" => settings with { FrameCap = FrameCapChoice.Battery },
            _ => null,
        },
        "fullscreen" => ReadOnOff(value) is { } on ? settings with { Fullscreen = on } : null,
        "maximised" => ReadOnOff(value) is { } on ? settings with { Maximised = on } : null,
        "window" => ReadWindow(value) is { } place
            ? settings with { Window = place with { Monitor = settings.Window?.Monitor ?? "" } }
            : null,
        "monitor" => settings.Window is { } window ? settings with { Window = window with { Monitor = value } } : null,
        _ => null,
    };

    private static bool? ReadOnOff(string value) => value switch { "on" => true, "off" => false, _ => null };

    /// <summary>
    /// Takes exactly four integers: "-200,40,1080,1920" is a place at X -200, while "0,0,0,600" is
    /// refused for its zero width. A number too large for an int also refuses the line.
    /// </summary>
    private static WindowPlace? ReadWindow(string value)
    {
        var parts = value.Split(',');
        if (parts.Length != 4)
            return null;
        var numbers = new int[4];
        for (var i = 0; i < 4; i++)
            if (!int.TryParse(parts[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out numbers[i]))
                return null;
        return numbers[2] > 0 && numbers[3] > 0 ? new WindowPlace(numbers[0], numbers[1], numbers[2], numbers[3], "") : null;
    }
}
