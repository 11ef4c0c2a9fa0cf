using GearMerge.Desktop.Tests.Safety;
using GearMerge.Engine.Storage;
using GearMerge.Framework;

namespace GearMerge.Desktop.Tests.App;

/// <summary>An idle game keeps its machine turning while its window is minimised through the window manager.</summary>
public class MinimisedWindowTests
{
    private const int SecondsEach = 30;

    [SkippableFact]
    public void AMinimisedWindowEarnsWhatAnUnfocusedOneEarnsAtTheSameRate()
    {
        XSession.SkipWithoutTools();
        XSession.SkipWithoutWindowManager();
        using var game = new RealGame(SavedGames.WriteFullBoard, backgroundFps: 10, windowManager: true);
        var x = game.X;
        var save = Path.Combine(game.DataDir, DataFolder.SaveFileName);
        x.Unfocus();

        var unfocused = Earned(save, out var unfocusedStep);
        x.Minimise();
        var minimised = Earned(save, out var minimisedStep);

        Assert.True(minimised > 0, "the minimised machine earned nothing");
        // The machine pays in steps of a production cycle; the two stretches may begin at other points of it.
        var step = Math.Max(unfocusedStep, minimisedStep);
        Assert.InRange(minimised, unfocused - 2 * step, unfocused + 2 * step);
        x.Restore();
        Assert.Equal(0, x.Quit());
    }

    /// <summary>The gold earned over one stretch, read from the save as it is written; <paramref name="step"/>: the largest single payment seen.</summary>
    private static int Earned(string save, out int step)
    {
        var first = Gold(save);
        var last = first;
        step = 0;
        var end = DateTime.UtcNow.AddSeconds(SecondsEach);
        while (DateTime.UtcNow < end)
        {
            Thread.Sleep(250);
            var now = Gold(save);
            step = Math.Max(step, now - last);
            last = now;
        }
        return last - first;
    }

    private static int Gold(string save) => Convert.ToInt32(PlayerSave.Read(save, CurrencyMgr.GOLD), System.Globalization.CultureInfo.InvariantCulture);
}
