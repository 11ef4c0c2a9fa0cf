/*
 * Runs the game under the shared Wine session and inspects the files it leaves. One test uses the
 * default folder on the prefix's C: drive, while the others pass a temporary folder by its drive
 * Z: name. The checks then read the same files through their Unix paths, along with exit codes and
 * both output streams. The tests share one prefix, so what is written to its C: drive has to be
 * removed again.
 */
using System.Text.RegularExpressions;
using GearMerge.Engine.Storage;

namespace GearMerge.Desktop.Tests.Platform.Windows;

/// <summary>Where the Windows program keeps a player's save, and how it guards it: its default place, a damaged file, a second copy.</summary>
[Collection(WineCollection.Name)]
public sealed partial class WindowsSaveTests(WineSession wine)
{
    [SkippableFact]
    public void WithoutADataFolderTheSaveIsKeptUnderLocalAppData()
    {
        WineSession.SkipWithoutWine();
        // Windows itself is asked for the folder, and the answer is turned into a path that File
        // and Directory can open here.
        var local = wine.UnixPathOnC(wine.WindowsVariable("LOCALAPPDATA"));
        var profile = wine.UnixPathOnC(wine.WindowsVariable("USERPROFILE"));
        var folder = Path.Combine(local, "GearMerge");
        try
        {
            // Only the window keeps a save in the default folder; a headless run without one plays in memory.
            var result = wine.Run(["--frames", "30", "--background-fps", "0"]);

            Assert.True(result.ExitCode == 0, result.Stderr);
            Assert.True(File.Exists(Path.Combine(folder, DataFolder.SaveFileName)), $"no save in {folder}; saves in the profile: {SavesUnder(profile)}");
            Assert.True(File.Exists(Path.Combine(folder, DataFolder.LogFileName)), "no log beside the save");
            Assert.False(Directory.Exists(Path.Combine(profile, ".local")), "the Linux folders were made in the Windows profile");
        }
        finally
        {
            // The prefix outlives this test, so a save left here would be found by a later run
            // that names no data folder.
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void ADamagedSaveIsMovedAsideWholeAndTheGameStartsAfresh()
    {
        WineSession.SkipWithoutWine();
        using var data = GameProcess.NewDataFolder();
        var save = Path.Combine(data.Path, DataFolder.SaveFileName);
        // A fixed pattern, wrapping at 256 (0, 37, 74, ... 222, 3), so the file is no readable
        // save and any changed or missing byte shows in the comparison below.
        var damaged = Enumerable.Range(0, 4096).Select(i => (byte)(i * 37)).ToArray();
        File.WriteAllBytes(save, damaged);

        var result = wine.Run(["--headless", "--frames", "30", "--data-dir", WineSession.WindowsPath(data.Path)]);

        Assert.True(result.ExitCode == 0, result.Stderr);
        // Thirty frames make 0.50 seconds, a step of 1/60 second each; zero gold and gears show
        // that nothing was carried over from the damaged file.
        Assert.StartsWith("seconds=0.50 frames=30 gold=0 gears=0 ", result.Stdout);
        var kept = Assert.Single(Directory.GetFiles(data.Path, DataFolder.SaveFileName + ".damaged-*"));
        Assert.Matches(KeptName(), Path.GetFileName(kept));
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        // The old name must exist again with other content: the new game saves there, while the
        // damaged bytes live on only under the kept name.
        Assert.NotEqual(damaged, File.ReadAllBytes(save));
        // The player is told, in the terminal and the log, where the file went, by the names Windows gives them.
        foreach (var told in new[] { result.Stderr, File.ReadAllText(Path.Combine(data.Path, DataFolder.LogFileName)) })
        {
            Assert.Contains(WineSession.WindowsPath(save), told);
            Assert.Contains(WineSession.WindowsPath(kept), told);
        }
    }

    [SkippableFact]
    public void ASecondCopyOnTheFolderOfAGameInPlayIsRefusedInOneLineAndTheFirstPlaysOn()
    {
        WineSession.SkipWithoutWine();
        // This game stays open on its folder while both other copies are tried, one headless and
        // one with a window, since each way of starting must be refused.
        using var first = new RealGame(SavedGames.WriteStarted, wine: wine);
        var folder = WineSession.WindowsPath(first.DataDir);

        var headless = wine.Run(["--headless", "--frames", "60", "--data-dir", folder]);
        var window = wine.Run(["--frames", "30", "--data-dir", folder]);

        // Checked before the refusals: had the first game ended, the folder would have been free
        // and the results below would say nothing about sharing it.
        Assert.True(first.X.GameRunning, "the first game ended before the second was tried; the test proves nothing");
        foreach (var refused in new[] { headless, window })
        {
            Assert.Equal(1, refused.ExitCode);
            // The final line end is trimmed first, as splitting would otherwise count an empty
            // second line.
            var line = Assert.Single(refused.Stderr.TrimEnd('\n').Split('\n'));
            Assert.StartsWith($"gearmerge: cannot use the data folder {folder}: another Gear Merge is playing on it", line);
            Assert.Equal("", refused.Stdout);
        }
        // The first game must still quit normally with code 0, which shows that the refused copies
        // did not disturb it.
        Assert.Equal(0, first.X.Quit());
        var log = File.ReadAllText(Path.Combine(first.DataDir, DataFolder.LogFileName));
        // One start in the log means that neither refused copy got as far as logging a launch in
        // the folder it was denied.
        Assert.Single(Regex.Matches(log, "Launch Start"));
    }

    /// <summary>The saves anywhere in a Windows profile, not through Wine's links from its folders to this machine's home.</summary>
    private static string SavesUnder(string profile) =>
        string.Join(", ", Directory.EnumerateFiles(profile, DataFolder.SaveFileName,
                new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint })
            .Select(save => Path.GetRelativePath(profile, save)).DefaultIfEmpty("none"));

    /// <summary>
    /// Eight digits, a T, six digits and a Z, anchored at both ends so that no extra suffix passes.
    /// </summary>
    [GeneratedRegex(@"^save\.db\.damaged-\d{8}T\d{6}Z$")]
    private static partial Regex KeptName();
}
