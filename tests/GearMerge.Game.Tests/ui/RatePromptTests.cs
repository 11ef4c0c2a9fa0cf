/*
 * Checks that the rating prompt comes up when the sixth gear is obtained by purchase or gift, and
 * what its two buttons do. A test seeds a save through StartWithGearsMade, starts a headless game
 * on it and taps the real buttons. Results are read from the game's singletons, the list of open
 * windows, the logs and the count of rating requests. StartWithGearsMade has to run first, because
 * the other helpers work on the game it creates.
 */
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Storage;
using GearMerge.Framework;
using GearMerge.Gears;
using GearMerge.Hosting;
using GearMerge.UI;

namespace GearMerge.Game.Tests.UI;

/// <summary>The rating prompt played through the screen: the purchases and gifts that count, and its two buttons.</summary>
public sealed class RatePromptTests : IDisposable
{
    private const int Price = 40;

    private HeadlessGame? m_game;

    /// <summary>
    /// Null until StartWithGearsMade has run, so a test that touches it earlier fails with a null
    /// reference.
    /// </summary>
    private HeadlessGame Game => m_game!;

    public void Dispose() => m_game?.Dispose();

    /// <summary>A game past the guide whose gear counter stands at <paramref name="made"/>, with gold to spare.</summary>
    private void StartWithGearsMade(int made)
    {
        var store = PlayedSave.New();
        store.SetInt("CurCount", made);
        store.SetInt("Count", 3);
        store.SetInt("Price", Price);
        store.SetInt("Gold", 1000);
        m_game = HeadlessGame.Start(new HeadlessOptions(Store: store));
    }

    private static bool PromptOpen => WindowMgr.Instance.openList.Contains(nameof(RateWindow));

    private void TapBuy() => Game.Tap(Game.ScreenOfUi(MainButtons.Buy));

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    public void Only_the_sixth_gear_bought_opens_the_prompt(int gear, bool opens)
    {
        // The counter starts one short, so the single purchase makes exactly the given gear: for 6
        // it starts at 5.
        StartWithGearsMade(gear - 1);

        TapBuy();

        Assert.Equal(gear, GearMgr.Instance.CurGearCount);
        Assert.Equal(opens, PromptOpen);
        Assert.Equal(0, Game.RatingRequests);
    }

    [Fact]
    public void The_purchase_that_opens_the_prompt_still_takes_its_price_and_places_its_gear()
    {
        StartWithGearsMade(5);

        TapBuy();

        Assert.True(PromptOpen);
        Assert.Equal(1000 - Price, CurrencyMgr.Instance.Gold);
        Assert.Single(GearMgr.Instance.preGearViewlists);
        // The save starts Count at 3, and the purchase adds one.
        Assert.Equal(4, GearMgr.Instance.GearCount);
    }

    [Fact]
    public void A_gift_gear_counts_like_a_bought_one()
    {
        StartWithGearsMade(5);

        Game.Tap(Game.ScreenOfUi(MainButtons.Ad));
        Game.Advance(0.2f);

        Assert.Single(GearMgr.Instance.preGearViewlists);
        Assert.True(PromptOpen);
    }

    [Fact]
    public void Yes_asks_the_rating_service_once_and_closes()
    {
        StartWithGearsMade(5);
        TapBuy();

        Game.Tap(Game.ScreenOfUi(RateButtons.Yes));
        Game.Advance(1f);

        Assert.False(PromptOpen);
        Assert.Equal(1, Game.RatingRequests);
        Assert.Contains(Game.Logs, l => l.Text == CountingRatingService.RequestLog);
    }

    [Fact]
    public void No_closes_without_asking()
    {
        StartWithGearsMade(5);
        TapBuy();

        Game.Tap(Game.ScreenOfUi(RateButtons.No));
        Game.Advance(1f);

        Assert.False(PromptOpen);
        Assert.Equal(0, Game.RatingRequests);
    }

    [Fact]
    public void A_rating_service_that_fails_is_logged_and_the_prompt_still_closes()
    {
        StartWithGearsMade(5);
        TapBuy();
        // Swapped in while the prompt is already open, so the Yes tap must look up the current
        // service when it is pressed.
        RatingService.Current = new FailingRatingService();

        Game.Tap(Game.ScreenOfUi(RateButtons.Yes));
        Game.Advance(1f);

        Assert.False(PromptOpen);
        Assert.Contains(Game.Logs, l => l.Level == LogLevel.Error && l.Text.Contains("rating request failed", StringComparison.Ordinal));
        // The game goes on: the next purchase still goes through.
        TapBuy();
        // One gear comes from the purchase that opened the prompt and one from this purchase.
        Assert.Equal(2, GearMgr.Instance.preGearViewlists.Count);
    }

    [Fact]
    public void A_merge_that_makes_the_sixth_gear_opens_nothing_and_neither_does_the_seventh()
    {
        // Starting at 3, two purchases bring the counter to 5. The merge then makes the sixth
        // gear, so the next purchase is the seventh and the prompt's number has gone by.
        StartWithGearsMade(3);
        TapBuy();
        TapBuy();
        // Ordered by seat so that the drag goes from the higher seat onto the lower one, whatever
        // order the list holds them in.
        var seats = GearMgr.Instance.preGearViewlists.OrderBy(g => g.SeatID).ToList();
        Game.Drag(Game.ScreenOf(seats[1].Trans.Position), Game.ScreenOf(seats[0].Trans.Position));
        Assert.Equal(6, GearMgr.Instance.CurGearCount);
        Assert.False(PromptOpen);

        TapBuy();

        Assert.Equal(7, GearMgr.Instance.CurGearCount);
        Assert.False(PromptOpen);
    }

    private sealed class FailingRatingService : IRatingService
    {
        public void ShowRate() => throw new InvalidOperationException("no store on this device");
    }
}
