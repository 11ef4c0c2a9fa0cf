/*
 * Checks the static conversions of HollowOutMask against each other and against the headless
 * game's own projection, at four screen sizes. Each case starts a game of the given size, because
 * the conversions depend on the running screen, and disposes it at the end. One test goes between
 * screen and canvas, the other takes a world point to the canvas and returns by two routes.
 */
using System.Numerics;
using GearMerge.Guide;
using GearMerge.Hosting;

namespace GearMerge.Game.Tests.Guide;

/// <summary>The guide's conversions between screen pixels, canvas units (origin at the centre) and the world, in portrait and landscape.</summary>
public sealed class MaskConversionTests
{
    public static TheoryData<int, int> Screens => new() { { 1080, 1920 }, { 540, 960 }, { 720, 1600 }, { 1280, 720 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_screen_corners_and_centre_map_onto_the_canvas_and_back(int width, int height)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions(width, height, PlayedSave.New()));
        // The canvas is 1080 units wide at each size and its height follows the aspect ratio: 1280
        // by 720 gives 1080 * 720 / 1280 = 607.5.
        var canvasHeight = 1080f * height / width;

        Assert.Equal(new Vector3(-540, -canvasHeight / 2, 0), HollowOutMask.ScreenToCanvas(Vector3.Zero));
        Assert.Equal(Vector3.Zero, HollowOutMask.ScreenToCanvas(new Vector3(width / 2f, height / 2f, 0)));
        var corner = HollowOutMask.ScreenToCanvas(new Vector3(width, height, 0));
        Assert.Equal(540, corner.X, 0.01f);
        Assert.Equal(canvasHeight / 2, corner.Y, 0.01f);

        var point = new Vector3(123, 456, 7);
        // Z is set to 7 on the canvas point, so the last check shows CanvasToScreen passing it
        // through.
        var back = HollowOutMask.CanvasToScreen(HollowOutMask.ScreenToCanvas(point) with { Z = 7 });
        Assert.Equal(point.X, back.X, 0.01f);
        Assert.Equal(point.Y, back.Y, 0.01f);
        Assert.Equal(7, back.Z);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_world_point_goes_to_the_canvas_and_comes_back_from_it_and_from_its_screen_point(int width, int height)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions(width, height, PlayedSave.New()));
        var world = new Vector3(-3.5f, 0.4f, -3.5f);

        var canvas = HollowOutMask.WorldToCanvas(world);
        var screen = game.ScreenOf(world);
        Assert.Equal(HollowOutMask.ScreenToCanvas(new Vector3(screen, 0)), canvas);

        // A canvas point alone fixes only a line of sight, so the way back needs the point's depth
        // from the camera as Z.
        var depth = Engine.Rendering.Camera.Main!.WorldToScreenPoint(world).Z;
        var again = HollowOutMask.CanvasToWorld(canvas with { Z = depth });
        Assert.True(Vector3.Distance(world, again) < 1e-3f, $"{again} is not {world}");

        // This route needs no depth: the height of a horizontal plane, here 0.4, picks the point
        // on the line of sight.
        var onPlane = HollowOutMask.ScreenToWorld(new Vector3(screen, 0), world.Y);
        Assert.True(Vector3.Distance(world, onPlane) < 1e-3f, $"{onPlane} is not {world}");
    }
}
