/*
 * Pins down how the desktop program's command line is read: each test hands words to
 * CommandLine.Parse and checks the DesktopOptions it returns or the message of the UsageException
 * it throws. Theories that hold a whole command line in one string cut it with Split(' '), so no
 * value in their rows can contain a space; a test that needs one passes the words as an array.
 * Refusals are matched on part of the message, so a row fixes the words that matter and leaves the
 * rest of the sentence free.
 */
using GearMerge.Ads;
using GearMerge.Desktop.Cli;

namespace GearMerge.Desktop.Tests.Cli;

public class CommandLineTests
{
    [Fact]
    public void NoFlagsGiveThePlayersDefaults()
    {
        var options = CommandLine.Parse([]);

        // Compares by value against a freshly built options object, so an option that Parse sets
        // without being asked shows up here. This alone would still pass if a default itself were
        // changed, which is why the literals below fix the numbers too.
        Assert.Equal(new DesktopOptions(), options);
        Assert.Equal((540, 960, 60, 10, 60f), (options.Width, options.Height, options.Fps, options.BackgroundFps, options.Seconds));
        Assert.Equal(SimulatedAdsMode.Ready, options.Ads);
        Assert.Null(options.Frames);
        Assert.False(options.Headless);
    }

    [Fact]
    public void EveryFlagIsRead()
    {
        // Passed as an array because the data folder has a space in it. The bot's -7 also shows
        // that a word starting with one dash can be a value, while a following word that starts
        // with two dashes is not taken as one.
        var options = CommandLine.Parse(
        [
            "--data-dir", "/tmp/save here", "--size", "720x1280", "--fps", "0",
            "--ads", "none", "--headless", "--bot", "-7", "--seconds", "12.5",
            "--background-fps", "0", "--help",
        ]);

        // The Given and Asked members record that a flag was typed, apart from its value: --fps 0
        // yields Fps 0 with FpsGiven true. Options missing from this list must keep their defaults
        // for the comparison to hold.
        Assert.Equal(new DesktopOptions
        {
            DataDir = "/tmp/save here", Width = 720, Height = 1280, SizeAsked = true, Fps = 0, FpsGiven = true,
            Ads = SimulatedAdsMode.None, Headless = true, BotSeed = -7,
            Seconds = 12.5f, BackgroundFps = 0, BackgroundFpsGiven = true, Help = true,
        }, options);
        // Only a window has a picture to write.
        Assert.Equal("out/shot.png", CommandLine.Parse(["--screenshot", "out/shot.png", "--frames", "5"]).Screenshot);
        // A headless run is as long as its frames or its seconds, never both.
        Assert.Equal(180, CommandLine.Parse(["--headless", "--frames", "180"]).Frames);
    }

    /// <summary>
    /// The second row has a capital X between the sides, so the separator is read in either case,
    /// unlike flag names, where --Size is refused.
    /// </summary>
    [Theory]
    [InlineData("--size=1080x1920", 1080, 1920)]
    [InlineData("--size=300X500", 300, 500)]
    public void ValuesMayFollowAnEqualsSign(string flag, int width, int height)
    {
        var options = CommandLine.Parse([flag, "--fps=30"]);

        Assert.Equal((width, height, 30), (options.Width, options.Height, options.Fps));
    }

    [Fact]
    public void TheDesktopEntryIsInstalledByARunOfItsOwn()
    {
        Assert.True(CommandLine.Parse(["--install-desktop-entry"]).InstallDesktopEntry);
        Assert.False(CommandLine.Parse([]).InstallDesktopEntry);
        Assert.Contains("--install-desktop-entry", CommandLine.Usage);
    }

    [Fact]
    public void OnlyASizeGivenOnTheCommandLineHoldsOverTheRememberedWindow()
    {
        // 540x960 is also the default size, so SizeAsked has to come from the flag being present
        // and cannot be worked out by comparing the size with the default.
        Assert.True(CommandLine.Parse(["--size", "540x960"]).SizeAsked);
        Assert.False(CommandLine.Parse(["--fps", "30"]).SizeAsked);
    }

