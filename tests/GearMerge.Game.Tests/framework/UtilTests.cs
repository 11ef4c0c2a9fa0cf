/*
 * Checks the Util helpers that look up a component on a child by path and that add a component to
 * an object only once.
 */
using GearMerge.Engine.Scene;
using GearMerge.Framework;

namespace GearMerge.Game.Tests.Framework;

public sealed class UtilTests : GameTestFixture
{
    /// <summary>
    /// An empty component private to this class, so only the tests themselves can have added it.
    /// </summary>
    private sealed class Marker : Component
    {
    }

    [Fact]
    public void GetChildControl_finds_a_component_by_path_or_nothing()
    {
        var light = new GameObject("Gear_LightRoot");
        var body = new GameObject("Gear_Light", parent: light.Transform);
        var top = new GameObject("gear_light_top001", parent: body.Transform);
        var marker = top.AddComponent<Marker>();

        // The path starts below the given object, so the root's own name is left out.
        Assert.Same(marker, Util.GetChildControl<Marker>(light, "Gear_Light/gear_light_top001"));
        Assert.Null(Util.GetChildControl<Marker>(light, "Gear_Light/light"));
        // This object exists but carries no Marker, which gives null just like a path that leads
        // nowhere.
        Assert.Null(Util.GetChildControl<Marker>(light, "Gear_Light"));
        Assert.Same(top.Transform, Util.GetChildControl<Transform>(light, "Gear_Light/gear_light_top001"));
    }

    [Fact]
    public void AddMissingComponent_adds_only_when_missing()
    {
        var go = new GameObject("go");
        var added = Util.AddMissingComponent<Marker>(go);

        Assert.Same(added, Util.AddMissingComponent<Marker>(go));
        Assert.Same(added, Util.AddMissingComponent<Marker>(go.Transform));
        Assert.Single(go.GetComponents<Marker>());
        // The cast selects the Component overload, which returns null for null.
        Assert.Null(Util.AddMissingComponent<Marker>((Component?)null));
    }
}
