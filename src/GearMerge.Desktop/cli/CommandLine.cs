/*
 * Turns the program's arguments into one DesktopOptions record, or throws a UsageException when
 * they cannot be run. Each entry of the flag table carries a function that takes the options so
 * far and gives back a changed copy, and the reader built on that table works through the words.
 * Rules about a single value live in the small parsers the table calls; rules about flags that
 * clash live in Parse, which looks at the set of flags seen once reading is done. Nothing here
 * prints or exits: the usage text, the version line and the exit codes are offered for callers to
 * use.
 */
using System.Globalization;
using GearMerge.Ads;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Platform;

namespace GearMerge.Desktop.Cli;

/// <summary>Reads the flags of the gearmerge executable. Each flag takes its value as the next word, or after "=" or ":".</summary>
public static class CommandLine
{
    /// <summary>
    /// Also returned by DesktopEntryRun when the system has no freedesktop menus, so 2 covers a
    /// flag that makes no sense here as well as a malformed one.
    /// </summary>
    public const int ExitUsage = 2;
    public const int ExitNoDisplay = 1;

    /// <summary>The usage text, naming the data folder of the system it runs on.</summary>
    public static string Usage => UsageWith(StoragePlatform.Current.DataFolderPlace.Description);

    /// <summary>
    /// Taking the folder as an argument lets the text be built for a given place without asking the
    /// current platform. Apart from that folder the text is fixed: its defaults and limits are
    /// typed by hand, so a change to MaxSeconds, for example, must be repeated in it.
    /// </summary>
    public static string UsageWith(string defaultDataFolder) => $"""
        usage: gearmerge [flags]
          --data-dir DIR         folder of save.db, gearmerge.log, analytics.jsonl
                                 (default {defaultDataFolder})
          --size WxH             window size in pixels (default 540x960)
          --fps N                frame-rate cap, 0 = none (default 60)
          --frames N             quit by itself after N frames; with --headless, run N frames
                                 of 1/60 s (instead of --seconds)
          --screenshot FILE      write a PNG of the last frame when quitting (not with --headless)
          --ads ready|none       the simulated ads always have an ad, or never (default ready)
          --headless             no window: fixed 1/60 s frames as fast as possible
          --bot SEED             play by itself through the pointer, deterministic for SEED
          --seconds S            with --headless: game seconds to run, at most 35791394
                                 (2^31 - 1 frames of 1/60 s; default 60)
          --background-fps N     frame-rate cap while unfocused or minimised, 0 = same as --fps (default 10)
          --export FILE          write a copy of the save to FILE (a new file) and quit
          --import FILE          check that FILE is a Gear Merge save, keep the present save in
                                 the data folder's backups/, put FILE's saved values in its place and quit
          --install-desktop-entry
                                 Linux: put a launcher for this program (a .desktop file) and its icon
                                 into the desktop's menus for this user, say where, and quit
          -h, -?, --help         this text
          --version              the version of the game
        A flag's value may also follow it after "=" or ":", as in --size=720x1280.
        --export and --import take only --data-dir beside them, and refuse while a game plays on the folder.
        F11 or Alt+Enter fills the screen with the game, and back; the window opens where it was closed.
        The save is backed up into backups/ in the data folder once a day of play (the last 7 are kept);
        a save that cannot be read is kept as save.db.damaged-<time> and the newest sound backup takes its place;
        a save written by a later version of the game is refused and left as it is.
        Esc closes the window; F12 saves a screenshot into the data folder.
        While the game is closed its Offline upgrade earns level x 1000 gold an hour away, for at most 8 hours
        by the system clock (window and --headless alike), paid at the next start in the "Welcome back" window.
        """;

    private const int MaxWindowSide = 16384;

    /// <summary>The longest headless run: its frames are counted in 32 bits.</summary>
    public const double MaxSeconds = int.MaxValue / 60;

    /// <summary>
    /// Every flag, in the order of the usage text. A new flag is one line here, one in <see cref="DesktopOptions"/> and
    /// its lines in the usage.
    /// </summary>
    public static IReadOnlyList<CommandLineFlag> Flags { get; } =
    [
        CommandLineFlag.Value("--data-dir", (options, value) => options with { DataDir = NonEmpty("--data-dir", value) }),
        CommandLineFlag.Value("--size", ParseSize),
        CommandLineFlag.Value("--fps", (options, value) => options with { Fps = Int("--fps", value, min: 0), FpsGiven = true }),
        CommandLineFlag.Value("--frames", (options, value) => options with { Frames = Int("--frames", value, min: 1) }),
        CommandLineFlag.Value("--screenshot", (options, value) => options with { Screenshot = NonEmpty("--screenshot", value) }),
        CommandLineFlag.Value("--ads", (options, value) => options with { Ads = ParseAds(value) }),
        CommandLineFlag.Switch("--headless", options => options with { Headless = true }),
        CommandLineFlag.Value("--bot", (options, value) => options with { BotSeed = Int("--bot", value, min: int.MinValue) }),
        CommandLineFlag.Value("--seconds", (options, value) => options with { Seconds = Seconds(value) }),
        CommandLineFlag.Value("--background-fps", (options, value) => options with { BackgroundFps = Int("--background-fps", value, min: 0), BackgroundFpsGiven = true }),
        CommandLineFlag.Value("--export", (options, value) => options with { Export = NonEmpty("--export", value) }),
        CommandLineFlag.Value("--import", (options, value) => options with { Import = NonEmpty("--import", value) }),
        CommandLineFlag.Switch(InstallFlag, options => options with { InstallDesktopEntry = true }),
        // The spellings of help that Windows programs answer to, besides the usual ones.
        CommandLineFlag.Switch("--help", options => options with { Help = true }, "-h", "-?", "/h", "/?"),
        CommandLineFlag.Switch("--version", options => options with { Version = true }),
    ];

