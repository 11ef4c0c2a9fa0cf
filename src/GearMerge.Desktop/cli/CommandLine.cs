using System.Globalization;
using GearMerge.Ads;
using GearMerge.Engine.Platform;

namespace GearMerge.Desktop.Cli;

/// <summary>Reads the flags of the gearmerge executable. Each flag takes its value as the next word or after "=".</summary>
public static class CommandLine
{
    public const int ExitUsage = 2;
    public const int ExitNoDisplay = 1;

    /// <summary>The usage text, naming the data folder of the system it runs on.</summary>
    public static string Usage => UsageWith(StoragePlatform.Current.DataFolderPlace.Description);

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
          --help                 this text
        --export and --import take only --data-dir beside them, and refuse while a game plays on the folder.
        The save is backed up into backups/ in the data folder once a day of play (the last 7 are kept);
        a save that cannot be read is kept as save.db.damaged-<time> and the newest sound backup takes its place.
        Esc closes the window; F12 saves a screenshot into the data folder.
        While the game is closed its Offline upgrade earns level x 1000 gold an hour away, for at most 8 hours
        by the system clock (window and --headless alike), paid at the next start in the "Welcome back" window.
        """;

    private const int MaxWindowSide = 16384;

    /// <summary>The longest headless run: its frames are counted in 32 bits.</summary>
    public const double MaxSeconds = int.MaxValue / 60;

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        var seen = new HashSet<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var word = args[i];
            if (!word.StartsWith("--", StringComparison.Ordinal))
                throw new UsageException($"unexpected argument '{word}' (try --help)");
            string flag = word;
            string? inlineValue = null;
            var equals = word.IndexOf('=');
            if (equals > 0)
            {
                flag = word[..equals];
                inlineValue = word[(equals + 1)..];
            }
            if (!seen.Add(flag))
                throw new UsageException($"{flag} given twice");

            string Value()
            {
                if (inlineValue is not null)
                    return inlineValue;
                // "--data-dir --headless" lost its value: the next flag is not a folder name.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{flag} needs a value (try --help)");
                return args[++i];
            }

            void NoValue()
            {
                if (inlineValue is not null)
                    throw new UsageException($"{flag} takes no value");
            }

            options = flag switch
            {
                "--data-dir" => options with { DataDir = NonEmpty(flag, Value()) },
                "--size" => ParseSize(options, Value()),
                "--fps" => options with { Fps = Int(flag, Value(), min: 0), FpsGiven = true },
                "--frames" => options with { Frames = Int(flag, Value(), min: 1) },
                "--screenshot" => options with { Screenshot = NonEmpty(flag, Value()) },
                "--ads" => options with { Ads = ParseAds(Value()) },
                "--headless" => NoValueThen(NoValue, options with { Headless = true }),
                "--bot" => options with { BotSeed = Int(flag, Value(), min: int.MinValue) },
                "--seconds" => options with { Seconds = Seconds(Value()) },
                "--background-fps" => options with { BackgroundFps = Int(flag, Value(), min: 0), BackgroundFpsGiven = true },
                "--help" => NoValueThen(NoValue, options with { Help = true }),
                "--export" => options with { Export = NonEmpty(flag, Value()) },
                "--import" => options with { Import = NonEmpty(flag, Value()) },
                _ => throw new UsageException($"unknown flag '{flag}' (try --help)"),
            };
        }
        CheckTransfer(seen);
        if (options.Headless && seen.Contains("--frames") && seen.Contains("--seconds"))
            throw new UsageException("--frames and --seconds both say how long a headless run lasts: give one of them");
        if (options.Headless && seen.Contains("--screenshot"))
            throw new UsageException("--screenshot needs the window: a headless run draws no picture");
        return options;
    }

    /// <summary>An export or import is all a run does: flags that shape play would be silently ignored.</summary>
    private static void CheckTransfer(HashSet<string> seen)
    {
        var transfer = TransferFlags.Where(seen.Contains).ToList();
        if (transfer.Count == 2)
            throw new UsageException("--export and --import are two runs: give one of them");
        if (transfer.Count == 1 && seen.FirstOrDefault(flag => flag is not "--data-dir" and not "--help" && !TransferFlags.Contains(flag)) is { } other)
            throw new UsageException($"{transfer[0]} takes only --data-dir beside it, not {other}");
    }

    private static readonly string[] TransferFlags = ["--export", "--import"];

    private static DesktopOptions NoValueThen(Action check, DesktopOptions options)
    {
        check();
        return options;
    }

    private static string NonEmpty(string flag, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new UsageException($"{flag} needs a non-empty value") : value;

    private static int Int(string flag, string value, int min)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            throw new UsageException($"{flag} wants a whole number, not '{value}'");
        if (number < min)
            throw new UsageException($"{flag} must be at least {min}, not {number}");
        return number;
    }

    private static float Seconds(string value)
    {
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            || !float.IsFinite(seconds) || seconds <= 0)
            throw new UsageException($"--seconds wants a positive number of seconds, not '{value}'");
        if (seconds > MaxSeconds)
            throw new UsageException($"--seconds can be at most {MaxSeconds:0} (a run counts its frames in 32 bits), not '{value}'");
        return seconds;
    }

    private static DesktopOptions ParseSize(DesktopOptions options, string value)
    {
        var parts = value.ToLowerInvariant().Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height))
            throw new UsageException($"--size wants WIDTHxHEIGHT in pixels, e.g. 540x960, not '{value}'");
        if (width < 1 || height < 1 || width > MaxWindowSide || height > MaxWindowSide)
            throw new UsageException($"--size sides must be between 1 and {MaxWindowSide} pixels, not '{value}'");
        return options with { Width = width, Height = height };
    }

    private static SimulatedAdsMode ParseAds(string value) => value switch
    {
        "ready" => SimulatedAdsMode.Ready,
        "none" => SimulatedAdsMode.None,
        _ => throw new UsageException($"--ads wants 'ready' or 'none', not '{value}'"),
    };
}
