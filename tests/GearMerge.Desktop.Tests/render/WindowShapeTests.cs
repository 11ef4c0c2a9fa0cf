using System.Globalization;
using System.Numerics;
using GearMerge.Desktop.Render;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;
using GearMerge.Environment;
using GearMerge.Hosting;

namespace GearMerge.Desktop.Tests.Render;

/// <summary>
/// The game keeps its upright phone shape in a window of any shape: the buy button, the three preparation
/// seats and the whole board are on screen and apart, in portrait, square, landscape and tiny windows.
/// </summary>
public class WindowShapeTests
{
    private static readonly (int R, int G, int B) BuyButtonColour = (0x8D, 0x5C, 0xCA);
    private static readonly (int R, int G, int B) PreSeatColour = (0x55, 0x60, 0x7A);
    private static readonly (int R, int G, int B) BoardColour = (0x3A, 0x3F, 0x4B);
    private static readonly (int R, int G, int B) LockCoverColour = (0x27, 0x2B, 0x33);
    private static readonly (int R, int G, int B) Background = (38, 34, 56);

    [Theory]
    [InlineData(1280, 720, 437, 0, 405, 720)]
    [InlineData(960, 960, 210, 0, 540, 960)]
    [InlineData(540, 600, 101, 0, 338, 600)]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(300, 400, 37, 0, 225, 400)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    public void TheGameAreaIsTheLargestUprightPhoneShapeCentredInTheWindow(int width, int height, int x, int y, int w, int h) =>
        Assert.Equal(new GameViewport(x, y, w, h), GameViewport.Fit(width, height));

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 1200)]
    public void WindowPointsAndGameScreenPointsMapBothWays(int width, int height)
    {
        var viewport = GameViewport.Fit(width, height);
        // The area's bottom-left corner is the game's origin; its top-left is the window point of its top edge.
        Assert.Equal(Vector2.Zero, viewport.ToEngineScreen(new Vector2(viewport.X, viewport.Y + viewport.Height)));
        Assert.Equal(new Vector2(0, viewport.Height), viewport.ToEngineScreen(new Vector2(viewport.X, viewport.Y)));
        var point = new Vector2(123.5f, 77.25f);
        Assert.Equal(point, viewport.ToEngineScreen(viewport.ToWindow(point)));
        Assert.Equal(point, viewport.ToArea(viewport.FromArea(point)));
    }

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(960, 960)]
    [InlineData(540, 960)]
    [InlineData(300, 400)]
    public void TheBuyButtonTheSeatsAndTheBoardAreWholeAndApart(int width, int height)
    {
        GameProcess.SkipWithoutScreen();
        using var data = GameProcess.NewDataFolder();
        var shot = Path.Combine(data.Path, "shot.png");
        var size = width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture);

        var result = GameProcess.Run(["--data-dir", data.Path, "--size", size, "--frames", "60", "--screenshot", shot, "--background-fps", "0"]);

        Assert.True(result.ExitCode == 0, result.Stderr);
        var image = PngImage.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        var layout = Layout.Of(GameViewport.Fit(width, height));

        foreach (var part in layout.All)
            Assert.True(Inside(part.Box, width, height), $"{part.Name} {part.Box} is not whole in the {size} window");
        for (var i = 0; i < layout.All.Count; i++)
            for (var j = i + 1; j < layout.All.Count; j++)
                Assert.False(Overlap(layout.All[i].Box, layout.All[j].Box), $"{layout.All[i].Name} overlaps {layout.All[j].Name} in the {size} window");

        foreach (var point in layout.BuyButton.Inner)
            AssertColour(image, point, "the buy button", BuyButtonColour);
        foreach (var seat in layout.PreSeats)
            foreach (var point in seat.Inner)
                AssertColour(image, point, seat.Name, PreSeatColour);
        foreach (var corner in layout.BoardCorners)
            AssertColour(image, corner, "the board's corner", BoardColour, LockCoverColour);
        if (layout.Viewport.X > 2)
            AssertColour(image, new Vector2(1, height / 2f), "the border beside the game", Background);
    }

    /// <summary>Where the parts lie in window pixels (y down) for a game shown in this area, from the game's own camera and canvases.</summary>
    internal sealed record Layout(GameViewport Viewport, Part BuyButton, IReadOnlyList<Part> PreSeats, Part Board, IReadOnlyList<Vector2> BoardCorners)
    {
        public IReadOnlyList<Part> All => [BuyButton, .. PreSeats, Board];

        public static Layout Of(GameViewport viewport)
        {
            using var game = HeadlessGame.Start(new HeadlessOptions(viewport.Width, viewport.Height));
            Vector2 Window(Vector3 world) => viewport.ToWindow(game.ScreenOf(world));
            var button = World.Current!.Find("Win_MainWindow")!.Transform.Find("btnBG/btnGear")!;
            var corners = new Vector3[4];
            ((RectTransform)button).GetWorldCorners(corners);
            var buy = new Part("the buy button", Box(corners.Select(c => viewport.ToWindow(new Vector2(c.X, c.Y)))));
            // A seat is a disc 0.9 across: the box of four points on its rim.
            var seats = EnvMgr.Instance.prepareSeats.Select((at, i) => new Part("preparation seat " + i,
                Box(new[] { new Vector3(0.45f, 0, 0), new Vector3(-0.45f, 0, 0), new Vector3(0, 0, 0.45f), new Vector3(0, 0, -0.45f) }
                    .Select(d => Window(at - new Vector3(0, 0.3f, 0) + d))))).ToList();
            var rim = new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) };
            var board = new Part("the board", Box(rim.Select(r => Window(new Vector3(4.2f * r.Item1, 0f, 4.2f * r.Item2)))));
            // Just inside each corner of the board's rim, outside the cells.
            var boardCorners = rim.Select(r => Window(new Vector3(4.1f * r.Item1, 0.1f, 4.1f * r.Item2))).ToList();
            return new Layout(viewport, buy, seats, board, boardCorners);
        }
    }

    internal sealed record Part(string Name, (float Left, float Top, float Right, float Bottom) Box)
    {
        public Vector2 Centre => new((Box.Left + Box.Right) / 2f, (Box.Top + Box.Bottom) / 2f);

        /// <summary>
        /// The centre and the points between it and the middle of its top, bottom and right side: what is drawn
        /// of the part itself (the buy button's coin is on its left).
        /// </summary>
        public IEnumerable<Vector2> Inner
        {
            get
            {
                var half = new Vector2(Box.Right - Box.Left, Box.Bottom - Box.Top) * 0.35f;
                yield return Centre;
                yield return Centre + new Vector2(half.X, 0);
                yield return Centre + new Vector2(0, half.Y);
                yield return Centre - new Vector2(0, half.Y);
            }
        }
    }

    private static (float, float, float, float) Box(IEnumerable<Vector2> points)
    {
        var list = points.ToList();
        return (list.Min(p => p.X), list.Min(p => p.Y), list.Max(p => p.X), list.Max(p => p.Y));
    }

    private static bool Inside((float Left, float Top, float Right, float Bottom) box, int width, int height) =>
        box.Left >= 0 && box.Top >= 0 && box.Right <= width && box.Bottom <= height;

    private static bool Overlap((float Left, float Top, float Right, float Bottom) a, (float Left, float Top, float Right, float Bottom) b) =>
        a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    /// <summary>The pixel shows one of the colours the part may show there (the board's rim lies partly under the lock covers).</summary>
    private static void AssertColour(PngImage image, Vector2 at, string what, params (int R, int G, int B)[] colours)
    {
        var (x, y) = ((int)at.X, (int)at.Y);
        Assert.True(x >= 0 && y >= 0 && x < image.Width && y < image.Height, $"{what} at {at} is off the picture");
        var p = image[x, y];
        Assert.True(colours.Any(c => Math.Abs(p.R - c.R) + Math.Abs(p.G - c.G) + Math.Abs(p.B - c.B) <= 24),
            $"{what} at ({x}, {y}) shows ({p.R}, {p.G}, {p.B}), not {string.Join(" or ", colours)}");
    }
}
