/*
 * Starts a headless game at several screen sizes and checks the main camera's field of view, while
 * fieldView must hold the template's 60 even where the camera itself ends up at 63 or 70.
 */
using GearMerge.Engine.Rendering;
using GearMerge.Framework;
using GearMerge.Hosting;

namespace GearMerge.Game.Tests.Framework;

public sealed class CameraViewMgrTests
{
    // The camera template's field of view is 60; "unchanged" screens keep it.
    [Theory]
    [InlineData(1080, 1920, 60f)]
    [InlineData(1080, 2340, 70f)]
    [InlineData(1536, 2048, 63f)]
    [InlineData(1000, 2000, 70f)]
    [InlineData(1400, 2000, 60f)]
    public void The_field_of_view_follows_the_screen_shape(int width, int height, float expected)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions(width, height));

        Assert.Equal(expected, Camera.Main!.FieldOfView);
        Assert.Equal(60f, CameraViewMgr.Instance.fieldView);
    }
}
