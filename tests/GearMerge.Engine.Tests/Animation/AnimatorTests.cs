/*
 * Steps animators through a test world and checks the state name, normalized time, pose and log
 * lines that come out. MakeGear builds a gear driven by the shared GearController; a test then
 * sets a speed, a state or a trigger, and _world.Run moves time on before the assertions read the
 * result. A frame lasts 0.1 seconds unless Run is given another length, so an expected angle is
 * rate times speed times frames times 0.1. Play shows at once in the state name and the normalized
 * time, while triggers are taken up as the world runs.
 */
using System.Numerics;
using GearMerge.Engine.Animation;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Tests.Scene;

namespace GearMerge.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so animators and log lines of
    /// one test are not seen by another.
    /// </summary>
    private readonly TestWorld _world = new();

    // A gear as its template builds it: the animator on the child "Gear", turning at 90 degrees a second.
    private static readonly AnimatorController GearController = new AnimatorController("Gear")
        .AddState(AnimationClip.Idle("Idle"))
        .AddState(AnimationClip.Spin("CWrun", Vector3.UnitZ, -90f))
        .AddState(AnimationClip.Spin("ACWrun", Vector3.UnitZ, 90f))
        .AddState(AnimationClip.Pulse("Pop", 0.4f, Vector3.One, new Vector3(1.5f), loop: false), nextState: "Idle")
        .AddTrigger("Pop", "Pop")
        .AddTrigger("Stop", "Idle", fromState: "CWrun");

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The gear is two objects deep: "Gear_4" at the root and "Gear" below it, which carries the
    /// animator. The transform handed out is the child's, the one the clips turn and scale; tests
    /// that need the root go through its Parent.
    /// </summary>
    private Animator MakeGear(out Transform gear)
    {
        var root = _world.Create("Gear_4");
        gear = _world.Create("Gear", root).Transform;
        var animator = gear.GameObject.AddComponent<Animator>();
        animator.Controller = GearController;
        return animator;
    }

    /// <summary>
    /// Five frames are half a second, so 90 degrees a second gives 45. The clockwise state gives
    /// -45, which reads as 315 because the angle is expected in the range from 0 to 360.
    /// </summary>
    [Theory]
    [InlineData("ACWrun", 1f, 45f)]
    [InlineData("CWrun", 1f, 315f)]
    [InlineData("ACWrun", 2f, 90f)]
    [InlineData("ACWrun", 0f, 0f)]
    [InlineData("Idle", 1f, 0f)]
    public void A_state_turns_the_gear_at_its_rate_times_the_speed(string state, float speed, float degreesAfterHalfSecond)
    {
        var animator = MakeGear(out var gear);
        animator.Speed = speed;
        animator.Play(state, 0, 0f);

        _world.Run(5);

        Assert.Equal(state, animator.CurrentStateName);
        Assert.Equal(degreesAfterHalfSecond, gear.LocalEulerAngles.Z, 2);
    }

    /// <summary>
    /// At 3.4e38, near the largest float, multiplying by the rate of 90 already overflows to
    /// infinity. An animator that took off one turn at a time would not come to an end at such
    /// speeds, and a plain remainder of infinity is NaN.
    /// </summary>
    [Theory]
    [InlineData(1e9f)]
    [InlineData(3.4e38f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public async Task A_looping_state_at_any_speed_steps_each_frame_in_one_go_and_stands_at_an_angle(float speed)
    {
        var animator = MakeGear(out var gear);
        animator.Speed = speed;
        animator.Play("ACWrun", 0, 0f);

        // The frames run on a thread of their own so that an endless loop in a step fails the test
        // after ten seconds instead of hanging the whole run.
        var run = Task.Factory.StartNew(() => _world.Run(20), TaskCreationOptions.LongRunning);

        Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(10))) == run, $"20 frames at speed {speed} did not end");
        // WhenAny does not rethrow what the finished task threw; awaiting the run does.
        await run;
        Assert.Equal("ACWrun", animator.CurrentStateName);
        // NaN sorts below every number in .NET comparisons, so this range check turns down a NaN
        // angle too.
        Assert.InRange(gear.LocalEulerAngles.Z, 0f, 360f);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(float.IsFinite(info.NormalizedTime) && info.NormalizedTime >= 0, $"normalized time {info.NormalizedTime}");
    }

    [Fact]
    public void A_new_animator_starts_in_the_default_state()
    {
        var animator = MakeGear(out _);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    /// <summary>
    /// A call without a time leaves the running state where it is, while a call with one jumps
    /// there even if the state is already playing.
    /// </summary>
    [Fact]
    public void Playing_the_current_state_without_a_time_goes_on_and_with_a_time_restarts_there()
    {
        var animator = MakeGear(out var gear);
        animator.Play("ACWrun", 0, 0f);
        _world.Run(10);
        var turnLength = animator.GetCurrentAnimatorStateInfo(0).Length;
        // A full turn of 360 degrees at 90 a second takes 4 seconds, so ten frames are a quarter
        // of a play and each further frame adds 0.025.
        Assert.Equal(4f, turnLength);
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);

        animator.Play("ACWrun");
        _world.Run(1);
        Assert.Equal(0.275f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);

        animator.Play("ACWrun", 0, 0.5f);
        // Read before any frame runs: the jump to the middle takes effect within Play itself.
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        _world.Run(1);
        Assert.Equal(0.525f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        // Entered at 99 degrees, then half a turn plus one frame: 99 + 180 + 9.
        Assert.Equal(288f, gear.LocalEulerAngles.Z, 1);
    }

    /// <summary>
    /// The count does not wrap at 1: 50 frames are 5 seconds, and 5 / 4 is 1.25, one whole turn and
    /// a quarter of the next.
    /// </summary>
    [Fact]
    public void Normalized_time_counts_whole_plays_of_a_looping_state()
    {
        var animator = MakeGear(out _);
        animator.Play("CWrun", 0, 0f);
        _world.Run(50);
        Assert.Equal(1.25f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    /// <summary>
    /// The first Play gives the animator a state other than the default, so falling back to Idle
    /// would be noticed as well. Exactly one warning is expected, and its text does not name the
    /// missing state.
    /// </summary>
    [Fact]
    public void An_unknown_state_logs_a_warning_and_changes_nothing()
    {
        var animator = MakeGear(out _);
        animator.Play("CWrun");
        animator.Play("Spin");

        Assert.Equal("CWrun", animator.CurrentStateName);
        var line = Assert.Single(_world.LogLines.Lines);
        Assert.Equal(new LogLine(LogLevel.Warning, "Animator.Play: State could not be found"), line);
    }

    [Fact]
    public void A_trigger_plays_its_state_which_then_hands_over_to_the_next_state()
    {
        var animator = MakeGear(out var gear);
        animator.SetTrigger("Pop");
        _world.Run(1);
        Assert.Equal("Pop", animator.CurrentStateName);

        // Pop lasts 0.4 seconds, and two frames after the one that entered it the scale stands at
        // its peak of 1.5.
        _world.Run(2);
        Assert.Equal(1.5f, gear.LocalScale.X, 3);

        // Three more frames pass the end of the clip; as it does not loop, its nextState takes
        // over and the scale is back at 1.
        _world.Run(3);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(1f, gear.LocalScale.X, 3);
    }

    /// <summary>
    /// "Stop" is bound to CWrun only. Set during Idle it stays pending, and it fires on the first
    /// frame after CWrun is entered; ResetTrigger removes it before that can happen.
    /// </summary>
    [Fact]
    public void A_trigger_from_one_state_waits_until_that_state_and_can_be_reset()
    {
        var animator = MakeGear(out _);
        animator.SetTrigger("Stop");
        _world.Run(2);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.Play("CWrun");
        _world.Run(1);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetTrigger("Stop");
        animator.ResetTrigger("Stop");
        animator.Play("CWrun");
        _world.Run(3);
        Assert.Equal("CWrun", animator.CurrentStateName);
    }

    [Fact]
    public void Rebind_restores_the_first_bound_pose_and_the_default_state()
    {
        var animator = MakeGear(out var gear);
        animator.Play("ACWrun");
        _world.Run(7);
        gear.LocalScale = new Vector3(3f);

        // Rebind has to undo both the rotation made by the clip and the scale set by hand. The two
        // frames after it show that Idle leaves the restored pose alone.
        animator.Rebind();
        _world.Run(2);

        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(Quaternion.Identity, gear.LocalRotation);
        Assert.Equal(Vector3.One, gear.LocalScale);
    }

    [Fact]
    public void Disabled_animators_and_those_of_inactive_objects_hold_their_pose()
    {
        var disabled = MakeGear(out var first);
        var hidden = MakeGear(out var second);
        disabled.Play("ACWrun");
        hidden.Play("ACWrun");
        disabled.Enabled = false;
        // Switching off the parent leaves the animator's own object and its Enabled flag
        // untouched, so the stop must come from the state of the hierarchy.
        second.Parent!.GameObject.SetActive(false);

        _world.Run(5);

        Assert.Equal(0f, first.LocalEulerAngles.Z);
        Assert.Equal(0f, second.LocalEulerAngles.Z);
        Assert.Equal(0f, hidden.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void A_destroyed_animator_is_no_longer_stepped()
    {
        var animator = MakeGear(out var gear);
        var system = _world.World.Service<AnimatorSystem>();
        animator.Play("ACWrun");
        // Destroying the root must take the animator on its child along. The system's count is
        // read after frames have run, and the empty log shows that no step failed on the way.
        GameObject.Destroy(gear.Parent!.GameObject);

        _world.Run(3);

        Assert.Equal(0, system.Count);
        Assert.Empty(_world.LogLines.Lines);
    }

    [Fact]
    public void A_spin_on_a_child_path_and_a_sample_step_turn_the_child_in_whole_steps()
    {
        // Six frames are 0.6 seconds, which a sample step of 0.25 holds back to 0.5, so the wheel
        // stands at 50 degrees and not at 60.
        var clip = AnimationClip.Spin("Turn", Vector3.UnitY, 100f, "Body/Wheel");
        clip.SampleStep = 0.25f;
        var root = _world.Create("Machine");
        var wheel = _world.Create("Wheel", _world.Create("Body", root)).Transform;
        var animator = root.AddComponent<Animator>();
        // No Play is needed: the controller's only state is the one the animator starts in. The
        // clip's path is followed from the object with the animator, which itself must not turn.
        animator.Controller = new AnimatorController().AddState(clip);

        _world.Run(6);

        Assert.Equal(50f, wheel.LocalEulerAngles.Y, 2);
        Assert.Equal(Quaternion.Identity, root.Transform.LocalRotation);
    }

    [Fact]
    public void Stepping_animators_allocates_nothing()
    {
        var animators = Enumerable.Range(0, 30).Select(_ => MakeGear(out var _)).ToList();
        foreach (var animator in animators)
            animator.Play("CWrun", 0, 0f);
        // The three frames before the measurement let first-time work happen outside it. They last
        // 0.3 seconds, less than the 0.4 of Pop, so its hand-over to Idle falls inside the
        // measured stretch.
        animators[0].SetTrigger("Pop");
        _world.Run(3);

        // The counter covers the current thread only, so allocations by tests running in parallel
        // do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _world.Run(200, 1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_clip_that_throws_is_logged_and_the_other_animators_play_on()
    {
        var broken = new AnimatorController("Broken")
            .AddState(AnimationClip.Custom("Bad", 1f, loop: true, (_, time) =>
            {
                // Time 0 is let through, so the clip fails only once time has moved on.
                if (time > 0f)
                    throw new InvalidOperationException("bad clip");
            }));
        _world.Create("Bad").AddComponent<Animator>().Controller = broken;
        var animator = MakeGear(out var gear);
        animator.Play("ACWrun", 0, 0f);

        _world.Run(5);

        Assert.Equal(45f, gear.LocalEulerAngles.Z, 2);
        // One error a frame for five frames: the failing animator is not switched off after its
        // first error, and the gear beside it still reaches its full 45 degrees.
        Assert.Equal(5, _world.LogLines.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("bad clip")));
    }
}
