using System.Numerics;
using GearMerge.Content;
using GearMerge.Desktop.Autoplay;
using GearMerge.Desktop.Render;
using GearMerge.Engine.Storage;
using GearMerge.Environment;
using GearMerge.Gears;
using GearMerge.Hosting;

namespace GearMerge.Desktop.Tests.Input;

/// <summary>The real window under real X events, in landscape and after the window changes shape while it plays.</summary>
public class RealWindowShapeTests
{
    [SkippableFact]
    public void AClickOnTheBuyButtonOfALandscapeWindowBuysAGear()
    {
        XSession.SkipWithoutTools();
        using var game = new RealGame(backgroundFps: 0, width: 1280, height: 720);
        var x = game.X;

        x.Click(RealHand.Ui(Bot.BuyButton, GameViewport.Fit(1280, 720)));

        Assert.Equal(0, x.Quit());
        Assert.Single(RealHand.SavedGearSeats(game.DataDir));
    }

    [SkippableFact]
    public void AWindowTurnedToLandscapeAndBackStaysPlayable()
    {
        XSession.SkipWithoutTools();
        using var game = new RealGame(backgroundFps: 0, pictureAtQuit: "back.png");
        var x = game.X;

        x.Resize(1280, 720);
        x.Click(RealHand.Ui(Bot.BuyButton, GameViewport.Fit(1280, 720)));
        x.Resize(540, 960);
        var (seat, seatZero) = PreSeatAndSeatZero(GameViewport.Fit(540, 960));
        // Slow enough that the gear is held from the first step (a quick first step is a fault of its own).
        x.Drag(seat, seatZero, moves: 30);

        Assert.Equal(0, x.Quit());
        Assert.Equal([0], Assert.Single(RealHand.SavedGearSeats(game.DataDir)));
        var image = PngImage.Load(game.PictureAtQuit!);
        Assert.Equal((540, 960), (image.Width, image.Height));
    }

    private static (Vector2 PreSeat, Vector2 SeatZero) PreSeatAndSeatZero(GameViewport viewport)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions(viewport.Width, viewport.Height));
        return (viewport.ToWindow(game.ScreenOf(EnvMgr.Instance.prepareSeats[0])),
                viewport.ToWindow(game.ScreenOf(MachineLayout.Cell(0, MachineLayout.SeatHeight))));
    }
}
