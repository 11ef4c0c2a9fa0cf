/*
 * Checks how the time between quitting and starting becomes an offline credit, and how the
 * LastSeen stamp it is measured from is kept. Away quits the game, moves a manual clock and starts
 * again on the same store, so nothing really waits. Tests that tamper with the stamp dispose the
 * game first, edit the store and then start a game themselves, because quitting writes the stamp.
 * Results are read from OfflineMgr, the windows, the warnings and the store.
 */
using GearMerge.Engine.Diagnostics;
using GearMerge.Framework;
using GearMerge.Hosting;
using GearMerge.UI;
using GearMerge.Upgrades;

namespace GearMerge.Game.Tests.Upgrades;

/// <summary>The time the game was closed, read from the wall clock at start, and what it is worth.</summary>
public sealed class TimeAwayTests : IDisposable
{
    private ComingBack? m_player;

    public void Dispose() => m_player?.Dispose();

    /// <summary>
    /// Keeps the player in the field as well as returning it, so Dispose ends its game even when an
    /// assertion fails.
    /// </summary>
    private ComingBack Player(int offlineLevel = 1, int gold = 0) => m_player = new ComingBack(offlineLevel, gold);

    private static IEnumerable<LogLine> Warnings(HeadlessGame game) => game.Logs.Where(l => l.Level == LogLevel.Warning);

    /// <summary>Away this many seconds at Offline level 1: the seconds counted, the gold, and the time the window shows (null: no window).</summary>
    public static TheoryData<int, int, int, string?, string?> Aways => new()
    {
        { 0, 0, 0, null, null },
        { 59, 0, 0, null, null },
        { 3600, 3600, 1000, "1 h", "1K" },
        { 7 * 3600 + 59 * 60, 28740, 7983, "7 h 59 min", "7.98K" },
        { 8 * 3600, 28800, 8000, WelcomeBackWindow.TimeAtMost, "8K" },
        { 3 * 24 * 3600, 28800, 8000, WelcomeBackWindow.TimeAtMost, "8K" },
    };

    [Theory]
    [MemberData(nameof(Aways))]
    public void The_time_away_pays_the_offline_rate_to_the_second_for_at_most_eight_hours(int awaySeconds, int counted, int gold, string? shownTime, string? shownGold)
    {
        var player = Player();

        player.Away(TimeSpan.FromSeconds(awaySeconds));

        // Level 1 earns 1000 gold an hour, rounded down: 28740 seconds give 28740 * 1000 / 3600 =
        // 7983.3, so 7983. An absence of 59 seconds counts as none, and three days count as 28800
        // seconds.
        Assert.Equal((counted, gold), (ComingBack.Offline.AwaySeconds, ComingBack.Offline.AwayGold));
        Assert.Equal(shownTime is not null, ComingBack.WindowOpen);
        if (shownTime is not null)
            Assert.Equal((shownTime, shownGold), (WelcomeBackWindow.Instance.txtTime!.Text, WelcomeBackWindow.Instance.txtGold!.Text));
        // Nothing is paid before the player takes it, and the stamp is now, whatever the time counted.
        Assert.Equal(0, ComingBack.Gold);
        Assert.Equal(ComingBack.StampOf(player.Clock.Now), player.LastSeen);
        Assert.Empty(Warnings(player.Game));
    }

    [Fact]
    public void The_credit_and_the_new_stamp_are_saved_in_the_start_s_own_commit()
    {
        var player = Player(offlineLevel: 3);

        player.Away(TimeSpan.FromHours(2));

        Assert.False(player.Store.HasPendingChanges);
        // One commit must hold all three keys. With the stamp saved apart from the credit, a kill
        // in between could lose the time or count it twice.
        Assert.Contains(player.Store.Commits, keys => keys.IsSupersetOf(["AwayGold", "AwaySeconds", "LastSeen"]));
        var onDisk = player.Store.Killed();
        // Two hours at level 3 are 2 * 3 * 1000 = 6000 gold for 7200 seconds.
        Assert.Equal((6000, 7200, ComingBack.StampOf(player.Clock.Now)),
            (onDisk.GetInt("AwayGold", 0), onDisk.GetInt("AwaySeconds", 0), onDisk.GetString("LastSeen", "")));
    }

