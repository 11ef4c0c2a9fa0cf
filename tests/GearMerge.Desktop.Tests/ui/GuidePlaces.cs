using System.Numerics;
using GearMerge.Content;
using GearMerge.Desktop.Autoplay;
using GearMerge.Desktop.Render;
using GearMerge.Environment;
using GearMerge.Guide;
using GearMerge.Hosting;

namespace GearMerge.Desktop.Tests.UI;

/// <summary>
/// Window points (pixels from the top-left) that the guide's tests reach for, and where they read the veil
/// off a picture, taken from the game's own layout for a window of the given size.
/// </summary>
public readonly record struct GuidePlaces(Vector2 Buy, Vector2 PrepareSeat, Vector2 SeatZero, Vector2 SeatOne,
                                          Vector2 Upgrade, Vector2 BuyEdge, Vector2 BelowBuy, Vector2 SeatFive, Vector2 HintLine,
                                          Vector2 SpotAboveHand)
{
    public static GuidePlaces For(int width, int height)
    {
        var area = GameViewport.Fit(width, height);
        using var game = HeadlessGame.Start(new HeadlessOptions(area.Width, area.Height));
        var unit = area.Width / 1080f;
        var buy = game.ScreenOfUi(Bot.BuyButton);
        return new GuidePlaces(
            area.ToWindow(buy),
            area.ToWindow(game.ScreenOf(EnvMgr.Instance.prepareSeats[0])),
            area.ToWindow(game.ScreenOf(MachineLayout.Cell(0))),
            area.ToWindow(game.ScreenOf(MachineLayout.Cell(1))),
            // The left edge of the upgrade button's green, clear of its arrow.
            area.ToWindow(game.ScreenOfUi("Win_MainWindow/btnUp") - new Vector2(55 * unit, 0)),
            // The buy button's own colour, left of its coin; it follows the gold.
            area.ToWindow(buy - new Vector2(235 * unit, 0)),
            // Below the buy button and left of the guide's hand: the window's own background.
            area.ToWindow(buy - new Vector2(200 * unit, 140 * unit)),
            // A free seat of the first row that power does not reach while seat 0 stands empty.
            area.ToWindow(game.ScreenOf(MachineLayout.Cell(5))),
            // The middle of the power hint's line.
            area.ToWindow(Flat(HollowOutMask.CanvasToScreen(new Vector3(PowerHintTemplate.TextPlace, 0)))),
            // Inside the spot the guide leaves on seat 0, just above the fingertip of its hand pointing there.
            area.ToWindow(game.ScreenOf(MachineLayout.Cell(0))) - new Vector2(0, 12 * unit));
    }

    public static (int X, int Y) Pixel(Vector2 window) => ((int)window.X, (int)window.Y);

    private static Vector2 Flat(Vector3 screen) => new(screen.X, screen.Y);
}
