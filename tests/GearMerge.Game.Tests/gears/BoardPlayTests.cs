/*
 * Drives the whole headless game by taps and drags, then compares the board held by GearMgr and
 * EnvMgr with the expected seats and with the save. The seeding helpers write to one memory store,
 * which Start and Restart hand to the game, so they must be called before one of those. Restart
 * replaces the running game, so tests look gears up again afterwards. The tests cover buying,
 * merging, refused drops, lock areas and what a restart brings back.
 */
using System.Numerics;
using GearMerge.Content;
using GearMerge.Engine.Physics;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Storage;
using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.Gears;
using GearMerge.Hosting;
using GearMerge.Testing;
using GearMerge.UI;

namespace GearMerge.Game.Tests.Gears;

/// <summary>
/// The gear board played as a player plays it: taps and drags on the screen of the whole game, and the
/// board read back through the game's own managers and its save store.
/// </summary>
public sealed class BoardPlayTests : IDisposable
{
    /// <summary>
    /// One store serves the whole test, so what one game saves the next one loads.
    /// </summary>
    private readonly MemoryKeyValueStore m_store = PlayedSave.New();
    private HeadlessGame? m_game;

    private HeadlessGame Game => m_game ?? throw new InvalidOperationException("Start the game first");

    private static GearMgr Board => GearMgr.Instance;

    private static EnvMgr Env => EnvMgr.Instance;

    public void Dispose() => m_game?.Dispose();

    /// <summary>
    /// Pass false to have no rewarded advert ready, which makes an advert area refuse to open.
    /// </summary>
    private void Start(bool rewardedReady = true)
    {
        m_game = HeadlessGame.Start(new HeadlessOptions(Store: m_store, RewardedReady: rewardedReady));
    }

    private void Restart() => m_game = Game.Restart();

    // ---- the save, written as the game writes it, before a start or between two ----

    // The game keeps this same store from start to start, so it may stay installed.
    private void Save(Action write)
    {
        // LocalSave writes to whichever store is installed, so this has to come before the write.
        LocalSave.Store = m_store;
        write();
    }

    /// <summary>Appends gears to the saved board; an empty seat list puts the gear on a preparation seat.</summary>
    private void SeedGears(params (int Level, int[] Seats)[] gears) => SavedBoard.AddGears(m_store, gears);

    /// <summary>
    /// Writes the free seats and the SetSeatKey flag together, the same pair a played game leaves
    /// behind. Seats under seeded machine gears must be left out by the caller.
    /// </summary>
    private void SeedFreeSeats(IEnumerable<int> free) => Save(() =>
    {
        LocalSave.SetList(GearMgr.useSeatListKey, free.ToList());
        LocalSave.SetInt(GearMgr.SetSeatKey, 1);
    });

    /// <summary>
    /// Opens the lock areas but does not touch the free seats; a test that wants to use the opened
    /// cells also calls SeedFreeSeats.
    /// </summary>
    private void SeedEveryAreaOpen() => Save(() =>
    {
        LocalSave.SetBool(EnvMgr.isUnLockKey, true);
        LocalSave.SetList(EnvMgr.LockKey, new List<int>());
    });

    private void SeedGold(int gold) => Save(() => LocalSave.SetInt(CurrencyMgr.GOLD, gold));

    // ---- the finger ----

    private Vector2 ScreenOf(Vector3 world) => Game.ScreenOf(world);

    private void Flick(GearView gear, Vector3 world) => Game.Flick(ScreenOf(gear.Trans.Position), ScreenOf(world));

    private void DragTo(GearView gear, Vector3 world) => Game.Swipe(ScreenOf(gear.Trans.Position), ScreenOf(world));

    private void DragTo(GearView gear, GearView target) => DragTo(gear, target.Trans.Position);

    private void TapBuy() => Game.Tap(Game.ScreenOfUi(MainButtons.Buy));

