/*
 * Checks single tweens: end values, delays, loops, pausing, killing, callbacks and allocation.
 * Each test starts tweens on transforms or on array slots through getter and setter lambdas, steps
 * the TestWorld and compares the result. Run without a step length advances 0.1 s a frame, so four
 * steps of a linear one-second tween to 10 give 4. Tweens.Runner holds the active tweens, and a
 * count of zero shows that finished or killed ones were dropped.
 */
using System.Numerics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Tests.Scene;
using GearMerge.Engine.Tweening;

namespace GearMerge.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    // Ends chosen so that float rounding on the way would show: the last frame must still land on them.
    public static TheoryData<string> Kinds => new()
    {
        "DOMove", "DOLocalMove", "DOLocalMoveX", "DOLocalMoveY", "DOScaleVector", "DOScaleFloat",
        "DOLocalRotate", "DOJump", "DOLocalJump", "ToFloat", "ToVector2", "ToColor",
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_of_tween_lands_exactly_on_its_end_and_then_completes_once(string kind)
    {
        var target = _world.Create("Target").Transform;
        // Uneven start values, so a single-axis tween that disturbs the other two axes is noticed.
        target.LocalPosition = new Vector3(0.1f, 0.2f, 0.3f);
        var (tween, read, expected) = Start(kind, target);
        object? seenAtCompletion = null;
        var completions = 0;
        // Records the value as the callback sees it: the end value must be set before completion
        // is announced, not after.
        tween.OnComplete(() => { completions++; seenAtCompletion = read(); });

        // Six frames are 0.1 s of the 0.5 s that each kind lasts, so the value must still be short
        // of its end.
        _world.Run(6, 1f / 60f);
        Assert.Equal(0, completions);
        Assert.NotEqual(expected, read());

        // Runs well past the end, so a second completion would be counted.
        _world.Run(60, 1f / 60f);
        Assert.Equal(1, completions);
        // Compared without tolerance on purpose; an end reached only through interpolation could
        // be off by a rounding error.
        Assert.Equal(expected, seenAtCompletion);
        Assert.Equal(expected, read());
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// With the parent at (3, -1, 2) and scale 2, world (1, 1, 1) is local (-1, 1, -0.5). A move
    /// that ignored the parent would miss it.
    /// </summary>
    [Fact]
    public void World_moves_end_at_the_world_position_under_a_moved_and_scaled_parent()
    {
        var parent = _world.Create("Parent");
        parent.Transform.LocalPosition = new Vector3(3f, -1f, 2f);
        parent.Transform.LocalScale = new Vector3(2f);
        var child = _world.Create("Child", parent).Transform;
        child.DOMove(new Vector3(1f, 1f, 1f), 0.3f);
        // The delay keeps this tween from touching the position until the world move has ended and
        // been checked.
        child.DOLocalMove(Vector3.Zero, 0.3f).SetDelay(1f);

        _world.Run(5);
        AssertNear(new Vector3(1f, 1f, 1f), child.Position);

        _world.Run(20);
        Assert.Equal(Vector3.Zero, child.LocalPosition);
        // Local zero is the parent's own position.
        AssertNear(new Vector3(3f, -1f, 2f), child.Position);
    }

    [Fact]
    public void Jump_rises_by_its_power_midway_through_each_hop_and_moves_straight_in_x_and_z()
    {
        var t = _world.Create().Transform;
        // Two hops in one second take 0.5 s each. Each rises 5 above the straight line from start
        // to end, so the peak at 0.25 s is 0.5 + 5.
        t.DOJump(new Vector3(4f, 2f, 8f), 5f, 2, 1f);
        var samples = new List<Vector3>();
        for (var i = 0; i < 10; i++)
        {
            _world.Run(1);
            samples.Add(t.Position);
        }
        // 0.25 s is the top of the first hop, 0.5 s the landing between hops.
        AssertNear(new Vector3(1f, 0.5f + 5f, 2f), Sample(t, 0.25f));
        // Index 4 is the fifth step, at 0.5 s: half way along, with no height added by the hop.
        AssertNear(new Vector3(4f * 0.5f, 1f, 8f * 0.5f), samples[4]);
        Assert.Equal(new Vector3(4f, 2f, 8f), t.Position);
    }

    [Fact]
    public void Kill_leaves_the_value_where_it_is_and_fires_no_completion()
    {
        var t = _world.Create().Transform;
        var completed = 0;
        var killed = 0;
        var tween = t.DOLocalMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++).OnKill(() => killed++);
        _world.Run(4);
        var x = t.LocalPosition.X;

        tween.Kill();
        _world.Run(20);

        Assert.Equal(4f, x, 3);
        Assert.Equal(x, t.LocalPosition.X);
        // OnKill fires once, while OnComplete stays silent because the tween was cut short.
        Assert.Equal((0, 1), (completed, killed));
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_completes_once()
    {
        var t = _world.Create().Transform;
        var completed = 0;
        var tween = t.DOScale(3f, 1f).OnComplete(() => completed++);
        _world.Run(2);

        tween.Kill(true);
        // The tween is already finished, so the second call must not complete it again.
        tween.Kill(true);
        _world.Run(5);

        Assert.Equal(new Vector3(3f), t.LocalScale);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Killing_by_target_stops_only_that_targets_tweens()
    {
        var a = _world.Create("A").Transform;
        var b = _world.Create("B").Transform;
        a.DOLocalMoveX(1f, 1f);
        a.DOScale(2f, 1f);
        b.DOLocalMoveX(1f, 1f);

        // The result is the number of tweens killed: the move and the scale of A, not the move of
        // B.
        Assert.Equal(2, Tweens.Kill(a, complete: true));
        _world.Run(20);

        Assert.Equal(new Vector3(1f, 0f, 0f), a.LocalPosition);
        Assert.Equal(new Vector3(2f), a.LocalScale);
        // B was left alone and has had 2 s to finish its one-second move.
        Assert.Equal(1f, b.LocalPosition.X);
        Assert.Equal(0, Tweens.Runner.Count);
    }

    [Fact]
    public void Unscaled_tweens_play_while_the_time_scale_is_zero_and_scaled_ones_wait()
    {
        var t = _world.Create().Transform;
        var scaled = new[] { 0f };
        var unscaledDone = false;
        // SetUpdate(true) makes the tween follow unscaled time; the one below keeps the default
        // and stands still at scale zero.
        t.DOLocalMoveY(2f, 0.5f).SetUpdate(true).OnComplete(() => unscaledDone = true);
        Tweens.To(() => scaled[0], v => scaled[0] = v, 1f, 0.5f);
        _world.World.Clock.TimeScale = 0f;

        _world.Run(10);

        Assert.True(unscaledDone);
        Assert.Equal(2f, t.LocalPosition.Y);
        Assert.Equal(0f, scaled[0]);
    }

    /// <summary>
    /// Each pass goes 10 in one second. Restart ends at 10, an even number of yoyo passes ends back
    /// at 0 and an odd one at 10, and Incremental adds each pass to the last: 3 * 10 = 30.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    [InlineData(LoopType.Incremental, 3, 30f)]
    public void Finite_loops_end_on_the_last_passes_end_and_complete_once(LoopType type, int loops, float end)
    {
        var value = new[] { 0f };
        var completed = 0;
        var samples = new List<float>();
        Tweens.To(() => value[0], v => value[0] = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnComplete(() => completed++);

        // Five steps more than the loops need, to catch a value that moves on or a second
        // completion.
        for (var i = 0; i < loops * 10 + 5; i++)
        {
            _world.Run(1);
            samples.Add(value[0]);
        }

        Assert.Equal(end, value[0]);
        Assert.Equal(1, completed);
        // Index 14 is 1.5 s, the middle of the second pass: 5 going up or down, and 10 + 5 for
        // Incremental.
        var expectedMid = type switch { LoopType.Restart => 5f, LoopType.Yoyo => 5f, _ => 15f };
        Assert.Equal(expectedMid, samples[14], 3);
        // The midpoint is 5 in both directions, so only the samples around it tell them apart:
        // about 7 at 1.3 s and 3 at 1.7 s.
        if (type == LoopType.Yoyo)
            Assert.True(samples[12] > samples[16], "the second pass of a yoyo runs backwards");
    }

    [Fact]
    public void An_endless_loop_never_completes_and_stops_only_when_killed()
    {
        var t = _world.Create().Transform;
        var completed = false;
        // A loop count of -1 repeats without end.
        var tween = t.DOLocalMoveX(1f, 0.3f).SetLoops(-1).OnComplete(() => completed = true);

        _world.Run(500);
        Assert.True(tween.IsPlaying);
        Assert.False(completed);

        // Destroying the target ends the loop as well, again without a completion.
        GameObject.Destroy(t.GameObject);
        _world.Run(1);
        Assert.False(tween.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_is_over()
    {
        var t = _world.Create().Transform;
        var tween = t.DOLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        _world.Run(3);
        // Moved while the delay is still running. The tween must start from 6, so half way through
        // it stands at 6 + 4 * 0.5 = 8; from 0 it would be 5.
        t.LocalPosition = new Vector3(6f, 0f, 0f);
        _world.Run(2);
        Assert.Equal(6f, t.LocalPosition.X, 3);

        _world.Run(5);
        Assert.Equal(8f, t.LocalPosition.X, 3);
        Assert.Equal(6f, tween.StartValue);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_is_dropped_without_completion_or_error()
    {
        var go = _world.Create();
        var completed = false;
        var tween = go.Transform.DOScale(2f, 1f).OnComplete(() => completed = true);
        _world.Run(3);

        GameObject.Destroy(go);
        _world.Run(20);

        Assert.False(tween.IsActive);
        Assert.False(completed);
        // An attempt to write to the destroyed transform would be expected to show up here as a
        // logged error.
        Assert.Empty(_world.LogLines.Lines);
        Assert.Equal(0, Tweens.Runner.Count);
    }

    /// <summary>
    /// The follow-up is created while the runner is in the middle of a step. It must wait for the
    /// next one, so the end value 1.2 stays visible for a frame.
    /// </summary>
    [Fact]
    public void A_tween_started_in_a_completion_begins_on_the_next_step()
    {
        var t = _world.Create().Transform;
        Tweener<Vector3>? second = null;
        t.DOScale(1.2f, 0.2f).OnComplete(() => second = t.DOScale(1f, 0.2f).SetEase(Ease.Linear));

        _world.Run(2);
        Assert.NotNull(second);
        Assert.Equal(new Vector3(1.2f), t.LocalScale);
        Assert.False(second!.HasStarted);

        _world.Run(1);
        // One 0.1 s step is half of the second tween, from 1.2 towards 1.
        AssertNear(new Vector3(1.1f), t.LocalScale);
        _world.Run(1);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void A_paused_tween_holds_until_played_again()
    {
        var value = new[] { 0f };
        var tween = Tweens.To(() => value[0], v => value[0] = v, 1f, 1f).SetEase(Ease.Linear);
        _world.Run(2);
        tween.Pause();
        _world.Run(10);
        // The ten paused steps add nothing: 0.2 is still the progress of the first two.
        Assert.Equal(0.2f, value[0], 4);
        Assert.False(tween.IsPlaying);

        tween.Play();
        _world.Run(3);
        // Two steps before the pause and three after make 0.5, so the paused time is not caught
        // up. ElapsedPercentage is a fraction from 0 to 1, not a number up to 100.
        Assert.Equal(0.5f, value[0], 4);
        Assert.Equal(0.5f, tween.ElapsedPercentage, 4);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_other_tweens_go_on()
    {
        var value = new[] { 0f };
        // Ends in the first step or so, while the second tween is still running. The count of zero
        // below shows that the throwing tween is removed too.
        Tweens.To(() => 0f, _ => { }, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        Tweens.To(() => value[0], v => value[0] = v, 1f, 0.3f);

        _world.Run(5);

        Assert.Equal(1f, value[0]);
        Assert.Contains(_world.LogLines.Lines, l => l.Text.Contains("boom"));
        Assert.Equal(0, Tweens.Runner.Count);
    }

    [Fact]
    public void Stepping_running_tweens_allocates_nothing()
    {
        var transforms = Enumerable.Range(0, 20).Select(i => _world.Create($"T{i}").Transform).ToList();
        foreach (var t in transforms)
        {
            // Endless loops keep the tweens running through the measurement, so starting and
            // finishing them does not blur the result.
            t.DOLocalMove(new Vector3(5f), 2f).SetLoops(-1, LoopType.Yoyo);
            t.DOJump(Vector3.One, 2f, 3, 1.5f).SetLoops(-1);
        }
        var seq = Tweens.Sequence().Append(transforms[0].DOScale(2f, 0.3f)).AppendCallback(() => { })
            .Append(transforms[1].DOScale(0.5f, 0.3f)).SetLoops(-1);
        // Warm-up: half a second starts both parts of the sequence and runs its callback, so
        // one-time costs fall outside the measurement.
        _world.Run(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // About 3.3 s, long enough for the moves, jumps and sequence to begin new passes, so
        // looping must be free of allocation as well.
        _world.Run(200, 1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(seq.IsPlaying);
    }

    /// <summary>
    /// Repeats the two-hop jump on a new object from the origin and advances it in a single step of
    /// the given length. That step moves the whole world on, including tweens already running.
    /// </summary>
    private Vector3 Sample(Transform t, float seconds)
    {
        var probe = _world.Create("Probe").Transform;
        probe.DOJump(new Vector3(4f, 2f, 8f), 5f, 2, 1f);
        _world.Run(1, seconds);
        return probe.Position;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Builds one tween of the named kind with a way to read its value and the value it must end
    /// on. The results are boxed, so they are compared by exact equality. Each tween lasts 0.5 s,
    /// which the frame counts in the calling test depend on.
    /// </summary>
    private (Tween Tween, Func<object> Read, object Expected) Start(string kind, Transform t)
    {
        var end = new Vector3(0.7f, 0.9f, -0.3f);
        // One-element arrays give the getter and setter lambdas a shared slot that outlives this
        // method.
        var holder = new float[] { 0.1f };
        var vector2 = new Vector2[] { new(0.1f, 0.2f) };
        var color = new Color[] { new(0.1f, 0.2f, 0.3f, 0.9f) };
        // Single-axis moves expect a whole vector: the end on their own axis and the caller's
        // start values 0.1, 0.2 and 0.3 on the others.
        return kind switch
        {
            "DOMove" => (t.DOMove(end, 0.5f), () => t.Position, end),
            "DOLocalMove" => (t.DOLocalMove(end, 0.5f), () => t.LocalPosition, end),
            "DOLocalMoveX" => (t.DOLocalMoveX(0.7f, 0.5f), () => t.LocalPosition, new Vector3(0.7f, 0.2f, 0.3f)),
            "DOLocalMoveY" => (t.DOLocalMoveY(0.9f, 0.5f), () => t.LocalPosition, new Vector3(0.1f, 0.9f, 0.3f)),
            "DOScaleVector" => (t.DOScale(end, 0.5f), () => t.LocalScale, end),
            "DOScaleFloat" => (t.DOScale(1.3f, 0.5f), () => t.LocalScale, new Vector3(1.3f)),
            "DOLocalRotate" => (t.DOLocalRotate(new Vector3(10f, 20f, 33.3f), 0.5f), () => t.LocalEulerAngles, new Vector3(10f, 20f, 33.3f)),
            "DOJump" => (t.DOJump(end, 5f, 2, 0.5f), () => t.Position, end),
            "DOLocalJump" => (t.DOLocalJump(end, 5f, 1, 0.5f), () => t.LocalPosition, end),
            "ToFloat" => (Tweens.To(() => holder[0], v => holder[0] = v, 0.3f, 0.5f), () => holder[0], 0.3f),
            "ToVector2" => (Tweens.To(() => vector2[0], v => vector2[0] = v, new Vector2(0.7f, -0.1f), 0.5f), () => vector2[0], new Vector2(0.7f, -0.1f)),
            "ToColor" => (Tweens.To(() => color[0], v => color[0] = v, new Color(0.9f, 0.1f, 0.7f, 0.3f), 0.5f), () => color[0], new Color(0.9f, 0.1f, 0.7f, 0.3f)),
            _ => throw new ArgumentException(kind),
        };
    }
}
