using GearMerge.Desktop.Audio;

namespace GearMerge.Desktop.Tests.Audio;

/// <summary>
/// The game window's sound effects through Raylib's real audio path. Which device the audio library finds is
/// chosen for the run by an ALSA configuration of its own: a null device that takes every sample and plays
/// none, or a sound card that is not there, as on a machine with no sound at all. The null device takes samples
/// as fast as they come, so its audio thread runs flat out for the few seconds of that run.
/// </summary>
public sealed class RealSoundTests
{
    private const string NullDevice = "pcm.!default { type null }\n";
    private const string MissingCard = "pcm.!default { type hw card 99 }\n";

    // A script that buys a gear and drags it onto seat 0: two effects, a purchase and a drop.
    private const string BuyAndPlace = "buy,seat0";

    public static TheoryData<string, string, bool, string[]> Runs => new()
    {
        // what the run finds, its ALSA configuration, sound on, the sound lines its log must hold
        { "a null device", NullDevice, true, [DesktopSounds.ReadyLog, "Sound effects played: 2, let go at the limit of 4 at once: 0"] },
        { "no sound card", MissingCard, true, [DesktopSounds.SilentLog + ": no audio device could be opened"] },
        { "sound turned off", NullDevice, false, [] },
    };

    [SkippableTheory]
    [MemberData(nameof(Runs))]
    public void TheGamePlaysItsEffectsWhereItCanAndTheTerminalHearsNothingOfTheAudioLibrary(string finds, string alsa, bool soundOn, string[] soundLines)
    {
        GameProcess.SkipWithoutScreen();
        Skip.IfNot(File.Exists("/usr/lib/x86_64-linux-gnu/libasound.so.2") || File.Exists("/usr/lib/aarch64-linux-gnu/libasound.so.2"),
                   "no ALSA library: the audio library's own null device plays in every run here");
        using var data = GameProcess.NewDataFolder(sound: soundOn);
        var config = Path.Combine(data.Path, "alsa.conf");
        File.WriteAllText(config, alsa);
        var environment = new Dictionary<string, string>
        {
            ["ALSA_CONFIG_PATH"] = config,
            // A sound server of the machine's own would be taken before ALSA.
            ["PULSE_SERVER"] = "unix:" + Path.Combine(data.Path, "no-sound-server"),
            ["GEARMERGE_TEST_SCRIPT"] = BuyAndPlace,
        };

        var result = GameProcess.Run(["--data-dir", data.Path, "--frames", "240", "--background-fps", "0"], environment: environment);

        Assert.True(result.ExitCode == 0, result.Stderr);
        Assert.Equal("", result.Stderr);
        Assert.DoesNotMatch("(?i)alsa|audio|miniaudio|sound|warning", result.Stdout);
        var log = File.ReadAllLines(Path.Combine(data.Path, "gearmerge.log"));
        var heard = log.Where(l => l.Contains("Sound effects", StringComparison.Ordinal)).ToList();
        Assert.True(soundLines.Length == heard.Count, $"with {finds}, the log's sound lines are:\n{string.Join('\n', heard)}");
        Assert.All(soundLines.Zip(heard), pair => Assert.Contains(pair.First, pair.Second));
        // The game itself went on as ever, to its last frame.
        Assert.Contains(log, l => l.Contains("Drew 239 frames", StringComparison.Ordinal));
    }
}