    [Fact]
    public void A_save_without_a_stamp_counts_no_time_away_and_gets_its_first_stamp()
    {
        var player = Player();
        // Quitting writes the stamp, so the key can be deleted only after this.
        player.Game.Dispose();
        player.Store.DeleteKey("LastSeen");
        player.Clock.Advance(TimeSpan.FromDays(2));

        // Started directly and not through Away, which would dispose the old game again before
        // starting.
        using var game = HeadlessGame.Start(player.Game.Options);

        Assert.False(ComingBack.WindowOpen);
        Assert.Equal(0, ComingBack.Offline.AwayGold);
        Assert.Equal(ComingBack.StampOf(player.Clock.Now), player.LastSeen);
        Assert.False(player.Store.HasPendingChanges);
    }

    [Fact]
    public void A_clock_set_back_pays_nothing_and_says_so_once_until_it_passes_the_stamp_again()
    {
        var player = Player();
        // The stamp from before the clock is turned back, which must survive the whole spell on
        // the wrong clock.
        var left = player.LastSeen;

        player.Away(TimeSpan.FromHours(-1));
        // Played for half an hour on the clock turned back: the stamp still waits for the clock to pass it.
        player.Clock.Advance(TimeSpan.FromMinutes(30));
        // Runs on for a while so that a warning repeated during play would break the Assert.Single
        // below.
        player.Game.Advance(2f);

        Assert.False(ComingBack.WindowOpen);
        Assert.Equal(left, player.LastSeen);
        var warning = Assert.Single(Warnings(player.Game));
        Assert.Contains("before the game was last seen running", warning.Text);

        // Closed, and opened when the clock is right again, two hours after the game was really left.
        player.Away(TimeSpan.FromMinutes(150));

        // Measured from the kept stamp: the clock went back 60 minutes, then on by 30 and 150,
        // which leaves 120 minutes, or 7200 seconds and 2000 gold.
        Assert.Equal((7200, 2000), (ComingBack.Offline.AwaySeconds, ComingBack.Offline.AwayGold));
        Assert.Empty(Warnings(player.Game));
    }

    [Fact]
    public void A_stamp_in_the_future_counts_no_time_away_and_is_kept()
    {
        var player = Player();
        player.Game.Dispose();
        var ahead = ComingBack.StampOf(player.Clock.Now.AddHours(5));
        player.Store.SetString("LastSeen", ahead);

        using var game = HeadlessGame.Start(player.Game.Options);

        Assert.False(ComingBack.WindowOpen);
        // Unlike an unreadable stamp, one that lies ahead is not overwritten with the present
        // time.
        Assert.Equal(ahead, player.LastSeen);
        Assert.Single(Warnings(game));
    }

    [Fact]
    public void A_stamp_that_is_not_a_time_counts_no_time_away_and_is_written_afresh()
    {
        var player = Player();
        player.Game.Dispose();
        player.Store.SetString("LastSeen", "yesterday");
        // Moves the clock on so that a stamp written at this start differs from one written
        // earlier.
        player.Clock.Advance(TimeSpan.FromHours(3));

        using var game = HeadlessGame.Start(player.Game.Options);

        Assert.False(ComingBack.WindowOpen);
        Assert.Equal(ComingBack.StampOf(player.Clock.Now), player.LastSeen);
        Assert.Contains("\"yesterday\"", Assert.Single(Warnings(game)).Text);
    }

    [Fact]
    public void The_stamp_follows_the_clock_once_a_minute_while_playing_and_at_quit()
    {
        var player = Player();
        var start = player.Clock.Now;

        // One second short of a minute, so the frame must leave the stamp alone. Two more seconds
        // make 61, and the next frame writes the time as it is then.
        player.Clock.Advance(TimeSpan.FromSeconds(59));
        player.Game.Frame();
        Assert.Equal(ComingBack.StampOf(start), player.LastSeen);

        player.Clock.Advance(TimeSpan.FromSeconds(2));
        player.Game.Frame();
        Assert.Equal(ComingBack.StampOf(start.AddSeconds(61)), player.LastSeen);
        Assert.False(player.Store.HasPendingChanges);

        player.Clock.Advance(TimeSpan.FromSeconds(20));
        player.Game.Dispose();
        // Quitting writes the stamp without waiting for the minute to pass: only 20 seconds have
        // gone by since the last one, and 61 + 20 = 81.
        Assert.Equal(ComingBack.StampOf(start.AddSeconds(81)), player.LastSeen);
    }

