using GearMerge.Ads;

namespace GearMerge.Desktop.Cli;

/// <summary>Everything the command line can set, with the defaults a player gets from a plain start.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public string? DataDir { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>The size was given on the command line: it holds for this run, whatever window the settings remember.</summary>
    public bool SizeAsked { get; init; }

    /// <summary>Frame-rate cap; 0 means none.</summary>
    public int Fps { get; init; } = 60;

    /// <summary>True when --fps was given: it then holds for the run, whatever frame cap the player chose.</summary>
    public bool FpsGiven { get; init; }

    /// <summary>Quit by itself after this many frames; null runs until closed.</summary>
    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public SimulatedAdsMode Ads { get; init; } = SimulatedAdsMode.Ready;

    public bool Headless { get; init; }

    public int? BotSeed { get; init; }

    /// <summary>Game seconds a headless run lasts.</summary>
    public float Seconds { get; init; } = 60f;

    /// <summary>Frame-rate cap while the window is unfocused or minimised; 0 keeps <see cref="Fps"/>.</summary>
    public int BackgroundFps { get; init; } = 10;

    /// <summary>True when --background-fps was given: it then holds for the run, whatever frame cap the player chose.</summary>
    public bool BackgroundFpsGiven { get; init; }

    public bool Help { get; init; }

    /// <summary>Print the version and quit.</summary>
    public bool Version { get; init; }

    /// <summary>Write a consistent copy of the save to this file, instead of playing.</summary>
    public string? Export { get; init; }

    /// <summary>Put the save in this file in place of the folder's own (kept in its backups first), instead of playing.</summary>
    public string? Import { get; init; }

    /// <summary>Put a launcher and the icon into the desktop's menus for this user, instead of playing.</summary>
    public bool InstallDesktopEntry { get; init; }

    public int EffectiveBackgroundFps => BackgroundCap(Fps, BackgroundFps);

    /// <summary>The cap an unfocused window draws at: the background rate, or the foreground one when that is 0.</summary>
    public static int BackgroundCap(int fps, int backgroundFps) => backgroundFps == 0 ? fps : backgroundFps;
}
