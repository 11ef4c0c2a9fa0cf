/*
 * Plays the main window in a headless game by taps, drags and messages, then checks its labels,
 * its button colours and what it sends. The constructor boots a default game; a test that needs
 * another save or advertisement state calls Restart. Boot registers a recorder for six message
 * types once the game has started, so the list holds what a test's own actions set off and nothing
 * from the start itself. Tests read that list in sending order to see what a gesture asked for.
 */
using System.Numerics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;
using GearMerge.Framework;
using GearMerge.Game.Tests.Production;
using GearMerge.Gears;
using GearMerge.Hosting;
using GearMerge.UI;

namespace GearMerge.Game.Tests.UI;

public sealed class MainWindowTests : IDisposable
{
    private HeadlessGame m_game;
    /// <summary>
    /// Kept in sending order; some tests pick entries by index, so a message type added to Boot can
    /// shift them.
    /// </summary>
    private readonly List<(SendType Type, object[] Args)> m_sent = new();

    public MainWindowTests() => m_game = Boot(new HeadlessOptions());

    public void Dispose() => m_game.Dispose();

    private static MainWindow Main => MainWindow.Instance;

    private static Color Hex(string hex) => ToolMgr.Instance.HexToColor(hex);

    private HeadlessGame Boot(HeadlessOptions options)
    {
        var game = HeadlessGame.Start(options);
        foreach (var type in new[] { SendType.AddGear, SendType.CtrlDrag, SendType.CtrlEndDrag, SendType.CloseMask, SendType.Product, SendType.FindLockView })
        {
            var heard = type;
            Send.RegisterMsg(heard, args => m_sent.Add((heard, args)));
        }
        return game;
    }

    private void Restart(HeadlessOptions options)
    {
        // The old game goes first, because the window and the managers are reached through static
        // instances. Clearing after that also drops anything sent during the shutdown.
        m_game.Dispose();
        m_sent.Clear();
        m_game = Boot(options);
    }

    private IEnumerable<SendType> SentTypes => m_sent.Select(s => s.Type);

    /// <summary>
    /// Worked out from the current game at each use, so it still holds after Restart.
    /// </summary>
    private Vector2 BuyButton => m_game.ScreenOfUi(MainButtons.Buy);

    [Fact]
    public void A_fresh_start_shows_zero_gold_the_free_first_gear_and_a_usable_buy_button()
    {
        Assert.Equal("0", Main.txtMoney!.Text);
        Assert.Equal("0", Main.txtGearPrice!.Text);
        Assert.Equal(Hex("#8D5CCA"), Main.imgbtn!.Color);
        Assert.Equal(Hex("#401E6A"), Main.imgbtnShadow!.EffectColor);
        Assert.Same(Main.btnGear!.Transform, Main.ButtonTran);
        Assert.Equal("icon", Main.targetTran!.GameObject.Name);
    }

    [Fact]
    public void A_tap_on_the_buy_button_asks_for_a_bought_gear_after_closing_the_guide_mask_never()
    {
        m_game.Tap(BuyButton);

        var add = Assert.Single(m_sent, s => s.Type == SendType.AddGear);
        // A bought gear is told from an advertisement's by the second argument: "AddGearCount"
        // here, "GearCount" for the free one.
        Assert.Equal(new object[] { 1, "AddGearCount" }, add.Args);
        Assert.DoesNotContain(SendType.CloseMask, SentTypes);
    }

    [Fact]
    public void The_buy_button_follows_gold_against_the_price_and_refuses_while_grey()
    {
        // With a price of 100, 40 gold leaves the button grey. Both setters show on the window at
        // once, with no frame run in between.
        GearMgr.Instance.GearPrice = 100;
        CurrencyMgr.Instance.Gold = 40;
        Assert.Equal("100", Main.txtGearPrice!.Text);
        Assert.Equal("40", Main.txtMoney!.Text);
        Assert.Equal(Hex("#808080"), Main.imgbtn!.Color);
        Assert.Equal(Hex("#313131"), Main.imgbtnShadow!.EffectColor);

        m_game.Tap(BuyButton);
        Assert.DoesNotContain(SendType.AddGear, SentTypes);

        // Gold equal to the price is already enough to buy.
        CurrencyMgr.Instance.Gold = 100;
        Assert.Equal(Hex("#8D5CCA"), Main.imgbtn.Color);
    }