    /// <summary>A tap on the advertisement button; the scripted ad completes and the reward arrives a tenth of a second later.</summary>
    private void TapAd()
    {
        Game.Tap(Game.ScreenOfUi(MainButtons.Ad));
        Game.Advance(0.2f);
    }

    /// <summary>
    /// Aims at the cell at lock height, so the tap lands on the cover of the area and not on the
    /// seat plane below it.
    /// </summary>
    private void TapCell(int seat) => Game.Tap(ScreenOf(MachineLayout.Cell(seat, MachineLayout.LockHeight)));

    /// <summary>Above the top of the machine, where a finger's ray meets no collider at all.</summary>
    private Vector2 EmptyPoint()
    {
        // The point is checked against the real camera and colliders, so a changed layout fails
        // here instead of quietly testing another kind of drop.
        var point = ScreenOf(new Vector3(-4.5f, 0, 9.5f));
        var ray = Board.mainCamera!.ScreenPointToRay(point);
        Assert.False(Physics.Raycast(ray, out _, float.PositiveInfinity));
        return point;
    }

    /// <summary>
    /// The seats must be given in the group's own order, because Group compares them as a sequence
    /// and throws when none matches.
    /// </summary>
    private static Vector3 GroupAt(int level, params int[] seats) => BoardGame.Group(level, seats).Trans.Position;

    /// <summary>
    /// Throws unless exactly one gear has this level, so it suits boards where levels do not
    /// repeat.
    /// </summary>
    private static GearView GearOfLevel(int level) => Board.GearViewlists.Single(g => g.LevelID == level);

    /// <summary>
    /// One line per gear in board order, with id, level, seats, position and scale. Comparing two
    /// snapshots therefore also catches gears that changed order.
    /// </summary>
    private static List<string> Snapshot() => Board.GearViewlists
        .Select(g => $"{g.SID}:L{g.LevelID}:S{g.SeatID}:[{string.Join(",", g.WorkSeatID)}]@{g.Trans.Position}x{g.Trans.LocalScale}")
        .ToList();

    // ---- buying and placing ----

    [Fact]
    public void The_free_first_gear_dragged_onto_seat_zero_stands_there_after_a_restart()
    {
        Start();

        TapBuy();
        var gear = Assert.Single(Board.preGearViewlists);
        // The first gear costs nothing, so gold stays at 0, and the next price becomes 5.
        Assert.Equal(0, CurrencyMgr.Instance.Gold);
        Assert.Equal(5, Board.GearPrice);

        DragTo(gear, GroupAt(1, 0));
        Restart();

        // Looked up again after the restart; the gear dragged above belongs to the game that has
        // ended.
        var restored = Assert.Single(Board.GearViewlists);
        Assert.Same(restored, Assert.Single(Board.curGearViewlists));
        Assert.Equal(new[] { 0 }, restored.WorkSeatID);
        Assert.Equal(GroupAt(1, 0), restored.Trans.Position);
        // Free seats keep their order with seat 0 removed, and the list in memory must equal the
        // saved one.
        var free = NewGame.FreeSeats.Where(s => s != 0).ToList();
        Assert.Equal(free, Board.canUseSeatLists);
        Assert.Equal(free, BoardGame.SavedList(GearMgr.useSeatListKey));
        Assert.Equal(new[] { 0 }, BoardGame.SavedList(GearView.SeatsKey(restored.SID)));
        Assert.Equal(1, LocalSave.GetInt(GearMgr.SetSeatKey, 0));
        // An entry of 1 marks a preparation seat as taken. The gear moved to the machine, so its
        // seat must be 0 again.
        Assert.Equal(new[] { 0, 0, 0 }, Board.Seatlists);
    }

