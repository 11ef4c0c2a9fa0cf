using System.Globalization;
using System.Text.RegularExpressions;
using GearMerge.Engine.Storage;
using GearMerge.Settings;

namespace GearMerge.Desktop.Tests.Pacing;

/// <summary>The window draws at the frame cap the settings file names, unless the command line gives a rate.</summary>
public partial class FrameCapWindowTests
{
    [SkippableFact]
    public void TheBatteryCapHoldsTheWindowToThirtyAndGivenRatesWinOverIt()
    {
        GameProcess.SkipWithoutScreen();
        using var data = GameProcess.NewDataFolder();
        new SettingsFile(data.Path).Write(PlayerSettings.Defaults with { FrameCap = FrameCapChoice.Battery, SoundEffects = false });

        var capped = RateOf(data.Path, []);
        var given = RateOf(data.Path, ["--fps", "0", "--background-fps", "0"]);

        // 30 in front, 5 behind: either way no faster than 30, whether or not the virtual screen gives the window focus.
        Assert.True(capped <= 33, $"the battery cap drew {capped} frames a second");
        Assert.True(given > 45, $"with --fps 0 and --background-fps 0 the window drew only {given} frames a second");
    }

    private static double RateOf(string dataDir, string[] rates)
    {
        File.Delete(Path.Combine(dataDir, DataFolder.LogFileName));
        var result = GameProcess.Run(["--data-dir", dataDir, "--frames", "31", .. rates]);
        Assert.True(result.ExitCode == 0, result.Stderr);
        var log = File.ReadAllText(Path.Combine(dataDir, DataFolder.LogFileName));
        var rate = DrawnRate().Match(log);
        Assert.True(rate.Success, "no frame rate in the log:\n" + log);
        return double.Parse(rate.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"s: ([0-9.]+) frames a second")]
    private static partial Regex DrawnRate();
}
