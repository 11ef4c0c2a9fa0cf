/*
 * Checks how a sequence places tweens, intervals and callbacks on one timeline and then plays,
 * loops, completes or kills them as a unit. The tests build a sequence, step the TestWorld and
 * compare values and callback order; Run without a step length advances 0.1 s a frame. Once
 * appended, a child is driven by its sequence, and its start value is read when its turn comes.
 */
using System.Numerics;
using GearMerge.Engine.Tests.Scene;
using GearMerge.Engine.Tweening;

namespace GearMerge.Engine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Timeline: x runs 0 to 0.2 s, y 0.2 to 0.4 and the joined scale 0.2 to 0.6. The interval then
    /// moves "end" to 0.7. The inserted callback keeps its own time of 0.1 s, though it is added
    /// late.
    /// </summary>
    [Fact]
    public void Appended_joined_and_inserted_parts_run_in_timeline_order()
    {
        var t = _world.Create().Transform;
        var events = new List<string>();
        var seq = Tweens.Sequence()
            .Append(t.DOLocalMoveX(1f, 0.2f).OnComplete(() => events.Add("x")))
            .AppendCallback(() => events.Add("after x"))
            .Append(t.DOLocalMoveY(2f, 0.2f).OnComplete(() => events.Add("y")))
            .Join(t.DOScale(3f, 0.4f).OnComplete(() => events.Add("scale")))
            .AppendInterval(0.1f)
            .InsertCallback(0.1f, () => events.Add("at 0.1"))
            .AppendCallback(() => events.Add("end"))
            .OnComplete(() => events.Add("done"));

        Assert.Equal(0.2f + 0.4f + 0.1f, seq.Duration, 5);
        // Five steps of 0.05 s reach 0.25 s: x is finished and y has just begun.
        _world.Run(5, 0.05f);
        Assert.Equal(new[] { "at 0.1", "x", "after x" }, events);
        Assert.Equal(1f, t.LocalPosition.X);
        Assert.InRange(t.LocalPosition.Y, 0.1f, 1.9f);

        _world.Run(10);
        Assert.Equal(new[] { "at 0.1", "x", "after x", "y", "scale", "end", "done" }, events);
        Assert.Equal(new Vector3(1f, 2f, 0f), t.LocalPosition);
        Assert.Equal(new Vector3(3f), t.LocalScale);
    }

    [Fact]
    public void An_appended_move_starts_where_the_previous_one_ended()
    {
        var t = _world.Create().Transform;
        Tweens.Sequence()
            .Append(t.DOScale(1.2f, 0.2f))
            .Append(t.DOScale(1f, 0.2f).SetEase(Ease.Linear));

        _world.Run(3);
        // At 0.3 s the second tween is half way from 1.2 to 1. Had it read its start when created,
        // it would go from 1 to 1 and never show 1.1.
        Assert.Equal(1.1f, t.LocalScale.X, 4);
        _world.Run(1);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void A_restarting_sequence_replays_its_callbacks_and_values_each_pass()
    {
        var value = new[] { 0f };
        var calls = 0;
        var seq = Tweens.Sequence()
            .AppendCallback(() => calls++)
            .Append(Tweens.To(() => value[0], v => value[0] = v, 4f, 0.3f).SetEase(Ease.Linear))
            .SetLoops(3);

        _world.Run(4);
        Assert.Equal(2, calls);
        // At 0.4 s the second pass is 0.1 s old, a third of its 0.3 s. The value is back on its
        // way from 0, not going on from 4.
        Assert.Equal(4f / 3f, value[0], 3);
        _world.Run(1);
        Assert.Equal(8f / 3f, value[0], 3);

        _world.Run(10);
        // One call for each of the three passes, with none extra after the end.
        Assert.Equal(3, calls);
        Assert.Equal(4f, value[0]);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_children_and_a_child_cannot_be_killed_alone()
    {
        var t = _world.Create().Transform;
        var child = t.DOLocalMoveX(10f, 1f).SetEase(Ease.Linear);
        var seq = Tweens.Sequence().Append(child);
        // Has no effect because the sequence owns the child: two steps later it has still moved 10
        // * 0.2 = 2.
        child.Kill();
        _world.Run(2);
        Assert.Equal(2f, t.LocalPosition.X, 3);

        seq.Kill();
        _world.Run(5);
        Assert.Equal(2f, t.LocalPosition.X, 3);
        Assert.Equal(0, Tweens.Runner.Count);
    }

    [Fact]
    public void Completing_a_sequence_runs_every_child_and_callback_to_the_end()
    {
        var t = _world.Create().Transform;
        var calls = 0;
        var seq = Tweens.Sequence()
            .Append(t.DOLocalMoveX(1f, 0.5f))
            .AppendCallback(() => calls++)
            .Append(t.DOScale(2f, 0.5f));

        // No frame has run yet, so this call alone must start and finish both tweens and fire the
        // callback between them.
        seq.Kill(complete: true);

        Assert.Equal((1f, 2f, 1), (t.LocalPosition.X, t.LocalScale.X, calls));
    }
}