    [Fact]
    public void A_gear_from_an_advert_merges_with_the_bought_one_on_the_target_seat()
    {
        Start();
        TapBuy();
        TapAd();
        Assert.Equal(1, Game.Ads.RewardedShown);
        Assert.Equal(new[] { 0, 1 }, Board.preGearViewlists.Select(g => g.SeatID));
        // The advert gear leaves gold, price and purchase count as they were after the one
        // purchase.
        Assert.Equal((0, 5, 1), (CurrencyMgr.Instance.Gold, Board.GearPrice, Board.GearCount));
        var (bought, free) = (Board.preGearViewlists[0], Board.preGearViewlists[1]);

        DragTo(bought, free);

        var merged = Assert.Single(Board.GearViewlists);
        // The merged gear stands where the target stood, on seat 1, one level higher.
        Assert.Equal((2, 1), (merged.LevelID, merged.SeatID));
        Assert.Equal(Env.prepareSeats[1], merged.Trans.Position);
        Assert.Equal(new[] { 0, 1, 0 }, Board.Seatlists);
        Assert.Equal(new[] { merged.SID }, LocalSave.GetList<string>(GearMgr.SIDListKey));
        // A merge creates a gear with an id of its own, and the save must list that id alone. The
        // two old gears are hidden.
        Assert.DoesNotContain(merged.SID, new[] { bought.SID, free.SID });
        Assert.False(bought.ItemGO.ActiveSelf);
        Assert.False(free.ItemGO.ActiveSelf);
    }

    [Fact]
    public void A_gear_taken_while_it_pops_rests_at_the_size_of_the_place_it_is_put()
    {
        Start();
        TapBuy();
        TapAd();
        var gear = Board.preGearViewlists[0];

        // No time is advanced between the two flicks, so the gear is picked up again while its pop
        // may still be changing its scale.
        Flick(gear, GroupAt(1, 0));
        Flick(gear, Env.prepareSeats[2]);
        Game.Advance(0.5f);
        Assert.Equal(new[] { 2 }, Board.preGearViewlists.Where(g => g == gear).Select(g => g.SeatID));
        // On a preparation seat the resting size is the gear's scalepos; on the machine, checked
        // below, it is one.
        Assert.Equal(gear.scalepos, gear.Trans.LocalScale);

        // Either gear may come first in the list by now, which does not matter as both are level
        // 1.
        Flick(Board.preGearViewlists[0], Board.preGearViewlists[1].Trans.Position);
        var merged = Assert.Single(Board.GearViewlists);
        Flick(merged, GroupAt(2, 0, 1));
        Game.Advance(0.5f);
        Assert.Equal(new[] { 0, 1 }, merged.WorkSeatID);
        Assert.Equal(Vector3.One, merged.Trans.LocalScale);
    }

    // ---- drops that fail ----

    public enum Drop { OnOtherLevel, TopLevelOnTopLevel, OnItself, OnGearOnMachine, OnLockArea, OnNothing, OnGroupItDoesNotFit }

    /// <summary>
    /// Two level-11 gears and a level-2 gear on the preparation seats; a level-2 gear on [2, 3] and a
    /// level-1 gear on [0] on the machine.
    /// </summary>
    private void StartFailureBoard()
    {
        // Three gears fill the preparation seats. Seats 0, 2 and 3 are kept out of the free list
        // because the two machine gears stand on them, which also leaves the pair 0 and 1 half
        // taken.
        SeedGears((11, new int[0]), (11, new int[0]), (2, new int[0]), (2, new[] { 2, 3 }), (1, new[] { 0 }));
        SeedFreeSeats(NewGame.FreeSeats.Except(new[] { 0, 2, 3 }));
        Start();
        // Long enough for the restored gears' pop to end.
        Game.Advance(0.5f);
    }