    /// <summary>Three days away at each level: the gold waiting, and whether the tip about the upgrade shows.</summary>
    public static TheoryData<int, int, int, bool> Levels => new()
    {
        { 0, 0, 0, true },
        { 1, 0, 8000, false },
        { int.MaxValue, int.MaxValue - 5, int.MaxValue, false },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_offline_level_sets_the_rate_and_without_it_a_tip_tells_what_it_would_earn(int level, int gold, int waiting, bool tip)
    {
        var player = Player(level, gold);

        player.Away(TimeSpan.FromDays(3));

        // Three days are cut to eight hours, so level 1 gives 8000 and level 0 nothing. At the
        // highest level the product is far beyond an int, and the credit stops at int.MaxValue.
        Assert.Equal(waiting, ComingBack.Offline.AwayGold);
        Assert.Equal(waiting > 0, ComingBack.WindowOpen);
        Assert.Equal(tip, QuorlMsgTipWindow.Instance.hasOpen);
        if (tip)
            Assert.Equal(OfflineMgr.OfflineTip, QuorlMsgTipWindow.Instance.txtTitle!.Text);
        // The credit only waits at this point, so even a balance 5 below the limit is unchanged.
        Assert.Equal(gold, ComingBack.Gold);
    }

    [Fact]
    public void The_tip_about_the_offline_upgrade_comes_once_and_only_after_an_hour_away()
    {
        var player = Player(offlineLevel: 0);

        // Just under the hour brings no tip, and exactly an hour does. The five hours after that
        // bring none, so the game must remember across restarts that the tip was shown.
        player.Away(TimeSpan.FromMinutes(59));
        Assert.False(QuorlMsgTipWindow.Instance.hasOpen);

        player.Away(TimeSpan.FromHours(1));
        Assert.True(QuorlMsgTipWindow.Instance.hasOpen);

        player.Away(TimeSpan.FromHours(5));
        Assert.False(QuorlMsgTipWindow.Instance.hasOpen);
        Assert.False(ComingBack.WindowOpen);
    }

    [Fact]
    public void A_credit_left_waiting_shows_again_the_same_after_a_restart_and_after_a_kill()
    {
        var player = Player(offlineLevel: 2);
        player.Away(TimeSpan.FromHours(3));

        // The clock does not move here, so the same credit must come back with nothing added: 3
        // hours at level 2 are 6000 gold.
        var restarted = player.Game.Restart();
        Assert.True(ComingBack.WindowOpen);
        Assert.Equal(("3 h", "6K"), (WelcomeBackWindow.Instance.txtTime!.Text, WelcomeBackWindow.Instance.txtGold!.Text));
        // Taken while the game is still running, before quitting can write anything more.
        var killed = player.Store.Killed();
        restarted.Dispose();

        // Keeps the clock and other options and swaps only the store, so the game starts from what
        // had been committed at the kill.
        using var afterKill = HeadlessGame.Start(player.Game.Options with { Store = killed });
        Assert.True(ComingBack.WindowOpen);
        Assert.Equal((10800, 6000), (ComingBack.Offline.AwaySeconds, ComingBack.Offline.AwayGold));
        Assert.Equal(0, ComingBack.Gold);
    }

    [Fact]
    public void More_time_away_with_a_credit_still_waiting_adds_to_it_up_to_eight_hours_in_all()
    {
        var player = Player(offlineLevel: 1);
        player.Away(TimeSpan.FromHours(5));

        player.Away(TimeSpan.FromHours(2));
        Assert.Equal((7 * 3600, 7000), (ComingBack.Offline.AwaySeconds, ComingBack.Offline.AwayGold));

        player.Away(TimeSpan.FromHours(2));
        // 7 + 2 would be 9 hours, but the limit covers the waiting credit as a whole and not each
        // absence, so only one more hour is added.
        Assert.Equal((8 * 3600, 8000), (ComingBack.Offline.AwaySeconds, ComingBack.Offline.AwayGold));
        Assert.Equal(WelcomeBackWindow.TimeAtMost, WelcomeBackWindow.Instance.txtTime!.Text);
    }

    [Fact]
    public void A_game_whose_host_sets_no_clock_sees_no_time_away_between_starts()
    {
        var save = PlayedSave.New();
        save.SetInt("Offline", 5);
        // No Clock is given in the options, which is the case under test.
        var first = HeadlessGame.Start(new HeadlessOptions(Store: save));
        first.Advance(5f);

        using var second = first.Restart();

        Assert.False(ComingBack.WindowOpen);
        // Still the default time after five seconds of play, so advancing the game does not move
        // the wall clock, and level 5 has nothing to pay for.
        Assert.Equal(ComingBack.StampOf(ManualClock.DefaultTime), save.GetString("LastSeen", ""));
    }
}
