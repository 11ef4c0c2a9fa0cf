/*
 * Types a Ctrl+C into the console of a headless run and checks that the run ends in order: exit
 * code 0, one closed save file, and a summary whose gold equals the saved gold.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using GearMerge.Desktop.Tests.Safety;

namespace GearMerge.Desktop.Tests.Platform.Windows;

/// <summary>The Windows program in a console under Wine, ended by the Ctrl+C a player types there.</summary>
[Collection(WineCollection.Name)]
public sealed class WindowsConsoleCtrlCTests(WineSession wine)
{
    [SkippableFact]
    public void CtrlCEndsAHeadlessRunWithItsLastFrameSavedAndItsSummary()
    {
        WineSession.SkipWithoutWine();
        Skip.If(GameProcess.FindOnPath("script") is null, "script (util-linux) is needed for a terminal of the game's own");
        using var data = GameProcess.NewDataFolder();
        var save = PlayerSave.Write(data.Path);
        using var game = wine.StartInTerminal(["--headless", "--data-dir", WineSession.WindowsPath(data.Path), "--bot", "7", "--seconds", "1000000"]);
        // Reading starts before the wait, so a full output pipe cannot block the game.
        var output = game.StandardOutput.ReadToEndAsync();
        try
        {
            GameLog.WaitUntilPlaying(data.Path, game);

            // Character 3 is what a terminal receives for Ctrl+C; the flush sends it now instead
            // of leaving it in the writer's buffer.
            game.StandardInput.Write('\u0003');
            game.StandardInput.Flush();

            Assert.True(game.WaitForExit(30_000), "the game did not end on Ctrl+C");
        }
        finally
        {
            // Does nothing if the game has exited; after a failed wait it kills the whole process
            // group, which also lets the output read finish.
            WineSession.EndGroup(game);
        }
        Assert.Equal(0, game.ExitCode);
        // The pattern would also match companion files beside the database, so a single name shows
        // that none was left.
        Assert.Equal(["save.db"], Directory.GetFiles(data.Path, "save.db*").Select(Path.GetFileName));
        var gold = Regex.Match(output.Result, @" gold=(\d+) ");
        Assert.True(gold.Success, "no summary line: " + output.Result);
        Assert.Equal(long.Parse(gold.Groups[1].Value, CultureInfo.InvariantCulture), Convert.ToInt64(PlayerSave.Read(save, "Gold"), CultureInfo.InvariantCulture));
    }
}