    /// <summary>
    /// The second value tells where the held gear starts: 1 for the machine, 0 for a preparation
    /// seat.
    /// </summary>
    [Theory]
    [InlineData(2, 0, Drop.OnOtherLevel)]
    [InlineData(11, 0, Drop.TopLevelOnTopLevel)]
    [InlineData(2, 0, Drop.OnItself)]
    [InlineData(2, 0, Drop.OnGearOnMachine)]
    [InlineData(2, 0, Drop.OnLockArea)]
    [InlineData(2, 0, Drop.OnNothing)]
    [InlineData(2, 0, Drop.OnGroupItDoesNotFit)]
    [InlineData(2, 1, Drop.OnOtherLevel)]
    [InlineData(2, 1, Drop.OnGearOnMachine)]
    [InlineData(2, 1, Drop.OnLockArea)]
    [InlineData(2, 1, Drop.OnNothing)]
    [InlineData(2, 1, Drop.OnGroupItDoesNotFit)]
    public void A_failed_drop_puts_the_gear_back_with_its_seats_taken_again(int level, int fromMachine, Drop drop)
    {
        StartFailureBoard();
        var held = fromMachine == 1 ? Board.curGearViewlists.Single(g => g.LevelID == level) : Board.preGearViewlists.First(g => g.LevelID == level);
        var topLevel = Board.preGearViewlists.Where(g => g.LevelID == 11).ToList();
        // The state is copied before the drag, since the live lists change while a gear is held.
        var before = Snapshot();
        var free = Board.canUseSeatLists.ToList();
        var seats = Board.Seatlists.ToList();
        var (pre, onMachine) = (Board.preGearViewlists.ToList(), Board.curGearViewlists.ToList());
        var from = ScreenOf(held.Trans.Position);
        // Two refusals look like valid merges: level 11 onto level 11, and a level-2 gear from a
        // preparation seat onto the level-2 gear on the machine. Cell 21 lies in a locked area.
        var to = drop switch
        {
            Drop.OnOtherLevel => ScreenOf(topLevel[1].Trans.Position),
            Drop.TopLevelOnTopLevel => ScreenOf(topLevel.Single(g => g != held).Trans.Position),
            Drop.OnItself => from,
            Drop.OnGearOnMachine => ScreenOf((fromMachine == 1 ? GearOfLevel(1) : Board.curGearViewlists.Single(g => g.LevelID == 2)).Trans.Position),
            Drop.OnLockArea => ScreenOf(MachineLayout.Cell(21, MachineLayout.LockHeight)),
            Drop.OnNothing => EmptyPoint(),
            // A two-seat gear on a one-seat group, or on the pair whose first seat is taken.
            _ => ScreenOf(fromMachine == 1 ? GroupAt(2, 0, 1) : GroupAt(1, 5)),
        };

        // The gear really is in the finger, its seats free, until it is let go.
        Game.Swipe(() =>
        {
            // Runs while the finger is down, so a swipe that never picked up the gear cannot pass
            // as a refused drop. The detour of 150 pixels makes OnItself a real drag although it
            // ends where it began.
            Assert.Same(held, Board.curGearView);
            Assert.True(Board.isDragging);
            if (fromMachine == 1)
                Assert.Subset(Board.canUseSeatLists.ToHashSet(), held.WorkSeatID.ToHashSet());
        }, from, from + new Vector2(0, 150), to);

        Assert.Null(Board.curGearView);
        Assert.False(Board.isDragging);
        Assert.Equal(before, Snapshot());
        // Compared in order, so seats freed during the drag must not come back elsewhere in the
        // list, nor be missing from the saved copy.
        Assert.Equal(free, Board.canUseSeatLists);
        Assert.Equal(free, BoardGame.SavedList(GearMgr.useSeatListKey));
        Assert.Equal(seats, Board.Seatlists);
        Assert.Equal(pre, Board.preGearViewlists);
        Assert.Equal(onMachine, Board.curGearViewlists);
        // The collider has to be on, or the next finger could not pick up the gear.
        Assert.True(held.collider!.Enabled);
    }

    // ---- the whole board across a restart ----