    [Theory]
    [InlineData(true, "#D67F19", "#573A0F")]
    [InlineData(false, "#808080", "#313131")]
    public void A_gear_change_colours_the_advertisement_button_by_the_message_and_the_buy_button_by_gold_and_seats(bool canAdd, string ad, string adShadow)
    {
        Send.SendMsg(SendType.GearChange, new object[] { canAdd });

        Assert.Equal(Hex(ad), Main.imgADbtn!.Color);
        Assert.Equal(Hex(adShadow), Main.imgADbtnShadow!.EffectColor);
        // The buy button is then worked out again from the gold and the real seats, which are free.
        Assert.Equal(Hex("#8D5CCA"), Main.imgbtn!.Color);
        Assert.Equal(Hex("#401E6A"), Main.imgbtnShadow!.EffectColor);
    }

    [Fact]
    public void Filling_the_preparation_seats_greys_both_buttons_and_further_buy_taps_send_nothing()
    {
        // The large sum keeps gold from being what stops the buying: three gears fill the
        // preparation seats, and the fourth tap must leave the count at three.
        CurrencyMgr.Instance.Gold = 1_000_000;
        for (var i = 0; i < 3; i++)
        {
            m_game.Tap(BuyButton);
            m_game.Advance(0.2f);
        }
        Assert.Equal(3, m_sent.Count(s => s.Type == SendType.AddGear));
        Assert.False(GearMgr.Instance.isCanAddGear());

        Assert.Equal(Hex("#808080"), Main.imgbtn!.Color);
        Assert.Equal(Hex("#313131"), Main.imgbtnShadow!.EffectColor);
        Assert.Equal(Hex("#808080"), Main.imgADbtn!.Color);
        Assert.Equal(Hex("#313131"), Main.imgADbtnShadow!.EffectColor);

        m_game.Tap(BuyButton);
        Assert.Equal(3, m_sent.Count(s => s.Type == SendType.AddGear));
    }

    [Fact]
    public void The_advertisement_button_without_an_ad_shows_the_tip_and_gives_nothing()
    {
        // Seats are free in this new game, so the missing advertisement is the only thing in the
        // way.
        Restart(new HeadlessOptions(RewardedReady: false));

        m_game.Tap(m_game.ScreenOfUi(MainButtons.Ad));
        m_game.Advance(0.5f);

        Assert.True(QuorlMsgTipWindow.Instance.hasOpen);
        Assert.Equal("Please wait, AD not ready", QuorlMsgTipWindow.Instance.txtTitle!.Text);
        Assert.DoesNotContain(SendType.AddGear, SentTypes);
        Assert.Equal(0, m_game.Ads.RewardedShown);
    }

    [Fact]
    public void With_the_preparation_seats_full_the_advertisement_button_says_so_and_shows_no_advertisement()
    {
        // Gears given without seats wait on the preparation seats, and three fill them. An
        // advertisement is ready under the default options, so the count of zero below comes from
        // the full seats.
        Restart(new HeadlessOptions(Store: new SavedMachine().Gear(1).Gear(1).Gear(1).Write()));

        m_game.Tap(m_game.ScreenOfUi(MainButtons.Ad));
        m_game.Advance(0.5f);

        Assert.True(QuorlMsgTipWindow.Instance.hasOpen);
        Assert.Equal("No free seat", QuorlMsgTipWindow.Instance.txtTitle!.Text);
        Assert.Equal(0, m_game.Ads.RewardedShown);
        Assert.DoesNotContain(SendType.AddGear, SentTypes);
    }

    [Fact]
    public void A_save_restored_with_the_preparation_seats_full_shows_both_buttons_grey_at_once()
    {
        // A million gold rules out the price as the cause of the grey buy button. The colours are
        // read without another frame or message after the start.
        Restart(new HeadlessOptions(Store: new SavedMachine().Gear(1).Gear(1).Gear(1).Gold(1_000_000).Write()));

        Assert.Equal(Hex("#808080"), Main.imgbtn!.Color);
        Assert.Equal(Hex("#313131"), Main.imgbtnShadow!.EffectColor);
        Assert.Equal(Hex("#808080"), Main.imgADbtn!.Color);
        Assert.Equal(Hex("#313131"), Main.imgADbtnShadow!.EffectColor);
    }