    /// <summary>
    /// The first equals sign or colon ends the flag's name and the rest is the value untouched. So
    /// --data-dir=/tmp/a=b gives /tmp/a=b, and in --data-dir=C:\Games\gm the equals sign comes
    /// first, which leaves the drive's colon in the path. The -0 row parses to 0 and so passes the
    /// lower bound of 0.
    /// </summary>
    [Theory]
    [InlineData("--data-dir:/tmp/gm --fps:30", "/tmp/gm", 30)]
    [InlineData("--data-dir=/tmp/a=b --fps=-0", "/tmp/a=b", 0)]
    [InlineData("--data-dir=C:\\Games\\gm --fps 30", "C:\\Games\\gm", 30)]
    public void ValuesMayFollowAColonAndKeepWhatFollowsTheFirstSign(string commandLine, string dataDir, int fps)
    {
        var options = CommandLine.Parse(commandLine.Split(' '));

        Assert.Equal((dataDir, fps), (options.DataDir, options.Fps));
    }

    /// <summary>
    /// Asking for both help and version sets both, leaving the choice to the caller. The last row
    /// shows that --version is accepted beside --export, although other flags such as --bot are
    /// refused there.
    /// </summary>
    [Theory]
    [InlineData("-h", true, false)]
    [InlineData("-?", true, false)]
    [InlineData("/?", true, false)]
    [InlineData("/h", true, false)]
    [InlineData("--help", true, false)]
    [InlineData("--version", false, true)]
    [InlineData("--version --help", true, true)]
    [InlineData("--export out.db --version", false, true)]
    public void HelpHasItsShortAndWindowsSpellingsAndTheVersionHasItsFlag(string commandLine, bool help, bool version)
    {
        var options = CommandLine.Parse(commandLine.Split(' '));

        Assert.Equal((help, version), (options.Help, options.Version));
    }

    [Fact]
    public void TheUsageNamesEveryFlagAndTheVersionLineNamesTheBuildsVersion()
    {
        // Walks the parser's own flag table, so a flag added there without a mention in the usage
        // text fails here with no change to this test.
        foreach (var flag in CommandLine.Flags)
            Assert.Contains(flag.Name, CommandLine.Usage);
        Assert.Contains("-h, -?, --help", CommandLine.Usage);
        Assert.Equal("gearmerge " + GearMerge.Engine.Diagnostics.ProgramVersion.Full, CommandLine.VersionLine);
    }