    [Fact]
    public void A_game_quit_with_a_gear_in_the_finger_brings_it_back_on_seats_that_stay_taken()
    {
        SeedGears((2, new[] { 2, 3 }));
        SeedFreeSeats(NewGame.FreeSeats.Except(new[] { 2, 3 }));
        Start();
        var gear = Assert.Single(Board.curGearViewlists);
        // Taken before the lift, so it does not hold seats 2 and 3.
        var free = Board.canUseSeatLists.ToList();

        // The finger takes the gear off the machine and the game ends before it lifts.
        var from = ScreenOf(gear.Trans.Position);
        // The finger goes down and moves 160 pixels in eight steps but is not lifted, so the
        // restart meets a gear in mid-drag.
        Game.PointerDown(from);
        for (var i = 1; i <= 8; i++)
            Game.PointerMove(from + new Vector2(0, 20 * i));
        Assert.Same(gear, Board.curGearView);
        Restart();

        var restored = Assert.Single(Board.curGearViewlists);
        Assert.Equal(new[] { 2, 3 }, restored.WorkSeatID);
        // Compared sorted, because the order of the free seats may change over this restart; the
        // next check still wants memory and save to match exactly.
        Assert.Equal(free.OrderBy(s => s), Board.canUseSeatLists.OrderBy(s => s));
        Assert.Equal(Board.canUseSeatLists, BoardGame.SavedList(GearMgr.useSeatListKey));
        // Its seats take no second gear.
        TapAd();
        // A level-1 gear would fit seat 2 if it were wrongly free, so its staying on the
        // preparation seat proves the seat is taken.
        DragTo(Assert.Single(Board.preGearViewlists), GroupAt(1, 2));
        Assert.Single(Board.preGearViewlists);
        Assert.Equal(new[] { 2, 3 }, Assert.Single(Board.curGearViewlists).WorkSeatID);
    }

    [Fact]
    public void A_board_with_every_footprint_comes_back_unchanged_after_a_restart()
    {
        SeedEveryAreaOpen();
        SeedFreeSeats(NewGame.EveryCell);
        var covered = new Dictionary<int, int[]>();

        // Three new gears at a time stand on the preparation seats; the finger puts them on the machine.
        void Place(int level, Vector3 group, params int[] footprint)
        {
            // Drops the gear on a group, checks the seats it then covers, and records them for the
            // free-seat sum later. The footprint must be listed in the order the gear stores it.
            DragTo(GearOfLevel(level), group);
            Assert.Equal(footprint, GearOfLevel(level).WorkSeatID);
            covered[level] = footprint;
        }

        SeedGears((1, new int[0]), (2, new int[0]), (3, new int[0]));
        Start();
        // The group aimed at need not match the footprint: level 3 dropped on seat 6 covers 5, 6
        // and 7.
        Place(1, GroupAt(1, 0), 0);
        Place(2, GroupAt(2, 2, 3), 2, 3);
        Place(3, GroupAt(1, 6), 5, 6, 7);

        // New gears are appended to the save and appear after the restart, beside those already
        // placed.
        SeedGears((4, new int[0]), (5, new int[0]), (6, new int[0]));
        Restart();
        Place(4, GroupAt(4, 10, 11, 20, 21), 10, 11, 20, 21);
        Place(5, GroupAt(5, 13, 14, 22, 23, 24), 13, 14, 22, 23, 24);
        // Level 6 is aimed at a level-5 group of five seats and takes seat 15 as well.
        Place(6, GroupAt(5, 16, 17, 25, 26, 27), 15, 16, 17, 25, 26, 27);

        SeedGears((7, new int[0]), (8, new int[0]), (9, new int[0]));
        Restart();
        // Seat 41 is the middle of the nine seats in rows 3 to 5 and columns 0 to 2, which the
        // gear covers.
        Place(7, GroupAt(1, 41), 50, 51, 52, 40, 41, 42, 30, 31, 32);
        Place(8, GroupAt(1, 45), 54, 55, 56, 44, 45, 46, 34, 35, 36);

        // Two are enough this time, since the level-9 gear still holds a preparation seat.
        SeedGears((10, new int[0]), (11, new int[0]));
        Restart();
        Assert.Equal(new[] { 9, 10, 11 }, Board.preGearViewlists.Select(g => g.LevelID));
        // The eight placed gears cover 1 + 2 + 3 + 4 + 5 + 6 + 9 + 9 = 39 seats; the rest must be
        // free.
        Assert.Equal(NewGame.EveryCell.Except(covered.Values.SelectMany(s => s)).OrderBy(s => s), Board.canUseSeatLists.OrderBy(s => s));
        // Lets the pop end first, or the snapshots would differ in scale.
        Game.Advance(0.5f);
        var before = Snapshot();
        var free = Board.canUseSeatLists.ToList();

        Restart();
        Game.Advance(0.5f);

        Assert.Equal(before, Snapshot());
        Assert.Equal(free, Board.canUseSeatLists);
        Assert.Equal(new[] { 1, 1, 1 }, Board.Seatlists);
        Assert.Equal(8, Board.curGearViewlists.Count);
        Assert.All(Board.curGearViewlists, g => Assert.Equal(SeatGroups.Of(g)?.Trans.Position, g.Trans.Position));
    }

