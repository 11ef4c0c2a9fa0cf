using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Tests.Scene;

public sealed class BehaviourLifecycleTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _world.Dispose();

    private Recorder Add(GameObject go, Action<Recorder>? onUpdate = null)
    {
        // The journal is set after AddComponent has already woken the behaviour, so hand it over first.
        var recorder = new Recorder { Journal = _journal, OnUpdate = onUpdate };
        go.AddComponent(recorder);
        return recorder;
    }

    [Fact]
    public void An_active_behaviour_wakes_at_once_and_starts_before_its_first_update()
    {
        Add(_world.Create("A"));
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, _journal);

        _world.Run(2);

        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.Update" }, _journal);
    }

    [Fact]
    public void A_behaviour_of_an_inactive_object_waits_until_it_is_activated()
    {
        var parent = _world.Create("P");
        parent.SetActive(false);
        var child = _world.Create("C", parent);
        Add(child);
        _world.Run(2);
        Assert.Empty(_journal);

        parent.SetActive(true);
        Assert.Equal(new[] { "C.Awake", "C.OnEnable" }, _journal);
        _world.Run(1);
        Assert.Equal(new[] { "C.Awake", "C.OnEnable", "C.Start", "C.Update" }, _journal);

        parent.SetActive(false);
        parent.SetActive(true);
        _world.Run(1);
        Assert.Equal(new[] { "C.Awake", "C.OnEnable", "C.Start", "C.Update", "C.OnDisable", "C.OnEnable", "C.Update" }, _journal);
    }

    [Fact]
    public void Updates_run_in_the_order_the_behaviours_were_created()
    {
        var first = _world.Create("First");
        var second = _world.Create("Second");
        Add(second);
        Add(first);
        Add(second);
        second.Transform.SetAsFirstSibling();
        _journal.Clear();

        _world.Run(1);

        Assert.Equal(new[] { "Second.Start", "Second.Update", "First.Start", "First.Update", "Second.Start", "Second.Update" }, _journal);
    }

    [Fact]
    public void Destroying_itself_in_update_lets_the_next_behaviour_update_and_never_updates_again()
    {
        Add(_world.Create("A"), self => GameObject.Destroy(self.GameObject));
        Add(_world.Create("B"));
        _world.Run(1);
        _journal.Clear();

        _world.Run(2);

        Assert.Equal(new[] { "B.Update", "B.Update" }, _journal);
    }

    [Fact]
    public void A_behaviour_destroyed_by_an_earlier_one_misses_its_update_and_gets_one_OnDestroy()
    {
        Recorder? victim = null;
        Add(_world.Create("Killer"), _ =>
        {
            GameObject.Destroy(victim);
            GameObject.Destroy(victim);
        });
        victim = Add(_world.Create("Victim"));
        Add(_world.Create("After"));
        _journal.Clear();

        _world.Run(2);

        Assert.Equal(
            new[] { "Killer.Start", "Killer.Update", "Victim.OnDisable", "Victim.OnDestroy", "After.Start", "After.Update", "Killer.Update", "After.Update" },
            _journal);
        Assert.True(victim.IsDestroyed);
        Assert.NotNull(victim.GameObject.GetComponent<Transform>());
    }

    [Fact]
    public void A_behaviour_added_during_update_gets_its_first_update_next_frame()
    {
        var host = _world.Create("Host");
        var added = false;
        Add(_world.Create("Spawner"), _ =>
        {
            if (added)
                return;
            added = true;
            Add(host);
        });
        _world.Run(1);
        Assert.Equal(new[] { "Spawner.Start", "Spawner.Update", "Host.Awake", "Host.OnEnable" }, _journal.Skip(2));

        _world.Run(1);
        Assert.Equal(new[] { "Spawner.Update", "Host.Start", "Host.Update" }, _journal.Skip(6));
    }
}