    /// <summary>
    /// Must stay below Flags: static initialisers run from top to bottom, so placed above it the
    /// reader would be handed null instead of the table.
    /// </summary>
    private static readonly FlagReader Reader = new(Flags);

    /// <exception cref="UsageException">The command line cannot be run; the message is its one line.</exception>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        // The checks below ask which flags were seen, not what the options hold, because a flag
        // given with its default value leaves the same value as one left out.
        var (options, seen) = Reader.Read(args);
        // Runs before the launcher check, so --export with --install-desktop-entry is reported as
        // a clash of --export.
        CheckTransfer(seen);
        // FirstOrDefault gives null when nothing else was seen, and the pattern then fails, so the
        // flag alone, or with --help, passes.
        if (seen.Contains(InstallFlag) && seen.FirstOrDefault(flag => flag is not InstallFlag and not "--help") is { } beside)
            throw new UsageException($"{InstallFlag} is a run of its own: it takes no {beside}");
        // Only headless runs are held to this. There, --frames 600 with --seconds 20 would ask for
        // both 600 and 1200 frames.
        if (options.Headless && seen.Contains("--frames") && seen.Contains("--seconds"))
            throw new UsageException("--frames and --seconds both say how long a headless run lasts: give one of them");
        if (options.Headless && seen.Contains("--screenshot"))
            throw new UsageException("--screenshot needs the window: a headless run draws no picture");
        return options;
    }

    /// <summary>The line --version prints.</summary>
    public static string VersionLine => "gearmerge " + ProgramVersion.Full;

    /// <summary>An export or import is all a run does: flags that shape play would be silently ignored.</summary>
    private static void CheckTransfer(HashSet<string> seen)
    {
        // Holds none, one or both of the two flags; with none, neither check below applies and an
        // ordinary run goes through.
        var transfer = TransferFlags.Where(seen.Contains).ToList();
        if (transfer.Count == 2)
            throw new UsageException("--export and --import are two runs: give one of them");
        if (transfer.Count == 1 && seen.FirstOrDefault(flag => flag is not "--data-dir" and not "--help" and not "--version" && !TransferFlags.Contains(flag)) is { } other)
            throw new UsageException($"{transfer[0]} takes only --data-dir beside it, not {other}");
    }

    private static readonly string[] TransferFlags = ["--export", "--import"];

    /// <summary>
    /// A constant, so the Flags table above can use it whatever the order of initialisation.
    /// </summary>
    private const string InstallFlag = "--install-desktop-entry";

    /// <summary>
    /// Blank text counts as empty, but an accepted value is returned as given, with any spaces
    /// around it.
    /// </summary>
    private static string NonEmpty(string flag, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new UsageException($"{flag} needs a non-empty value") : value;

    /// <summary>
    /// Gives back a number from min up to int.MaxValue. --bot passes int.MinValue as min, so every
    /// number that parses is a valid seed.
    /// </summary>
    private static int Int(string flag, string value, int min)
    {
        // Only digits with an optional leading sign parse, the same under every system language.
        // "1.5", "1,000" and 2147483648, which overflows, all end here, while "-5" parses and is
        // left to the min check.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            throw new UsageException($"{flag} wants a whole number, not '{value}'");
        if (number < min)
            throw new UsageException($"{flag} must be at least {min}, not {number}");
        return number;
    }

    private static float Seconds(string value)
    {
        // The finite test is needed because "NaN" parses and is not <= 0, and "1e99" parses to
        // infinity. Fractions and exponents are welcome: "1e3" is 1000 seconds.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            || !float.IsFinite(seconds) || seconds <= 0)
            throw new UsageException($"--seconds wants a positive number of seconds, not '{value}'");
        // The float is compared as a double. Floats of this size lie 4 apart, so 35791394 is read
        // as 35791392 and passes, while 35791395 is read as 35791396 and is refused.
        if (seconds > MaxSeconds)
            throw new UsageException($"--seconds can be at most {MaxSeconds:0} (a run counts its frames in 32 bits), not '{value}'");
        return seconds;
    }

    private static DesktopOptions ParseSize(DesktopOptions options, string value)
    {
        // Lower-casing first lets "720X1280" work too. Exactly two parts must come out, so "540"
        // and "1x2x3" are refused, and NumberStyles.None turns away signs and spaces within either
        // part.
        var parts = value.ToLowerInvariant().Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height))
            throw new UsageException($"--size wants WIDTHxHEIGHT in pixels, e.g. 540x960, not '{value}'");
        // Both ends are allowed. "0x10" gets this far, as width 0 and height 10, and is refused
        // here for its range, not its form.
        if (width < 1 || height < 1 || width > MaxWindowSide || height > MaxWindowSide)
            throw new UsageException($"--size sides must be between 1 and {MaxWindowSide} pixels, not '{value}'");
        // SizeAsked is set even when the size given equals the default, so the two cases can be
        // told apart.
        return options with { Width = width, Height = height, SizeAsked = true };
    }

    /// <summary>
    /// The match is exact, so "Ready" is refused.
    /// </summary>
    private static SimulatedAdsMode ParseAds(string value) => value switch
    {
        "ready" => SimulatedAdsMode.Ready,
        "none" => SimulatedAdsMode.None,
        _ => throw new UsageException($"--ads wants 'ready' or 'none', not '{value}'"),
    };
}