    [Fact]
    public void The_free_corner_beside_a_level_five_gear_takes_a_small_gear_and_gives_it_back()
    {
        SeedGears((5, new int[0]), (1, new int[0]));
        Start();
        // The gear covers 5 and 6 in row 0 and 14 to 16 in row 1, which leaves seat 4 free in the
        // corner of that block.
        DragTo(GearOfLevel(5), GroupAt(5, 5, 6, 14, 15, 16));
        Assert.Equal(new[] { 5, 6, 14, 15, 16 }, GearOfLevel(5).WorkSeatID);

        DragTo(GearOfLevel(1), GroupAt(1, 4));
        Assert.Equal(new[] { 4 }, GearOfLevel(1).WorkSeatID);

        // Taken again from its cell, it is the small gear that comes up, not its big neighbour.
        DragTo(GearOfLevel(1), MachineLayout.PreSeats[0] + new Vector3(0f, MachineLayout.SeatHeight, 0f));
        // Back on a preparation seat the gear holds no machine seats, and seat 4 returns to the
        // free list.
        Assert.Empty(GearOfLevel(1).WorkSeatID);
        Assert.Equal(new[] { 5, 6, 14, 15, 16 }, GearOfLevel(5).WorkSeatID);
        Assert.Contains(4, Board.canUseSeatLists);
    }

    // ---- lock areas ----

    [Fact]
    public void Areas_opened_by_a_tap_for_gold_and_by_an_advert_stay_open_and_usable_after_a_restart()
    {
        SeedGold(500);
        Start();
        var goldArea = Env.UNLockLists.Single(v => v.AreaID.Contains(10));
        var adArea = Env.UNLockLists.Single(v => v.AreaID.Contains(30));
        // Confirms the table's values the test depends on: the first area costs the 500 gold
        // seeded, the second takes an advert.
        Assert.Equal((UnLockViewType.Gold, 500, UnLockViewType.AD), (goldArea.type, goldArea.Param, adArea.type));

        TapCell(10);
        Assert.Equal(0, CurrencyMgr.Instance.Gold);
        Assert.False(goldArea.ItemGO.ActiveSelf);
        // A tap on one cell opens the whole area, so cell 41 opens the one found through cell 30.
        TapCell(41);
        Game.Advance(0.2f);
        Assert.Equal(1, Game.Ads.RewardedShown);
        Assert.False(adArea.ItemGO.ActiveSelf);
        var locked = Env.LockID.ToList();
        Assert.DoesNotContain(locked, s => goldArea.AreaID.Contains(s) || adArea.AreaID.Contains(s));

        Restart();

        var shown = Env.UNLockLists.Where(v => v.ItemGO.ActiveSelf).Select(v => v.ID);
        Assert.Equal(Enumerable.Range(0, Env.UNLockLists.Count).Except(new[] { goldArea.ID, adArea.ID }), shown);
        Assert.Equal(locked, Env.LockID);
        // Opened seats are appended in the order of opening, the gold area before the advert area.
        Assert.Equal(NewGame.FreeSeats.Concat(goldArea.AreaID).Concat(adArea.AreaID), Board.canUseSeatLists);

        TapBuy();
        TapAd();
        // Index 0 is right both times: once the first gear is on the machine, the second moves up
        // to the front of the list.
        DragTo(Board.preGearViewlists[0], GroupAt(1, 21));
        DragTo(Board.preGearViewlists[0], GroupAt(1, 40));
        Assert.Equal(new[] { 21, 40 }, Board.curGearViewlists.SelectMany(g => g.WorkSeatID));
    }

