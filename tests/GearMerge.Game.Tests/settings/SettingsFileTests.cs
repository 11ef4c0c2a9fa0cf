/*
 * Takes player settings to a text file and back, through SettingsFile alone and through the
 * SettingsStore that sits on it. xUnit builds a new instance for each test, so each has its own
 * folder and its own list of warnings. Files made by the File property report into that list, so
 * an empty list stands for a read without complaint.
 */
using GearMerge.Settings;
using GearMerge.Testing;

namespace GearMerge.Game.Tests.Settings;

/// <summary>The settings file in a temporary data folder: written as the game writes it, or by a player's hand.</summary>
public sealed class SettingsFileTests : IDisposable
{
    private readonly TempFolder m_folder = new("gearmerge-settings-");
    private readonly List<string> m_warnings = new();

    public void Dispose() => m_folder.Dispose();

    /// <summary>
    /// Each use builds a new SettingsFile, so a read after a write cannot lean on fields of the
    /// object that wrote. The name hides System.IO.File inside this class, which is why the tests
    /// spell that one out.
    /// </summary>
    private SettingsFile File => new(m_folder.Path, m_warnings.Add);

    private string Path => m_folder.File(SettingsFile.FileName);

    /// <summary>
    /// Covers the defaults, a window left of the origin (x -1920), an empty monitor name, and a
    /// maximised window that keeps its normal place.
    /// </summary>
    public static TheoryData<PlayerSettings> Kept() => new()
    {
        PlayerSettings.Defaults,
        new PlayerSettings(SoundEffects: false, Numbers: NumberStyle.Scientific, FrameCap: FrameCapChoice.Battery, Fullscreen: true),
        new PlayerSettings(FrameCap: FrameCapChoice.Thirty, Window: new WindowPlace(-1920, 40, 540, 960, "HDMI-1")),
        new PlayerSettings(Window: new WindowPlace(10, 20, 300, 500, "")),
        new PlayerSettings(Window: new WindowPlace(100, 50, 600, 800, "DP-1"), Maximised: true),
    };

    [Theory]
    [MemberData(nameof(Kept))]
    public void What_is_written_reads_back_the_same_and_leaves_no_partial_file(PlayerSettings settings)
    {
        File.Write(settings);

        Assert.Equal(settings, File.Read());
        Assert.Equal(new[] { SettingsFile.FileName }, Directory.GetFiles(m_folder.Path).Select(System.IO.Path.GetFileName));
        Assert.Empty(m_warnings);
    }

    [Fact]
    public void A_folder_without_the_file_gives_the_defaults_without_a_word()
    {
        Assert.Equal(PlayerSettings.Defaults, File.Read());
        Assert.Empty(m_warnings);
    }

    [Fact]
    public void Lines_that_do_not_read_keep_their_defaults_are_named_in_the_log_and_the_good_ones_still_count()
    {
        // Seven lines are bad. The comment, the empty line, the numbers line with spaces round its
        // sign and the last line bring no warning. The refused frame-cap=144 does not stop the
        // later frame-cap=battery from counting.
        System.IO.File.WriteAllText(Path, string.Join('\n',
            "# written by hand",
            "sound-effects=maybe",
            "numbers = scientific",
            "frame-cap=144",
            "fullscreen",
            "maximised=yes",
            "window=1,2,0,5",
            "monitor=DP-2",
            "colour=blue",
            "",
            "frame-cap=battery"));

        var read = File.Read();

        Assert.Equal(PlayerSettings.Defaults with { Numbers = NumberStyle.Scientific, FrameCap = FrameCapChoice.Battery }, read);
        Assert.Equal(7, m_warnings.Count);
        // Each warning has to end with the offending line exactly as written, so a player can find
        // it in the file.
        foreach (var bad in new[] { "sound-effects=maybe", "frame-cap=144", "fullscreen", "maximised=yes", "window=1,2,0,5", "monitor=DP-2", "colour=blue" })
            Assert.Contains(m_warnings, w => w.EndsWith(": " + bad, StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_from_before_the_window_could_be_kept_maximised_reads_as_it_did_without_a_word()
    {
        System.IO.File.WriteAllText(Path, "fullscreen=on\nwindow=100,50,600,800\nmonitor=HDMI-1\n");

        Assert.Equal(new PlayerSettings(Fullscreen: true, Window: new WindowPlace(100, 50, 600, 800, "HDMI-1")), File.Read());
        Assert.Empty(m_warnings);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_the_change_for_this_run_and_says_so_once()
    {
        // A file where the data folder should be: no user, not even root, can write into that.
        var blocked = m_folder.File("not-a-folder");
        System.IO.File.WriteAllText(blocked, "");
        // The file gets no warning callback here, so the single warning comes from the store.
        var store = new SettingsStore(new SettingsFile(blocked), warn: m_warnings.Add);
        var heard = new List<PlayerSettings>();
        store.Changed += heard.Add;

        store.Change(s => s with { SoundEffects = false });

        Assert.False(store.Current.SoundEffects);
        Assert.False(Assert.Single(heard).SoundEffects);
        Assert.Contains("could not be written", Assert.Single(m_warnings));
    }

    [Fact]
    public void A_change_reaches_the_file_at_once_and_a_change_to_the_same_settings_writes_nothing()
    {
        var store = new SettingsStore(File);
        var heard = 0;
        store.Changed += _ => heard++;

        store.Change(s => s with { Numbers = NumberStyle.Scientific });
        var written = System.IO.File.GetLastWriteTimeUtc(Path);
        // Setting the time back an hour makes a second write visible even where file times are
        // coarse: it would move the stamp forward again.
        System.IO.File.SetLastWriteTimeUtc(Path, written.AddHours(-1));
        store.Change(s => s with { Numbers = NumberStyle.Scientific });

        Assert.Equal(NumberStyle.Scientific, File.Read().Numbers);
        Assert.Equal(1, heard);
        Assert.Equal(written.AddHours(-1), System.IO.File.GetLastWriteTimeUtc(Path));
    }
}
