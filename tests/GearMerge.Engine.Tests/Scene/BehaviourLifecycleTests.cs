/*
 * Pins down when a behaviour's hooks run and in what order, including when a hook destroys or
 * switches objects itself. Each Recorder writes entries such as "A.Update" into one shared
 * journal, and a test compares that journal with the exact sequence it expects. Add attaches a
 * recorder, Run steps frames, and clearing the journal in between leaves only the entries under
 * test. Callbacks on the recorder let a test act from inside a hook.
 */
using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Tests.Scene;

public sealed class BehaviourLifecycleTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// On an active object Awake and OnEnable have already run when this returns, so a callback set
    /// on the returned recorder acts only on later hooks. A test that needs to act in the first
    /// OnEnable must add it to an inactive object.
    /// </summary>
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
        // The child's own flag stays on; its parent alone keeps it asleep, so not even Awake runs
        // during the two frames.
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
        // Awake and Start run once in a lifetime, so switching off and on again adds only
        // OnDisable and OnEnable.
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
        // Neither the order of the objects nor that of the hierarchy matches the expected one:
        // First was created before Second, and walking the tree would run both of Second's
        // behaviours before First's.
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
        // A destroys itself in this frame while the updates are being walked. Had B been skipped,
        // its Start would turn up in the journal after the clear.
        _world.Run(1);
        _journal.Clear();

        _world.Run(2);

        Assert.Equal(new[] { "B.Update", "B.Update" }, _journal);
    }

    [Fact]
    public void A_behaviour_destroyed_by_an_earlier_one_misses_its_update_and_gets_one_OnDestroy()
    {
        // The callback captures the variable, not its value, so it sees the victim assigned
        // further down before the first frame runs.
        Recorder? victim = null;
        Add(_world.Create("Killer"), _ =>
        {
            GameObject.Destroy(victim);
            // The second call, and both calls in the next frame, meet a behaviour that is already
            // destroyed and must add no further hooks.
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
        // Only the component was destroyed; its object can still be reached and keeps its
        // transform.
        Assert.NotNull(victim.GameObject.GetComponent<Transform>());
    }

    [Fact]
    public void A_behaviour_added_during_update_gets_its_first_update_next_frame()
    {
        var host = _world.Create("Host");
        var added = false;
        Add(_world.Create("Spawner"), _ =>
        {
            // The callback runs each frame, so without the flag a second recorder would join Host
            // in the next one.
            if (added)
                return;
            added = true;
            Add(host);
        });
        _world.Run(1);
        // Skips the Awake and OnEnable of Spawner itself. Host wakes during the update but gets no
        // Start or Update in this frame.
        Assert.Equal(new[] { "Spawner.Start", "Spawner.Update", "Host.Awake", "Host.OnEnable" }, _journal.Skip(2));

        _world.Run(1);
        Assert.Equal(new[] { "Spawner.Update", "Host.Start", "Host.Update" }, _journal.Skip(6));
    }

    [Theory]
    [InlineData("own object")]
    [InlineData("own component")]
    [InlineData("parent")]
    [InlineData("earlier sibling")]
    public void Destroying_again_from_OnDestroy_runs_every_hook_once_and_destroys_the_whole_tree(string what)
    {
        var parent = _world.Create("P");
        var first = Add(_world.Create("A", parent));
        var middle = Add(_world.Create("B", parent));
        var last = Add(_world.Create("C", parent));
        // Children go last first, so C's hook runs while A and B still stand.
        last.OnDestroyed = self =>
        {
            switch (what)
            {
                case "own object": GameObject.Destroy(self.GameObject); break;
                case "own component": GameObject.Destroy(self); break;
                // Asks again for the destruction that is already under way, so the tree is entered
                // a second time from within.
                case "parent": GameObject.Destroy(parent); break;
                // Destroys A before the outer pass reaches it; that pass must then not run A's
                // hooks again.
                case "earlier sibling": GameObject.Destroy(first.GameObject); break;
            }
        };
        _journal.Clear();

        GameObject.Destroy(parent);

        // Assert.Single fails on no match as well as on two, so it catches both a skipped and a
        // repeated hook.
        foreach (var name in new[] { "A", "B", "C" })
            Assert.Single(_journal, $"{name}.OnDestroy");
        Assert.All(new[] { first, middle, last }, r => Assert.True(r.IsDestroyed));
        Assert.True(parent.IsDestroyed);
        Assert.Empty(_world.World.Roots);
    }

    [Theory]
    [InlineData("afterwards")]
    [InlineData("from its OnDisable")]
    [InlineData("from its OnDestroy")]
    public void Switching_a_destroyed_behaviour_off_and_on_runs_no_more_hooks(string when)
    {
        var recorder = Add(_world.Create("A"));
        // On a living behaviour this would record OnDisable and OnEnable, so any extra entry shows
        // that a destroyed one still reacts.
        static void Toggle(Recorder r)
        {
            r.Enabled = false;
            r.Enabled = true;
        }
        if (when == "from its OnDisable")
            recorder.OnDisabled = Toggle;
        if (when == "from its OnDestroy")
            recorder.OnDestroyed = Toggle;
        _journal.Clear();

        GameObject.Destroy(recorder);
        if (when == "afterwards")
            Toggle(recorder);
        // The recorder has not started yet, so a frame would also expose a late Start or Update.
        _world.Run(1);

        Assert.Equal(new[] { "A.OnDisable", "A.OnDestroy" }, _journal);
    }

    [Fact]
    public void Switching_an_object_off_in_its_OnEnable_leaves_its_children_asleep()
    {
        var parent = _world.Create("P");
        var child = _world.Create("C", parent);
        // Switched off first so that the callback is in place before P wakes for the first time.
        parent.SetActive(false);
        var own = Add(parent);
        own.OnEnabled = self => self.GameObject.SetActive(false);
        Add(child);

        // P is enabled before its children, and its hook switches it off again before C is
        // reached, so C does not even get Awake.
        parent.SetActive(true);

        Assert.Equal(new[] { "P.Awake", "P.OnEnable", "P.OnDisable" }, _journal);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void Switching_an_object_back_on_in_its_OnDisable_keeps_its_children_enabled()
    {
        var parent = _world.Create("P");
        var own = Add(parent);
        var child = Add(_world.Create("C", parent));
        // Lets the callback switch P back on only once; otherwise the later, real switch-off would
        // be undone too.
        var once = true;
        own.OnDisabled = self =>
        {
            if (!once)
                return;
            once = false;
            self.GameObject.SetActive(true);
        };
        _journal.Clear();

        parent.SetActive(false);
        // P is active again before its children are reached, so C sees neither hook and stays
        // enabled.
        Assert.Equal(new[] { "P.OnDisable", "P.OnEnable" }, _journal);
        Assert.True(child.IsActiveAndEnabled);

        // The pairs still match: switching off for real disables each once.
        _journal.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "P.OnDisable", "C.OnDisable" }, _journal);
    }
}

