using System.Numerics;
using GearMerge.Ads;
using GearMerge.Desktop.Autoplay;
using GearMerge.Desktop.Input;
using GearMerge.Desktop.Render;
using GearMerge.Desktop.Screens;
using GearMerge.Engine.Storage;
using GearMerge.Engine.UI;
using GearMerge.Gears;
using GearMerge.Guide;
using GearMerge.Hosting;

namespace GearMerge.Desktop.Tests.Input;

/// <summary>
/// Clicks given as the window reports them (pixels from the top-left) reach the game through the window's
/// pointer, and the simulated ad's overlay takes them while it shows.
/// </summary>
public sealed class WindowPointerTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private const float Dt = 1f / 60f;
    private static readonly GameViewport Viewport = GameViewport.Fit(Width, Height);

    private readonly SimulatedAds _ads = new(SimulatedAdsMode.Ready);
    private readonly GameHost _host;
    private readonly WindowPointer _pointer = new();
    private readonly AdOverlay _overlay;
    private readonly WorldBotTarget _points;

    public WindowPointerTests()
    {
        // The pointer is tested on the board itself, not under the guide's veil.
        var store = new MemoryKeyValueStore();
        GuildMgr.SaveGuideDone(store);
        _host = GameHost.Start(new GameHostOptions(Width, Height, store, _ads));
        _overlay = new AdOverlay(_ads);
        _points = new WorldBotTarget(_host.World, _ads);
        Run(0.5f);
    }

    public void Dispose() => _host.Dispose();

    private static int Gears => GearMgr.Instance.GearViewlists.Count;

    [Fact]
    public void AClickOnTheBuyButtonsWindowPointBuysAndTheMirroredPointDoesNot()
    {
        var button = WindowPointOf(Bot.BuyButton);
        // The same x with y measured from the wrong edge lands on the top of the screen, far from the button.
        Click(new Vector2(button.X, Height - button.Y));
        Assert.Equal(0, Gears);

        Click(button);

        Assert.Equal(1, Gears);
    }

    [Fact]
    public void TheAdOverlayTakesClicksAndAnEarlyCloseGivesNoGift()
    {
        Click(WindowPointOf(Bot.AdButton));
        Assert.Equal(SimulatedAdKind.Rewarded, _ads.Kind);

        var buy = WindowPointOf(Bot.BuyButton);
        Click(buy);
        Assert.True(_ads.IsShowing, "a click beside the close button leaves the ad up");
        Run(SimulatedAds.RewardedSeconds / 2f);
        Click(AdOverlay.CloseButtonCentre(Width, Height));
        Assert.False(_ads.IsShowing);
        Run(1f);
        Assert.Equal(0, Gears);

        // Watched to its end, the same ad does bring its gear.
        Run(SimulatedAds.ReloadSeconds);
        Click(WindowPointOf(Bot.AdButton));
        Assert.True(_ads.IsShowing);
        Run(SimulatedAds.RewardedSeconds + 1f);
        Assert.False(_ads.IsShowing);
        Assert.Equal(1, Gears);
    }

    [Fact]
    public void AnAdOpeningMidPressCancelsThePress()
    {
        var events = _host.World.Service<EventSystem>();
        var buy = WindowPointOf(Bot.BuyButton);
        Feed(MouseState.Press(buy));
        _ads.ShowRewardAD();
        Feed(MouseState.Hold(buy + new Vector2(30, 0)));
        _ads.UserClose();
        // The press that was cut short by the ad buys nothing when the button is let go afterwards.
        Feed(MouseState.Release(buy));
        Run(0.2f);

        Assert.Equal(0, Gears);
        Assert.False(events.IsPointerDown);
    }

    [Fact]
    public void PressesAndReleasesThatComeInOneFrameAreEachAClick()
    {
        Framework.CurrencyMgr.Instance.Gold = 1000;
        var buy = WindowPointOf(Bot.BuyButton);

        FeedSteps(PointerStep.Press(buy), PointerStep.Release(buy), PointerStep.Press(buy), PointerStep.Release(buy));
        Run(0.2f);

        Assert.Equal(2, Gears);
    }

    [Fact]
    public void AReleaseThatComesWithAMoveDropsTheGearWhereTheButtonWasLetGo()
    {
        var (gear, from, to) = BuyAGearForSeatZero();

        FeedSteps(PointerStep.Press(from));
        FeedSteps(PointerStep.Move(Vector2.Lerp(from, to, 0.5f)));
        FeedSteps(PointerStep.Release(to));
        Run(0.2f);

        Assert.Equal([0], gear.WorkSeatID);
    }

    [Fact]
    public void APressMovesAndAReleaseInOneFrameAreADragThatDropsTheGear()
    {
        var (gear, from, to) = BuyAGearForSeatZero();

        FeedSteps([PointerStep.Press(from), .. Enumerable.Range(1, 5).Select(i => PointerStep.Move(Vector2.Lerp(from, to, i / 5f))), PointerStep.Release(to)]);
        Run(0.2f);

        Assert.Equal([0], gear.WorkSeatID);
    }

    [Fact]
    public void AFlicksPressIsPlacedWhereItHappenedThoughTheMoveAfterItCameInTheSameFrame()
    {
        var (gear, from, to) = BuyAGearForSeatZero();

        // Already a gear's width off the gear when the frame reads the mouse.
        FeedSteps(PointerStep.Press(from), PointerStep.Move(Vector2.Lerp(from, to, 0.3f)));
        Assert.True(GearMgr.Instance.isDragging, "the flick did not lift the gear");
        FeedSteps(PointerStep.Move(Vector2.Lerp(from, to, 0.7f)));
        FeedSteps(PointerStep.Move(to), PointerStep.Release(to));
        Run(0.2f);

        Assert.Equal([0], gear.WorkSeatID);
    }

    /// <summary>Buys a gear and gives it with where it waits and where seat 0 is, in window pixels.</summary>
    private (GearView Gear, Vector2 From, Vector2 To) BuyAGearForSeatZero()
    {
        Click(WindowPointOf(Bot.BuyButton));
        var gear = Assert.Single(GearMgr.Instance.preGearViewlists);
        var from = Viewport.ToWindow(_points.ScreenOf(gear.Trans.Position));
        var to = Viewport.ToWindow(_points.ScreenOf(Content.MachineLayout.Cell(0, Content.MachineLayout.SeatHeight)));
        return (gear, from, to);
    }

    private void FeedSteps(params PointerStep[] steps)
    {
        _pointer.Feed(_host.World.Service<EventSystem>(), _overlay, steps, Viewport);
        _host.Frame(Dt);
    }

    private Vector2 WindowPointOf(string path) =>
        Viewport.ToWindow(_points.ScreenOfUi(path) ?? throw new InvalidOperationException(path + " is not on screen"));

    private void Click(Vector2 window)
    {
        Feed(MouseState.Press(window));
        Feed(MouseState.Release(window));
        Run(0.2f);
    }

    private void Feed(MouseState mouse)
    {
        _pointer.Feed(_host.World.Service<EventSystem>(), _overlay, mouse, Viewport);
        _host.Frame(Dt);
    }

    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += Dt)
            _host.Frame(Dt);
    }
}
