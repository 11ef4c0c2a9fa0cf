/*
 * Searches a small tree of marked objects for components, with and without inactive ones, and
 * checks which are found and in what order. Build must run first in each test, as it fills the
 * name lookup the tests start from.
 */
using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Tests.Scene;

public sealed class ComponentSearchTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly Dictionary<string, GameObject> _nodes = new();

    public void Dispose() => _world.Dispose();

    private sealed class Marker : Component;

    /// <summary>
    /// Root ─ A (off) ─ A1
    ///      └ B ─ B1 (off) ─ B11
    ///          └ B2
    /// Every object carries a marker.
    /// </summary>
    private void Build()
    {
        // A parent has to be added before its children, because it is looked up by name among the
        // nodes already made.
        void Node(string name, string? parent, bool active = true)
        {
            var go = _world.Create(name, parent is null ? null : _nodes[parent]);
            go.AddComponent<Marker>();
            go.SetActive(active);
            _nodes[name] = go;
        }
        Node("Root", null);
        Node("A", "Root", active: false);
        // A1 is active itself but sits under A, which is off, so a search skips it even when it
        // starts there.
        Node("A1", "A");
        Node("B", "Root");
        Node("B1", "B", active: false);
        Node("B11", "B1");
        Node("B2", "B");
    }

    private static string Names(IEnumerable<Marker> markers) => string.Join(",", markers.Select(m => m.Name));

    [Theory]
    [InlineData("Root", false, "Root,B,B2")]
    [InlineData("Root", true, "Root,A,A1,B,B1,B11,B2")]
    [InlineData("B", false, "B,B2")]
    [InlineData("A", false, "")]
    [InlineData("A1", false, "")]
    [InlineData("A1", true, "A1")]
    public void Searches_below_an_object_skip_inactive_subtrees_unless_asked(string from, bool includeInactive, string expected)
    {
        Build();
        var start = _nodes[from];

        Assert.Equal(expected, Names(start.GetComponentsInChildren<Marker>(includeInactive)));
        // The single search must return the first name of the full list. An empty expectation
        // splits into one empty string, which matches the fallback for null.
        Assert.Equal(expected.Split(',')[0], start.GetComponentInChildren<Marker>(includeInactive)?.Name ?? "");
    }

    [Fact]
    public void The_first_match_below_is_found_depth_first_past_inactive_branches()
    {
        Build();
        // With these two markers gone, the first active match lies past A and B1, which are both
        // off.
        foreach (var name in new[] { "Root", "B" })
            GameObject.Destroy(_nodes[name].GetComponent<Marker>());

        Assert.Equal("B2", _nodes["Root"].GetComponentInChildren<Marker>()?.Name);
        Assert.Equal("A", _nodes["Root"].GetComponentInChildren<Marker>(includeInactive: true)?.Name);
        Assert.Equal("B2", _world.World.FindObjectOfType<Marker>()?.Name);
    }
}
