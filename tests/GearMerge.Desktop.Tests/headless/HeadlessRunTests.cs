using GearMerge.Desktop.Headless;
using GearMerge.Engine.Scene;
using GearMerge.Gears;
using GearMerge.Hosting;
using GearMerge.Upgrades;

namespace GearMerge.Desktop.Tests.Headless;

/// <summary>The headless run in this process, so its summary can be held against the game's own clock.</summary>
public sealed class HeadlessRunTests
{
    [Theory]
    [InlineData(null, 5f, 300)]
    [InlineData(7, 20f, 1200)]
    [InlineData(11, 0.5f, 30)]
    public void TheRunLastsTheSecondsAskedForAndTheSummaryTellsTheGamesOwnClock(int? botSeed, float seconds, int frames)
    {
        using var game = HeadlessGame.Start();
        var clock = World.Current!.Clock;
        var (startFrame, startTime) = (clock.FrameCount, clock.Time);

        var line = HeadlessRun.Play(game, botSeed, seconds);

        // The bot's pointer steps ride on the run's frames: they add none of their own.
        Assert.Equal(frames, clock.FrameCount - startFrame);
        Assert.Equal(seconds, clock.Time - startTime, 3);
        Assert.StartsWith(FormattableString.Invariant($"seconds={seconds:0.00} frames={frames} "), line);
    }

    [Fact]
    public void TheBotPlaysThroughQueuedInput()
    {
        using var game = HeadlessGame.Start();

        HeadlessRun.Play(game, botSeed: 7, seconds: 20);

        // A fresh game has no gear; the bot buys some and powers the machine's first seat.
        Assert.NotEmpty(GearMgr.Instance.GearViewlists);
        Assert.Contains(GearMgr.Instance.curGearViewlists, g => g.WorkSeatID.Contains(0));
    }

    [Fact]
    public void TheBotBuysUpgradesThroughTheWindowAndTheSummaryShowsTheirLevels()
    {
        using var game = HeadlessGame.Start();

        var line = HeadlessRun.Play(game, botSeed: 7, seconds: 120);

        var upgrades = UpgradeMgr.Instance;
        // Each counter starts at 1 and grows only with a level bought for gold.
        Assert.True(upgrades.IncomeMoney + upgrades.IntervalTimeMoney + upgrades.OfflineMoney > 3, line);
        Assert.Contains(FormattableString.Invariant($" upgrades={upgrades.Income}/{upgrades.IntervalTime}/{upgrades.Offline} "), line);
        Assert.Contains(game.Analytics, e => e == "ad_Upgrade_Reward_BtnClick");
    }
}
