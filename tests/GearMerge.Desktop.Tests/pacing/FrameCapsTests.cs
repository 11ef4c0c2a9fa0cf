/*
 * Checks how the frame rates for a focused and an unfocused window are settled from the parsed
 * command line and the player's saved choice: a given rate replaces only its own side, and the
 * choice fills the other.
 */
using GearMerge.Desktop.Cli;
using GearMerge.Desktop.Pacing;
using GearMerge.Settings;

namespace GearMerge.Desktop.Tests.Pacing;

public class FrameCapsTests
{
    [Theory]
    [InlineData(FrameCapChoice.Sixty, 60, 10)]
    [InlineData(FrameCapChoice.Thirty, 30, 10)]
    [InlineData(FrameCapChoice.Battery, 30, 5)]
    public void EachChoiceGivesItsCapsInFrontAndBehindWhenNoRateIsGiven(FrameCapChoice choice, int front, int back)
    {
        var caps = FrameCaps.Of(CommandLine.Parse([]), choice);

        Assert.Equal((front, back), (caps.For(inForeground: true), caps.For(inForeground: false)));
    }

    /// <summary>
    /// A background rate of 0 takes the front rate: Battery with only that flag gives 30 and 30,
    /// and adding a front rate of 24 gives 24 and 24. A front rate of 0 stays 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fps", "45" }, FrameCapChoice.Battery, 45, 5)]
    [InlineData(new[] { "--fps", "0" }, FrameCapChoice.Thirty, 0, 10)]
    [InlineData(new[] { "--background-fps", "20" }, FrameCapChoice.Battery, 30, 20)]
    [InlineData(new[] { "--background-fps", "0" }, FrameCapChoice.Battery, 30, 30)]
    [InlineData(new[] { "--fps", "60", "--background-fps", "10" }, FrameCapChoice.Battery, 60, 10)]
    [InlineData(new[] { "--fps", "24", "--background-fps", "0" }, FrameCapChoice.Sixty, 24, 24)]
    public void ARateGivenOnTheCommandLineWinsOverTheChoiceAndTheOtherStillFollowsIt(string[] args, FrameCapChoice choice, int front, int back)
    {
        var caps = FrameCaps.Of(CommandLine.Parse(args), choice);

        Assert.Equal(new FrameCaps(front, back), caps);
    }

    [Fact]
    public void OnlyAFlagOnTheCommandLineCountsAsGiven()
    {
        var options = CommandLine.Parse(["--fps", "60"]);

        Assert.Equal((true, false), (options.FpsGiven, options.BackgroundFpsGiven));
        // Options built without parsing count neither rate as given.
        Assert.Equal((false, false), (new DesktopOptions().FpsGiven, new DesktopOptions().BackgroundFpsGiven));
    }
}
