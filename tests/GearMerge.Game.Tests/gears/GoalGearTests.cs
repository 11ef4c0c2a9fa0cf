using System.Numerics;
using GearMerge.Content;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Physics;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Storage;
using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.Gears;
using GearMerge.Hosting;
using GearMerge.UI;

namespace GearMerge.Game.Tests.Gears;

/// <summary>
/// The goal gear played through the screen: a merge onto a gear on a preparation seat that reaches the
/// goal, the jump onto the goal, the growth of the next goal, the coins, the reward and the advert.
/// </summary>
public sealed class GoalGearTests : IDisposable
{
    private const int Price = 1234;
    private const float Jump = AchievementMgr.JumpSeconds;

    private HeadlessGame? m_game;

    private HeadlessGame Game => m_game!;

    private static GearMgr Board => GearMgr.Instance;

    private static AchievementMgr Goal => AchievementMgr.Instance;

    public void Dispose() => m_game?.Dispose();

    private void Start(IKeyValueStore store) => m_game = HeadlessGame.Start(new HeadlessOptions(Store: store));

    /// <summary>Drops the gear onto another, which waits on a preparation seat; returns the merged gear.</summary>
    private GearView Merge(GearView dragged, GearView onto)
    {
        Game.Drag(Game.ScreenOf(dragged.Trans.Position), Game.ScreenOf(onto.Trans.Position));
        return Board.preGearViewlists.Single(g => g.SeatID == onto.SeatID);
    }

    /// <summary>Two gears of the level below the goal on preparation seats 0 and 1: the one on seat 1 is the one to drag.</summary>
    private (GearView Dragged, GearView Onto) StartBeforeGoal(int goal)
    {
        Start(GoalBoard.Save(goal, Price, (goal - 1, Array.Empty<int>()), (goal - 1, Array.Empty<int>())));
        return (Board.preGearViewlists.Single(g => g.SeatID == 1), Board.preGearViewlists.Single(g => g.SeatID == 0));
    }

    public static TheoryData<int, int, float, bool> Goals => new()
    {
        // reached level, goal after, scale of the new goal gear, an interstitial asked for
        { 2, 3, 1f, false },
        { 3, 4, 0.8f, true },
        { 6, 7, 0.6f, true },
    };

    [Theory]
    [MemberData(nameof(Goals))]
    public void A_merge_that_reaches_the_goal_jumps_onto_it_grows_the_next_goal_and_pays_the_gear_price_once(
        int reached, int goalAfter, float scale, bool interstitial)
    {
        var (onMachine, onSeat) = StartBeforeGoal(reached);
        var gold = CurrencyMgr.Instance.Gold;
        var oldGoal = Goal.GoalGear!;

        var merged = Merge(onMachine, onSeat);

        Assert.Equal(reached, merged.LevelID);
        Assert.Equal(goalAfter, Goal.GoaltLv);
        Assert.Equal(goalAfter, Game.Store.GetInt("GoaltLv", 0));
        Assert.Same(oldGoal, Goal.GoalGear);
        Assert.Equal(gold, CurrencyMgr.Instance.Gold);

        Game.Advance(Jump);
        var goalGear = Goal.GoalGear!;
        Assert.Equal(GearMgr.GearName(goalAfter) + "(Clone)", goalGear.Name);
        Assert.Equal(EnvMgr.Instance.AchGearTran, goalGear.Transform.Position);
        Assert.True(goalGear.Transform.LocalScale.X < scale);
        // Paid as the coins set off, once.
        Assert.Equal(gold + Price, CurrencyMgr.Instance.Gold);
        Assert.Equal(new[] { "achieveGoalGear:" + goalAfter }, Game.Analytics.Where(e => e.StartsWith("achieveGoalGear", StringComparison.Ordinal)));

        Game.Advance(AchievementMgr.GrowSeconds);
        AssertScale(scale, goalGear);
        Assert.Equal(0, Game.Ads.InterstitialsShown);

        Game.Advance(AchievementMgr.InterstitialDelay);
        Assert.Equal(interstitial ? 1 : 0, Game.Ads.InterstitialsShown);
        Assert.Equal(gold + Price, CurrencyMgr.Instance.Gold);
        Assert.Single(Game.Analytics, e => e.StartsWith("achieveGoalGear", StringComparison.Ordinal));
    }

