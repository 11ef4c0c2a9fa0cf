/*
 * Checks when routines run, wait, nest, stop and fail, by stepping a TestWorld frame by frame.
 * Most routines here are built by Steps, which writes its name, step and frame number to _journal
 * and then yields; the tests compare that journal with the expected frames. StartRoutine runs a
 * routine to its first yield at once, so step 0 carries the frame of the start, and later steps
 * appear only as _world.Run moves the frames on. RoutineRunner's Count shows whether stopped
 * routines were really dropped.
 */
using System.Collections;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Tests.Scene;
using GearMerge.Engine.Timing;

namespace GearMerge.Engine.Tests.Timing;

public sealed class RoutineTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Lets a test start a routine from inside a frame's update, rather than between frames.
    /// </summary>
    private sealed class Host : Behaviour
    {
        public Func<Host, IEnumerator>? StartInUpdate { get; set; }

        protected internal override void Update()
        {
            if (StartInUpdate is null)
                return;
            StartRoutine(StartInUpdate(this));
            // Cleared so that the routine is started in one update only.
            StartInUpdate = null;
        }
    }

    private Host MakeHost(string name = "Host") => _world.Create(name).AddComponent<Host>();

    /// <summary>
    /// Writes entries such as "r1@1", meaning step 1 in frame 1. The same wait object is yielded at
    /// each step, and the last yield comes after the last entry, so a routine needs one more resume
    /// to finish.
    /// </summary>
    private IEnumerator Steps(string name, object? wait, int count = 3)
    {
        for (var i = 0; i < count; i++)
        {
            _journal.Add($"{name}{i}@{Time.FrameCount}");
            yield return wait;
        }
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_null_resumes_it_each_next_frame()
    {
        MakeHost().StartRoutine(Steps("r", null));
        Assert.Equal(new[] { "r0@0" }, _journal);

        _world.Run(3);

        Assert.Equal(new[] { "r0@0", "r1@1", "r2@2" }, _journal);
    }

    [Fact]
    public void A_routine_started_in_update_resumes_after_null_on_the_next_frame_not_the_same_one()
    {
        var host = MakeHost();
        _world.Run(2);
        // Two frames have passed, so the next Run(1) is frame 3: the first step must fall there
        // and the second in frame 4, not both in frame 3.
        host.StartInUpdate = _ => Steps("u", null);

        _world.Run(1);
        Assert.Equal(new[] { "u0@3" }, _journal);
        _world.Run(1);
        Assert.Equal(new[] { "u0@3", "u1@4" }, _journal);
    }

    /// <summary>
    /// The wait is 0.1 s of game time. At 1/60 s a frame that is 6 frames at normal speed and 12 at
    /// half speed; at scale zero game time stands still and 100 frames are not enough.
    /// </summary>
    [Theory]
    [InlineData(1f, 6, true)]
    [InlineData(0.5f, 12, true)]
    [InlineData(0f, 100, false)]
    public void Waiting_seconds_follows_game_time(float timeScale, int frames, bool resumed)
    {
        _world.World.Clock.TimeScale = timeScale;
        MakeHost().StartRoutine(Steps("w", new WaitForSeconds(0.1f), 2));

        // Stops one frame short, so a wait that ends early is caught as well as one that ends
        // late.
        _world.Run(frames - 1, 1f / 60f);
        Assert.Single(_journal);
        _world.Run(1, 1f / 60f);

        Assert.Equal(resumed ? 2 : 1, _journal.Count);
    }

    [Fact]
    public void Waiting_real_seconds_ignores_a_time_scale_of_zero()
    {
        _world.World.Clock.TimeScale = 0f;
        // Real time still advances 1/60 s a frame, so 0.1 s ends in frame 6 despite the zero
        // scale.
        MakeHost().StartRoutine(Steps("w", new WaitForSecondsRealtime(0.1f), 2));

        _world.Run(5, 1f / 60f);
        Assert.Single(_journal);
        _world.Run(1, 1f / 60f);
        Assert.Equal(new[] { "w0@0", "w1@6" }, _journal);
    }

    [Fact]
    public void A_nested_iterator_runs_to_its_end_before_the_outer_routine_goes_on()
    {
        IEnumerator Outer()
        {
            _journal.Add("outer start");
            // Yielding an iterator makes the outer routine wait for it. The inner entries fall in
            // frames 0 and 1, and "outer end" may follow only once the inner one has run out.
            yield return Steps("inner", null, 2);
            _journal.Add("outer end");
            var ready = false;
            // The condition flips at each check: true the first time, false the second.
            yield return new WaitUntil(() => ready = !ready);
            _journal.Add("after wait until");
        }

        MakeHost().StartRoutine(Outer());
        _world.Run(6);

        Assert.Equal(new[] { "outer start", "inner0@0", "inner1@1", "outer end", "after wait until" }, _journal);
    }

    [Fact]
    public void A_routine_stops_by_its_handle_its_iterator_or_its_name()
    {
        var host = MakeHost();
        var byHandle = host.StartRoutine(Steps("h", null, 10));
        var iterator = Steps("i", null, 10);
        host.StartRoutine(iterator);
        // Only the iterator is passed, so the name used for stopping below has to be found from
        // the iterator itself.
        host.StartRoutine(Named());

        host.StopRoutine(byHandle);
        host.StopRoutine(iterator);
        host.StopRoutine(nameof(Named));
        _world.Run(3);

        // Each routine ran its first step when started; none may add another after being stopped.
        Assert.Equal(new[] { "h0@0", "i0@0", "n0@0" }, _journal);
        Assert.True(byHandle.IsFinished);
        Assert.Equal(0, _world.World.Service<RoutineRunner>().Count);
    }

    /// <summary>
    /// Never ends by itself, so it disappears only when stopped. The entry is always "n0", whoever
    /// owns the routine.
    /// </summary>
    private IEnumerator Named()
    {
        while (true)
        {
            _journal.Add($"n0@{Time.FrameCount}");
            yield return null;
        }
    }

    [Fact]
    public void Stopping_the_name_of_one_routine_leaves_other_owners_and_names_running()
    {
        var a = MakeHost("A");
        var b = MakeHost("B");
        a.StartRoutine(Named());
        b.StartRoutine(Named());
        a.StartRoutine(Steps("s", null, 5));

        // Both hosts run a routine of this name. In frame 1 only B's "n0" and A's "s1" may remain,
        // so both owner and name must match.
        a.StopRoutine(nameof(Named));
        _world.Run(1);

        Assert.Equal(new[] { "n0@0", "n0@0", "s0@0", "n0@1", "s1@1" }, _journal);
    }

    [Fact]
    public void Stopping_a_routine_also_stops_the_iterator_it_is_waiting_on()
    {
        IEnumerator Outer()
        {
            yield return Steps("inner", null, 10);
            _journal.Add("outer end");
        }

        var host = MakeHost();
        var outer = host.StartRoutine(Outer());
        // Brings the inner iterator to its second step, so the stop arrives while the outer
        // routine is waiting on it.
        _world.Run(1);
        host.StopRoutine(outer);
        _world.Run(3);

        Assert.Equal(new[] { "inner0@0", "inner1@1" }, _journal);
        Assert.Equal(0, _world.World.Service<RoutineRunner>().Count);
    }

    /// <summary>
    /// Four ways for an owner to stop being active; the first two destroy it, the last two can be
    /// undone.
    /// </summary>
    [Theory]
    [InlineData("destroy object")]
    [InlineData("destroy behaviour")]
    [InlineData("deactivate")]
    [InlineData("disable")]
    public void A_routine_ends_with_its_owner(string how)
    {
        var host = MakeHost();
        var routine = host.StartRoutine(Steps("r", null, 10));
        _world.Run(1);

        switch (how)
        {
            case "destroy object": GameObject.Destroy(host.GameObject); break;
            case "destroy behaviour": GameObject.Destroy(host); break;
            case "deactivate": host.GameObject.SetActive(false); break;
            default: host.Enabled = false; break;
        }
        _world.Run(2);
        // A host that was only deactivated or disabled is switched back on, to show that its
        // routine stays ended rather than being paused. Both switches are set because either may
        // have been the one turned off.
        if (!host.IsDestroyed)
        {
            host.GameObject.SetActive(true);
            host.Enabled = true;
            _world.Run(2);
        }

        Assert.Equal(new[] { "r0@0", "r1@1" }, _journal);
        Assert.True(routine.IsFinished);
    }

    [Fact]
    public void An_exception_in_a_routine_is_logged_and_ends_only_that_routine()
    {
        IEnumerator Faulty()
        {
            yield return null;
            throw new InvalidOperationException("broken routine");
        }

        var host = MakeHost();
        host.StartRoutine(Faulty());
        // Shares the owner with the faulty routine, so ending everything on that host would cut
        // its three entries short.
        host.StartRoutine(Steps("ok", null, 3));
        _world.Run(3);

        Assert.Equal(3, _journal.Count);
        Assert.Contains(_world.LogLines.Lines, l => l.Text.Contains("broken routine"));
    }

    /// <summary>
    /// Here the exception comes from the condition while the runner checks it, not from the
    /// routine's own body.
    /// </summary>
    [Fact]
    public void A_wait_condition_that_throws_ends_its_routine_and_the_others_go_on()
    {
        IEnumerator Broken()
        {
            yield return new WaitUntil(() => throw new InvalidOperationException("broken condition"));
            _journal.Add("never");
        }

        var host = MakeHost();
        var broken = host.StartRoutine(Broken());
        host.StartRoutine(Steps("ok", null, 4));
        _world.Run(3);

        Assert.Equal(new[] { "ok0@0", "ok1@1", "ok2@2", "ok3@3" }, _journal);
        Assert.True(broken.IsFinished);
        // Exactly one error: the failed condition must not be checked again in later frames.
        Assert.Single(_world.LogLines.Lines, l => l.Level == GearMerge.Engine.Diagnostics.LogLevel.Error && l.Text.Contains("broken condition"));
    }

    [Theory]
    [InlineData("all")]
    [InlineData("handle")]
    [InlineData("name")]
    public void A_routine_that_stops_itself_does_not_start_the_iterator_it_then_yields(string how)
    {
        var host = MakeHost();
        Routine? self = null;
        IEnumerator Quitter()
        {
            // Lets StartRoutine return first, so that self is assigned before the "handle" case
            // uses it.
            yield return null;
            switch (how)
            {
                case "all": host.StopAllRoutines(); break;
                case "handle": host.StopRoutine(self); break;
                default: host.StopRoutine(nameof(Quitter)); break;
            }
            // The iterator code still runs on to this yield after being stopped. The runner must
            // then ignore the value: starting it would put "nested0" in the journal.
            yield return Steps("nested", null);
            _journal.Add("after");
        }

        self = host.StartRoutine(Quitter());
        _world.Run(3);

        Assert.Empty(_journal);
        Assert.Equal(0, _world.World.Service<RoutineRunner>().Count);
    }
}
