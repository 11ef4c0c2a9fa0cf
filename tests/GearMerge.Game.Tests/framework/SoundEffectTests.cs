/*
 * Plays short scenes in a headless game and compares the recorded sound effects, in order, with
 * what the player should hear. Start or StartWith must run first, as they create the game the
 * other helpers use, and Dispose ends it. Gears are dragged by turning world positions into screen
 * points. Goal and coin sounds come at the end of animations, so those tests advance the clock
 * before they compare.
 */
using System.Numerics;
using GearMerge.Content;
using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.Game.Tests.Gears;
using GearMerge.Game.Tests.Upgrades;
using GearMerge.Gears;
using GearMerge.Hosting;
using GearMerge.Settings;
using GearMerge.UI;
using GearMerge.Upgrades;
using static GearMerge.Framework.SoundEffect;

namespace GearMerge.Game.Tests.Framework;

/// <summary>The sound effects a session asks its host for, heard through the headless game's recording sink.</summary>
public sealed class SoundEffectTests : IDisposable
{
    /// <summary>
    /// Long enough for a goal to finish: the jump, the coins flying out and the coins flying home,
    /// with 0.2 seconds to spare.
    /// </summary>
    private const float JumpAndCoins = AchievementMgr.JumpSeconds + FxCoinProxy.OutSeconds + FxCoinProxy.HomeSeconds + 0.2f;

    private HeadlessGame? m_game;

    private HeadlessGame Game => m_game!;

    private static GearMgr Board => GearMgr.Instance;

    public void Dispose() => m_game?.Dispose();

    private HeadlessGame Start(HeadlessOptions? options = null)
    {
        m_game = HeadlessGame.Start(options ?? new HeadlessOptions(Store: PlayedSave.New()));
        return m_game;
    }

    /// <summary>
    /// Starts on a saved board instead of a new one. A gear with an empty seat list stands on a
    /// preparation seat, in the order given, so the first such gear is on seat 0.
    /// </summary>
    private void StartWith(params (int Level, int[] Seats)[] gears) =>
        Start(new HeadlessOptions(Store: GoalBoard.Save(goal: 2, price: 5, gears)));

    /// <summary>
    /// Throws unless exactly one gear stands on that preparation seat, so a wrong setup fails here
    /// and not at the sound check.
    /// </summary>
    private GearView OnPreSeat(int seat) => Board.preGearViewlists.Single(g => g.SeatID == seat);

    private void TapBuy() => Game.Tap(Game.ScreenOfUi(MainButtons.Buy));

    private void DragOnto(GearView gear, Vector3 world) => Game.Drag(Game.ScreenOf(gear.Trans.Position), Game.ScreenOf(world));

    private static Vector3 CellOf(int seat) => MachineLayout.Cell(seat, MachineLayout.SeatHeight);

    [Fact]
    public void Buying_merging_and_placing_ask_for_their_sounds_in_the_order_they_happen_and_the_goal_follows()
    {
        Start();
        CurrencyMgr.Instance.Gold = 1000;

        // The two purchases fill preparation seats 0 and 1. The merge onto seat 0 empties seat 1,
        // which is why the third gear is found there again.
        TapBuy();
        TapBuy();
        DragOnto(OnPreSeat(1), OnPreSeat(0).Trans.Position);
        TapBuy();
        DragOnto(OnPreSeat(1), CellOf(0));
        // Compared before the clock moves on, which shows that neither the goal nor the coin sound
        // comes with the merge itself.
        Assert.Equal<SoundEffect>([Buy, Buy, Merge, Buy, Drop], Game.Sounds.Played);

        // The merge reached the first goal: the copy jumps onto it, and its coins reach the gold counter.
        Game.Advance(JumpAndCoins);
        Assert.Equal<SoundEffect>([Buy, Buy, Merge, Buy, Drop, Goal, Coin], Game.Sounds.Played);
    }

    [Fact]
    public void The_fifteen_coins_of_a_goal_ring_once_as_they_land_together_and_the_next_goal_rings_again()
    {
        // The two level-1 gears merge into level 2 on seat 1 and reach the goal. That gear then
        // merges with the level-2 gear on seat 0 to reach the next one.
        StartWith((2, []), (1, []), (1, []));

        DragOnto(OnPreSeat(2), OnPreSeat(1).Trans.Position);
        // Stops a tenth of a second after the jump, when the goal has sounded but the coins are
        // still in flight.
        Game.Advance(AchievementMgr.JumpSeconds + 0.1f);
        Assert.Equal<SoundEffect>([Merge, Goal], Game.Sounds.Played);
        Game.Advance(FxCoinProxy.OutSeconds + FxCoinProxy.HomeSeconds + 0.1f);
        Assert.Equal<SoundEffect>([Merge, Goal, Coin], Game.Sounds.Played);

        DragOnto(OnPreSeat(1), OnPreSeat(0).Trans.Position);
        Game.Advance(JumpAndCoins);
        Assert.Equal<SoundEffect>([Merge, Goal, Coin, Merge, Goal, Coin], Game.Sounds.Played);
    }