    [Fact]
    public void A_watched_advertisement_gives_a_free_gear_even_when_the_button_is_grey()
    {
        // The message only turns the button grey; the real seats stay free. The tap still works,
        // so it goes by the seats and not by the colour.
        Send.SendMsg(SendType.GearChange, new object[] { false });

        m_game.Tap(m_game.ScreenOfUi(MainButtons.Ad));
        m_game.Advance(0.3f);

        Assert.Equal(1, m_game.Ads.RewardedShown);
        var add = Assert.Single(m_sent, s => s.Type == SendType.AddGear);
        Assert.Equal(new object[] { 1, "GearCount" }, add.Args);
        Assert.Contains("ad_AddGear_Reward_Showed", m_game.Analytics);
    }

    [Fact]
    public void The_upgrade_button_opens_the_upgrade_window_and_its_close_button_closes_it()
    {
        m_game.Tap(m_game.ScreenOfUi("Win_MainWindow/btnUp"));
        Assert.True(UpGradeWindow.Instance.hasOpen);

        m_game.Tap(m_game.ScreenOfUi("Win_UpGradeWindow/BG/btnClose"));
        Assert.False(UpGradeWindow.Instance.hasOpen);
    }

    [Fact]
    public void A_drag_on_the_touch_surface_closes_the_mask_then_streams_drag_events_and_one_end()
    {
        var from = new Vector2(540, 1000);
        // The pointer covers 300 pixels in 6 steps. The range below accepts up to two steps that
        // send no drag event.
        m_game.Drag(from, from + new Vector2(300, 0), steps: 6);

        Assert.Equal(SendType.CloseMask, SentTypes.First());
        Assert.Empty(m_sent[0].Args);
        var drags = m_sent.Where(s => s.Type == SendType.CtrlDrag).ToArray();
        Assert.InRange(drags.Length, 4, 6);
        Assert.All(drags, d => Assert.IsType<PointerEventData>(Assert.Single(d.Args)));
        Assert.Equal(SendType.CtrlEndDrag, SentTypes.Last());
        // The end event carries the release point: 540 + 300 = 840 across, with the height
        // unchanged.
        Assert.Equal(new Vector2(840, 1000), ((PointerEventData)m_sent[^1].Args[0]).Position);
        // A press that became a drag must not count as a tap on the machine as well, or moving a
        // gear would also ask for production.
        Assert.DoesNotContain(SendType.Product, SentTypes);
    }

    [Fact]
    public void A_tap_on_the_machine_asks_for_production_and_a_tap_on_a_locked_area_names_the_area()
    {
        // Seat 4 is free on a new machine; the top-right cell, seat 77, lies in a locked area.
        m_game.Tap(m_game.ScreenOf(new Vector3(0.5f, 0, -3.5f)));
        m_game.Tap(m_game.ScreenOf(new Vector3(3.5f, 0, 3.5f)));

        // Each tap sends CloseMask first and then its own request, so the requests stand at
        // indexes 1 and 3.
        Assert.Equal(new[] { SendType.CloseMask, SendType.Product, SendType.CloseMask, SendType.FindLockView }, SentTypes);
        Assert.Equal(new object[] { "Product" }, m_sent[1].Args);
        var area = Assert.IsType<GameObject>(Assert.Single(m_sent[3].Args));
        Assert.Equal("BGRoot", area.Tag);
    }

    [Fact]
    public void A_tap_while_a_gear_is_dragged_or_on_nothing_sends_only_the_mask_close()
    {
        // The top-left corner lies beyond the machine and clear of the buttons.
        m_game.Tap(new Vector2(5, 1900));

        // Set by hand, with no drag under way. The tap goes to the same point that asks for
        // production in the test above, so the flag alone holds the request back.
        GearMgr.Instance.isDragging = true;
        m_game.Tap(m_game.ScreenOf(new Vector3(0.5f, 0, -3.5f)));

        // One CloseMask for each tap: the mask closes whatever the tap hits, and even during a
        // drag.
        Assert.Equal(new[] { SendType.CloseMask, SendType.CloseMask }, SentTypes);
    }
}