    /// <summary>
    /// Response files, bracketed directives and a bare double dash have special meanings to some
    /// command-line parsers; here they are plain mistakes. Spellings of one flag count as the same
    /// flag, so -h -? is a repeat, reported under the long name. In --data-dir --wat the unknown
    /// word is not swallowed as a folder, and the missing value is reported first. The two --fps
    /// rows with x show the order of checks: a bad first value is told before the repeat, but a
    /// repeat is told before its own bad value.
    /// </summary>
    [Theory]
    [InlineData("-x", "unexpected argument '-x'")]
    [InlineData("--Size 540x960", "unknown flag '--Size'")]
    [InlineData("--frob=3", "unknown flag '--frob'")]
    [InlineData("@flags.txt", "unexpected argument '@flags.txt'")]
    [InlineData("[diagram] --fps 30", "unexpected argument '[diagram]'")]
    [InlineData("-- --fps 30", "unknown flag '--'")]
    [InlineData("--headless yes", "unexpected argument 'yes'")]
    [InlineData("--version=2", "--version takes no value")]
    [InlineData("-h -?", "--help given twice")]
    [InlineData("--fps:", "--fps needs a non-empty value")]
    [InlineData("--headless --headless", "--headless given twice")]
    [InlineData("--data-dir --wat", "--data-dir needs a value")]
    // The first fault in the order the words were typed is the one told.
    [InlineData("--fps x --frob", "--fps wants a whole number, not 'x'")]
    [InlineData("--frob --fps x", "unknown flag '--frob'")]
    [InlineData("--fps x --fps 30", "--fps wants a whole number, not 'x'")]
    [InlineData("--fps 30 --fps x", "--fps given twice")]
    public void WordsTheParserWouldTakeAsItsOwnAreRefusedInTheGamesWords(string commandLine, string expected)
    {
        // Assert.Throws accepts exactly this type, so a parsing error that escapes as some other
        // exception fails the test.
        var error = Assert.Throws<UsageException>(() => CommandLine.Parse(commandLine.Split(' ')));

        Assert.Contains(expected, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Theory]
    [InlineData(30, 0, 30)]
    [InlineData(0, 0, 0)]
    [InlineData(60, 5, 5)]
    public void BackgroundRateZeroFollowsTheForegroundCap(int fps, int background, int effective)
    {
        var options = CommandLine.Parse(["--fps", fps.ToString(), "--background-fps", background.ToString()]);

        // With a foreground cap of 30, a background rate of 0 gives 30; it stays 0 only when the
        // foreground is 0 as well. Any other background rate in these rows is used as given, so 60
        // and 5 give 5.
        Assert.Equal(effective, options.EffectiveBackgroundFps);
    }

    [Theory]
    [InlineData("--export", "out/save.db")]
    [InlineData("--import", "from/friend.db")]
    public void AnExportOrImportTakesItsFileAndTheDataFolder(string flag, string file)
    {
        var options = CommandLine.Parse([flag, file, "--data-dir", "/tmp/gm"]);

        // Expects the file in one slot and null in the other, so a mix-up between export and
        // import fails for both rows.
        Assert.Equal((flag == "--export" ? file : null, flag == "--import" ? file : null, "/tmp/gm"), (options.Export, options.Import, options.DataDir));
        Assert.Contains(flag + " FILE", CommandLine.Usage);
    }

    /// <summary>
    /// Shape is checked apart from range: -540x960 is not a size at all, while 0x960 is well formed
    /// but outside 1 to 16384. NaN can be read as a float, yet it is refused because it is not
    /// positive. The later rows combine flags that are each valid alone, and their messages name
    /// the offending companion whichever of the two was typed first.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate", "unknown flag '--frobnicate'")]
    [InlineData("play", "unexpected argument 'play'")]
    [InlineData("--size", "--size needs a value")]
    [InlineData("--size 540", "--size wants WIDTHxHEIGHT")]
    [InlineData("--size 540x", "--size wants WIDTHxHEIGHT")]
    [InlineData("--size -540x960", "--size wants WIDTHxHEIGHT")]
    [InlineData("--size 0x960", "--size sides must be between 1 and 16384")]
    [InlineData("--size 540x99999", "--size sides must be between 1 and 16384")]
    [InlineData("--fps fast", "--fps wants a whole number, not 'fast'")]
    [InlineData("--fps -1", "--fps must be at least 0, not -1")]
    [InlineData("--frames 0", "--frames must be at least 1, not 0")]
    [InlineData("--frames 1.5", "--frames wants a whole number")]
    [InlineData("--ads maybe", "--ads wants 'ready' or 'none', not 'maybe'")]
    [InlineData("--bot", "--bot needs a value")]
    [InlineData("--bot abc", "--bot wants a whole number")]
    [InlineData("--seconds 0", "--seconds wants a positive number")]
    [InlineData("--seconds NaN", "--seconds wants a positive number")]
    [InlineData("--seconds -3", "--seconds wants a positive number")]
    [InlineData("--background-fps -2", "--background-fps must be at least 0")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--fps 30 --fps 60", "--fps given twice")]
    [InlineData("--data-dir=", "--data-dir needs a non-empty value")]
    [InlineData("--data-dir --headless", "--data-dir needs a value")]
    [InlineData("--screenshot --frames 5", "--screenshot needs a value")]
    [InlineData("--size abc", "--size wants WIDTHxHEIGHT")]
    [InlineData("--headless --screenshot shot.png", "--screenshot needs the window")]
    [InlineData("--export", "--export needs a value")]
    [InlineData("--import= --data-dir d", "--import needs a non-empty value")]
    [InlineData("--export out.db --import in.db", "--export and --import are two runs: give one of them")]
    [InlineData("--import in.db --headless", "--import takes only --data-dir beside it, not --headless")]
    [InlineData("--bot 3 --export out.db", "--export takes only --data-dir beside it, not --bot")]
    [InlineData("--install-desktop-entry=yes", "--install-desktop-entry takes no value")]
    [InlineData("--install-desktop-entry --headless", "--install-desktop-entry is a run of its own: it takes no --headless")]
    [InlineData("--data-dir d --install-desktop-entry", "--install-desktop-entry is a run of its own: it takes no --data-dir")]
    public void BadCommandLinesAreRefusedWithOneClearLine(string commandLine, string expected)
    {
        var error = Assert.Throws<UsageException>(() => CommandLine.Parse(commandLine.Split(' ')));

        Assert.Contains(expected, error.Message);
        // A line break would split the refusal, which is meant to be printed as a single line.
        Assert.DoesNotContain('\n', error.Message);
    }
}