    [Fact]
    public void A_gear_moved_from_the_machine_to_a_free_preparation_seat_is_a_drop()
    {
        StartWith((1, [0]));

        DragOnto(Board.curGearViewlists.Single(), MachineLayout.PreSeats[2]);

        Assert.Equal<SoundEffect>([Drop], Game.Sounds.Played);
        Assert.Single(Board.preGearViewlists);
    }

    /// <summary>
    /// Targets are functions because gear positions exist only once a game runs, while this data is
    /// built before that. In each row the dragged gear comes first, which puts it on preparation
    /// seat 0.
    /// </summary>
    public static TheoryData<string, (int Level, int[] Seats)[], Func<Vector3>> DropsThatGoBack => new()
    {
        { "onto a locked area", [(1, [])], static () => CellOf(77) },
        { "onto a gear of another level", [(1, []), (2, [])], static () => GearMgr.Instance.preGearViewlists.Single(g => g.SeatID == 1).Trans.Position },
        { "onto a gear on the machine", [(1, []), (1, [0])], static () => CellOf(0) },
        { "onto seats a bigger gear does not fit", [(2, []), (1, [1])], static () => CellOf(0) },
    };

    [Theory]
    [MemberData(nameof(DropsThatGoBack))]
    public void A_drop_that_goes_back_asks_for_the_soft_refusal_alone(string where, (int Level, int[] Seats)[] gears, Func<Vector3> target)
    {
        StartWith(gears);
        var dragged = OnPreSeat(0);
        var home = dragged.Trans.Position;

        // The target is worked out here, after StartWith has built the board it refers to.
        DragOnto(dragged, target());

        // The gear must be home again within a hundredth of a unit; the row's text names the
        // failing case.
        Assert.True(Vector3.Distance(home, dragged.Trans.Position) < 0.01f, where);
        Assert.Equal<SoundEffect>([Refusal], Game.Sounds.Played);
    }

    [Fact]
    public void An_area_opened_for_gold_sounds_the_unlock_and_one_the_gold_cannot_open_sounds_the_refusal()
    {
        Start();
        var areas = EnvMgr.Instance.UNLockLists.Where(v => v.type == UnLockViewType.Gold).ToList();
        var cheap = areas.MinBy(a => a.Param)!;
        var dear = areas.MaxBy(a => a.Param)!;
        // Gold equals the lowest price exactly, so the cheap area can be opened and the dear one
        // cannot. The dear one is tapped first, while the gold is still unspent.
        CurrencyMgr.Instance.Gold = cheap.Param;

        Game.Tap(Game.ScreenOf(CellOf(dear.AreaID[0])));
        Assert.Equal("Unable to unlock!", QuorlMsgTipWindow.Instance.txtTitle!.Text);
        Game.Tap(Game.ScreenOf(CellOf(cheap.AreaID[0])));

        Assert.False(cheap.ItemGO.ActiveSelf);
        Assert.Equal<SoundEffect>([Refusal, Unlock], Game.Sounds.Played);
    }

    [Theory]
    [InlineData(true, new[] { Upgrade, Upgrade })]
    [InlineData(false, new[] { Upgrade })]
    public void An_upgrade_sounds_whether_bought_for_gold_or_for_an_advert_and_one_not_had_is_silent(bool advertReady, SoundEffect[] heard)
    {
        using var play = new UpgradePlay(Start(new HeadlessOptions(Store: PlayedSave.New(), RewardedReady: advertReady)));
        // The first level takes nearly all the gold; the second is offered for an advert.
        CurrencyMgr.Instance.Gold = UpgradeMgr.BeginIncomePrice + 1;
        play.Open();

        play.Tap(UpgradePlay.Income);
        play.Tap(UpgradePlay.Income);

        // The length of the expected list doubles as the income level reached: two with an advert
        // ready, one without.
        Assert.Equal(heard, Game.Sounds.Played);
        Assert.Equal(heard.Length, UpgradeMgr.Instance.Income);
    }

    [Fact]
    public void With_the_sound_setting_off_nothing_is_asked_for_and_turned_on_again_the_next_effect_is()
    {
        var settings = new SettingsStore(null, PlayerSettings.Defaults with { SoundEffects = false });
        // The game gets the same settings store the test changes later, so the switch takes effect
        // without a restart.
        Start(new HeadlessOptions(Store: PlayedSave.New(), Settings: settings));
        CurrencyMgr.Instance.Gold = 1000;

        TapBuy();
        // Seat 77 is locked, so this drop would sound the refusal if the setting were on.
        DragOnto(OnPreSeat(0), CellOf(77));
        Assert.Empty(Game.Sounds.Played);

        settings.Change(s => s with { SoundEffects = true });
        TapBuy();
        Assert.Equal<SoundEffect>([Buy], Game.Sounds.Played);
    }

    [Fact]
    public void A_start_on_a_saved_machine_and_its_running_income_make_no_sound()
    {
        StartWith((1, [0]), (1, [1]), (1, []));

        Game.Advance(12f);
        // The restarted game has its own recording, so both are checked. It is disposed at the end
        // of the test, the first game by Dispose.
        using var again = Game.Restart();
        again.Advance(2f);

        // Gold above zero proves that income ran, so the silence is not that of an idle machine.
        Assert.True(CurrencyMgr.Instance.Gold > 0);
        Assert.Empty(Game.Sounds.Played);
        Assert.Empty(again.Sounds.Played);
    }
}
