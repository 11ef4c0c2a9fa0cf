/*
 * Builds a second UI root while a running game already has one, and checks that the newcomer is
 * destroyed while the first stays the instance, with its four panels in order.
 */
using GearMerge.Engine.Diagnostics;
using GearMerge.Hosting;
using GearMerge.UI;

namespace GearMerge.Game.Tests.UI;

public sealed class UIRootTwoDTests
{
    [Fact]
    public void A_second_ui_root_removes_itself_and_the_first_keeps_its_panels()
    {
        using var game = HeadlessGame.Start();
        // Taken before the second build, so a replaced instance would be noticed.
        var first = UIRootTwoD.Instance;

        var second = FirstScene.BuildUiRoot();

        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(first, UIRootTwoD.Instance);
        Assert.Contains(game.Logs, l => l.Level == LogLevel.Info && l.Text.Contains("UIRoot already exists"));
        Assert.Equal(new[] { "NormalPanel", "ModalPanel", "TipsPanel", "SystemPanel" },
            new[] { first.normalCanvas, first.modalCanvas, first.tipCanvas, first.systemCanvas }.Select(c => c!.GameObject.Name));
        Assert.True(first.GameObject.SurvivesSceneChange);
    }
}
