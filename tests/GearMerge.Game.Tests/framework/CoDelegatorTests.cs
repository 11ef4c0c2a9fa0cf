/*
 * Checks that one CoDelegator serves the whole scene: reading Instance creates it on demand, and a
 * further component removes itself. The singleton slots are static and outlive a World, so each
 * test resets them before and after its work.
 */
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Scene;
using GearMerge.Framework;

namespace GearMerge.Game.Tests.Framework;

public sealed class CoDelegatorTests
{
    [Fact]
    public void Asking_for_the_runner_in_an_empty_scene_creates_an_object_named_after_it()
    {
        SingletonSlots.ResetAll();
        using var world = new World();

        var runner = CoDelegator.Instance;

        var holder = Assert.Single(world.Roots);
        Assert.Equal("CoDelegator", holder.Name);
        Assert.Same(runner, holder.GetComponent<CoDelegator>());
        SingletonSlots.ResetAll();
    }

    [Fact]
    public void A_second_runner_destroys_itself_and_its_object_and_says_so()
    {
        SingletonSlots.ResetAll();
        var logs = new ListLogSink();
        Log.AddSink(logs);
        try
        {
            using var world = new World();
            var first = CoDelegator.Instance;
            var extra = new GameObject("extra");
            // The first runner must already exist. The extra one then destroys its object within
            // AddComponent, so no frame has to run before the assertion.
            extra.AddComponent<CoDelegator>();

            Assert.True(extra.IsDestroyed);
            Assert.Same(first, CoDelegator.Instance);
            Assert.Contains(logs.Lines, l => l.Level == LogLevel.Warning && l.Text == "has instance destory CoDelegator");
        }
        finally
        {
            Log.RemoveSink(logs);
            SingletonSlots.ResetAll();
        }
    }
}