    [Fact]
    public void Reaching_the_last_goal_raises_it_to_twelve_and_does_nothing_else()
    {
        var (onMachine, onSeat) = StartBeforeGoal(GearMgr.bestLevel);
        var gold = CurrencyMgr.Instance.Gold;
        var goalGear = Goal.GoalGear!;

        Merge(onMachine, onSeat);
        Game.Advance(Jump + AchievementMgr.GrowSeconds + AchievementMgr.InterstitialDelay + 0.5f);

        Assert.Equal(12, Goal.GoaltLv);
        Assert.Same(goalGear, Goal.GoalGear);
        Assert.Equal(gold, CurrencyMgr.Instance.Gold);
        Assert.DoesNotContain(Game.Analytics, e => e.StartsWith("achieveGoalGear", StringComparison.Ordinal));
        Assert.Equal(0, Game.Ads.InterstitialsShown);
    }

    [Fact]
    public void The_last_goal_reached_while_the_copy_flies_to_the_one_before_leaves_the_last_goal_gear_on_show()
    {
        // Goal 10: level 9s on preparation seats 0 and 1, a level 10 on the machine around seat 16.
        Start(GoalBoard.Save(10, Price, (9, Array.Empty<int>()), (9, Array.Empty<int>()), (10, new[] { 25, 26, 27, 15, 16, 17, 5, 6, 7 })));
        var gold = CurrencyMgr.Instance.Gold;
        var ten = Merge(Board.preGearViewlists.Single(g => g.SeatID == 1), Board.preGearViewlists.Single(g => g.SeatID == 0));
        var eleven = Merge(Board.curGearViewlists.Single(), ten);
        Assert.Equal(11, eleven.LevelID);
        Assert.Equal(12, Goal.GoaltLv);

        Game.Advance(Jump + AchievementMgr.GrowSeconds);

        Assert.Equal("Gear_11(Clone)", Goal.GoalGear!.Name);
        Assert.True(Goal.GoalGear.ActiveSelf);
        AssertScale(0.6f, Goal.GoalGear);
        Assert.Equal(gold + Price, CurrencyMgr.Instance.Gold);
        Assert.DoesNotContain(Game.Logs, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_reward_fills_the_balance_rather_than_wrapping_it()
    {
        var (dragged, onto) = StartBeforeGoal(2);
        CurrencyMgr.Instance.Gold = int.MaxValue - 10;

        Merge(dragged, onto);
        Game.Advance(Jump);

        Assert.Equal(int.MaxValue, CurrencyMgr.Instance.Gold);
    }

    [Fact]
    public void A_goal_reached_on_a_screen_without_its_coin_panel_and_gold_icon_still_finishes_the_merge_and_pays()
    {
        var (dragged, onto) = StartBeforeGoal(2);
        GameObject.Destroy(UIRootTwoD.Instance.systemCanvas!.GameObject);
        GameObject.Destroy(MainWindow.Instance.targetTran!.GameObject);
        Game.Frame();
        var gold = CurrencyMgr.Instance.Gold;

        var merged = Merge(dragged, onto);
        Game.Advance(Jump);

        Assert.Equal(2, merged.LevelID);
        Assert.False(Board.isDragging);
        Assert.Null(Board.curGearView);
        Assert.Equal(3, Goal.GoaltLv);
        Assert.Equal(gold + Price, CurrencyMgr.Instance.Gold);
        Assert.DoesNotContain(Game.Logs, l => l.Level == LogLevel.Error);
        Assert.Contains(Game.Logs, l => l.Level == LogLevel.Warning && l.Text.Contains("coins", StringComparison.Ordinal));
    }

    public static TheoryData<int?, int, string?> Restarts => new()
    {
        // stored goal, goal read, the gear on show
        { null, 2, "Gear_2" },
        { 5, 5, "Gear_5" },
        { 12, 12, null },
        { -1, 2, "Gear_2" },
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void A_start_shows_the_stored_goal(int? stored, int goal, string? shown)
    {
        Start(GoalBoard.Save(stored, Price));

        Assert.Equal(goal, Goal.GoaltLv);
        Assert.Equal(goal, Game.Store.GetInt("GoaltLv", 0));
        Assert.Equal(shown is null ? null : shown + "(Clone)", Goal.GoalGear?.Name);
        Assert.Equal(stored < 1, Game.Logs.Any(l => l.Text.Contains("GoaltLv", StringComparison.Ordinal)));
        if (shown is null)
            return;
        var gear = Goal.GoalGear!;
        Assert.Equal(EnvMgr.Instance.AchGearTran, gear.Transform.Position);
        // From goal 4 on the goal grows from nothing to its smaller scale; below, it keeps its own.
        var scale = goal < 4 ? 1f : 0.8f;
        if (goal >= 4)
            Assert.True(gear.Transform.LocalScale.X < 0.5f);
        Game.Advance(AchievementMgr.GrowSeconds);
        AssertScale(scale, gear);
        Assert.False(gear.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void Fifteen_coins_fly_from_the_goal_to_the_gold_counter_each_telling_the_guide_as_it_lands()
    {
        var (onMachine, onSeat) = StartBeforeGoal(2);
        var landed = new List<object[]>();
        Send.RegisterMsg(SendType.Guild, args => { if (args is [5]) landed.Add(args); });

        Merge(onMachine, onSeat);
        Game.Advance(Jump);
        Game.Frame();
        var coins = Coins();
        Assert.Equal(AchievementMgr.CoinCount, coins.Count);
        var goal = Game.ScreenOf(EnvMgr.Instance.AchGearTran);
        var gold = Game.ScreenOfUi("Win_MainWindow/moneyBg/icon");
        var canvasUnit = Game.Options.ScreenWidth / 1080f;
        Assert.All(coins, c => Assert.InRange(Vector2.Distance(Flat(c.spawnPos), goal), 0, 1));
        Assert.All(coins, c => Assert.InRange(Vector2.Distance(Flat(c.flyPos), goal), 129 * canvasUnit, 131 * canvasUnit));
        Assert.All(coins, c => Assert.InRange(Vector2.Distance(Flat(c.targetPos), gold), 0, 1));

        Game.Advance(FxCoinProxy.OutSeconds + FxCoinProxy.HomeSeconds - 0.1f);
        Assert.Empty(landed);
        Game.Advance(0.2f);
        Assert.Equal(AchievementMgr.CoinCount, landed.Count);
        Assert.Empty(Coins());
    }

    [Fact]
    public void A_drop_onto_a_free_seat_under_the_flying_copy_places_the_gear()
    {
        // Goal 2: the level-1 gears on preparation seats 1 and 0 merge; the one on the machine's seat 0 is
        // moved meanwhile, a short way, to a seat the copy passes over.
        static MemoryKeyValueStore Save() => GoalBoard.Save(2, Price, (1, Array.Empty<int>()), (1, Array.Empty<int>()), (1, new[] { 0 }));

        // A first run finds a frame on which the copy, seen from the camera, covers a free single seat.
        int frame;
        Vector2 point;
        WorkSeatView group;
        Start(Save());
        {
            var seats = Board.preGearViewlists.OrderBy(g => g.SeatID).ToList();
            Merge(seats[1], seats[0]);
            var copy = Flying();
            frame = 0;
            while (true)
            {
                Game.Frame();
                frame++;
                Assert.True(frame < 80, "the copy never flew over a free single seat");
                point = Game.ScreenOf(copy.Transform.Position);
                var near = Vector2.Distance(point, Game.ScreenOf(Board.curGearViewlists.Single().Trans.Position)) < 250;
                if (frame <= 8 || !near || !Physics.Raycast(Board.mainCamera!.ScreenPointToRay(point), out var hit, float.PositiveInfinity))
                    continue;
                var under = EnvMgr.Instance.workSeats.FirstOrDefault(g => g.ItemGO == hit.GameObject);
                if (under is { SeatLevelId: 1 } && Board.canUseSeatLists.Contains(under.ID[0]))
                {
                    group = under;
                    break;
                }
            }
        }
        m_game!.Dispose();

        // The same game again: the drag's last move, on which the board casts its ray, comes on that frame.
        Start(Save());
        var again = Board.preGearViewlists.OrderBy(g => g.SeatID).ToList();
        Merge(again[1], again[0]);
        var flying = Flying();
        const int framesBeforeLastMove = 8;
        for (var i = 0; i < frame - framesBeforeLastMove; i++)
            Game.Frame();
        var held = Board.curGearViewlists.Single();
        Game.Drag(Game.ScreenOf(held.Trans.Position), point);

        Assert.True(flying.ActiveSelf);
        Assert.Contains(held, Board.curGearViewlists);
        Assert.Equal(group.ID, held.WorkSeatID);
    }

    [Fact]
    public void A_goal_gear_parked_while_it_grows_comes_back_to_the_board_at_the_boards_scale()
    {
        // Goal 2. Seat 0 holds a level 1; the machine the gears that reach goals 2, 3 and 4 onto it, and a
        // level-3 pair (seat 1 and the machine) that makes a level 4 after the goal has passed it.
        var store = GoalBoard.Save(2, Price,
            (1, Array.Empty<int>()), (3, Array.Empty<int>()),
            (1, new[] { 0 }), (2, new[] { 2, 3 }), (3, new[] { 12, 13, 14 }), (3, new[] { 15, 16, 17 }));
        Start(store);
        var onSeat0 = Board.preGearViewlists.Single(g => g.SeatID == 0);
        var onSeat1 = Board.preGearViewlists.Single(g => g.SeatID == 1);
        GearView OnMachine(int level, int cell) => Board.curGearViewlists.Single(g => g.LevelID == level && g.WorkSeatID.Contains(cell));

        var l2 = Merge(OnMachine(1, 0), onSeat0);
        Game.Advance(5f / 60);
        var l3 = Merge(OnMachine(2, 2), l2);
        // The first copy lands: the level-4 goal starts growing; the second lands a quarter second later.
        var first = Goal.GoalGear;
        while (Goal.GoalGear == first)
            Game.Frame();
        var growing = Goal.GoalGear!;
        Assert.Equal("Gear_4(Clone)", growing.Name);
        Merge(OnMachine(3, 13), l3);
        Assert.Equal(5, Goal.GoaltLv);
        var l4 = Merge(OnMachine(3, 16), onSeat1);
        Assert.NotSame(growing, Goal.GoalGear);
        Assert.Same(growing, l4.ItemGO);

        // After its pop and before the goal's growth would have ended, it rests at a preparation seat's scale.
        Game.Advance(0.45f);
        AssertScale(0.8f, l4.ItemGO);
        Game.Advance(0.5f);
        AssertScale(0.8f, l4.ItemGO);
    }

    // ---- reading the scene ----

    private static void AssertScale(float expected, GameObject go)
    {
        var scale = go.Transform.LocalScale;
        Assert.True(Vector3.Distance(new Vector3(expected), scale) < 1e-4f, $"scale {scale}, expected {expected}");
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static List<FxCoinProxy> Coins() =>
        UIRootTwoD.Instance.systemCanvas!.GameObject.GetComponentsInChildren<FxCoinProxy>()
            .Where(c => c.GameObject.ActiveInHierarchy).ToList();

    /// <summary>The jumping copy: the one active gear object that is neither on the board nor the goal.</summary>
    private static GameObject Flying()
    {
        var pool = ObjectPool.Instance.PoolTrans;
        var board = Board.GearViewlists.Select(g => g.ItemGO).ToHashSet();
        return Enumerable.Range(0, pool.ChildCount).Select(pool.GetChild).Select(t => t.GameObject)
            .Single(g => g.ActiveSelf && g.Name.StartsWith("Gear_", StringComparison.Ordinal) && !board.Contains(g) && g != Goal.GoalGear);
    }
}