    /// <summary>
    /// Seat 11 lies in the area that costs 500, one more than the 499 gold seeded. Seat 31 asks for
    /// an advert while none is ready.
    /// </summary>
    [Theory]
    [InlineData(11, true, "Unable to unlock!")]
    [InlineData(31, false, "Please wait, AD not ready")]
    public void A_tap_on_an_area_that_cannot_open_says_why_in_the_tip_window(int seat, bool rewardedReady, string tip)
    {
        SeedGold(499);
        Start(rewardedReady);
        var area = Env.UNLockLists.Single(v => v.AreaID.Contains(seat));

        TapCell(seat);
        Game.Advance(0.2f);

        Assert.True(area.ItemGO.ActiveSelf);
        Assert.Contains(seat, Env.LockID);
        Assert.Equal(499, CurrencyMgr.Instance.Gold);
        // A refused tap must neither spend gold nor show an advert.
        Assert.Equal(0, Game.Ads.RewardedShown);
        Assert.True(QuorlMsgTipWindow.Instance.hasOpen);
        Assert.Equal(tip, QuorlMsgTipWindow.Instance.txtTitle!.Text);
    }

    // ---- the free seats across a restart ----

    public enum Before { MergeOnly, UnlockOnly, UnlockThenMerge }

    [Theory]
    [InlineData(Before.MergeOnly)]
    [InlineData(Before.UnlockOnly)]
    [InlineData(Before.UnlockThenMerge)]
    public void A_restart_brings_back_exactly_the_free_seats_in_force_before(Before play)
    {
        SeedGold(500);
        Start();
        if (play != Before.MergeOnly)
            TapCell(10);
        if (play != Before.UnlockOnly)
        {
            // The unlock may have spent the 500 gold already, but the first gear is free, so the
            // purchase works in both merging cases.
            TapBuy();
            TapAd();
            DragTo(Board.preGearViewlists[0], Board.preGearViewlists[1]);
            Assert.Equal(2, Assert.Single(Board.GearViewlists).LevelID);
        }
        var free = Board.canUseSeatLists.ToList();
        // Merging on preparation seats leaves the machine's free seats alone; the unlock appends
        // 10, 11, 20 and 21.
        Assert.Equal(play == Before.MergeOnly ? NewGame.FreeSeats : NewGame.FreeSeats.Concat(new[] { 10, 11, 20, 21 }), free);

        Restart();

        Assert.Equal(free, Board.canUseSeatLists);
        // The seats are as good as they look: a new gear stands on the last of them.
        TapAd();
        // A merged level-2 gear may stand there as well, so the new advert gear is picked by its
        // level.
        var gear = Board.preGearViewlists.First(g => g.LevelID == 1);
        // After an unlock the last free seat is 21, a cell that was locked at the start.
        DragTo(gear, GroupAt(1, free[^1]));
        Assert.Equal(new[] { free[^1] }, gear.WorkSeatID);
    }
}
