namespace GearMerge.Engine.Tweening;

/// <summary>
/// Tweens and callbacks placed on one timeline. Children are played by the sequence, not by the runner;
/// a child reads its start value when the timeline first reaches it, so appended moves chain.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = new();
    private float _lastStart;
    private float _position;

    internal Sequence() : base(0f) => this.SetEase(Ease.Linear);

    /// <summary>Adds a tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds a tween starting together with the last one added.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    public Sequence Insert(float atPosition, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || tween.Parent is not null)
            throw new InvalidOperationException("A tween can belong to one sequence only");
        tween.Parent = this;
        tween.Runner?.MarkDirty();
        atPosition = Math.Max(0f, atPosition);
        Add(new Item(atPosition, tween, null));
        Duration = Math.Max(Duration, atPosition + tween.NestedLength);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        atPosition = Math.Max(0f, atPosition);
        Add(new Item(atPosition, null, callback));
        Duration = Math.Max(Duration, atPosition);
        return this;
    }

    protected override void OnStart() { }

    protected override void OnPassRestart()
    {
        // Rewind latest first, so that the earliest child's start value is what remains.
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            item.Fired = false;
            if (item.Tween is { HasStarted: true } child)
                child.GotoTime(0f);
        }
        _position = 0f;
    }

    protected override void Evaluate(float eased, int passOffset)
    {
        var target = eased * Duration;
        if (target >= _position)
            PlayForwardTo(target, eased >= 1f);
        else
            PlayBackwardTo(target);
        _position = target;
    }

    private void PlayForwardTo(float target, bool atEnd)
    {
        for (var i = 0; i < _items.Count && IsActive; i++)
        {
            var item = _items[i];
            if (item.Callback is not null)
            {
                if (!item.Fired && item.At <= target)
                {
                    item.Fired = true;
                    item.Callback();
                }
                continue;
            }
            var child = item.Tween!;
            // At the very end every child ends too, whatever rounding the subtraction would give.
            var local = atEnd ? float.PositiveInfinity : target - item.At;
            if (local < 0f || IsTargetGone(child.Target) || (child.IsComplete && local >= child.NestedLength))
                continue;
            child.GotoTime(local);
        }
    }

    private void PlayBackwardTo(float target)
    {
        for (var i = _items.Count - 1; i >= 0 && IsActive; i--)
        {
            var item = _items[i];
            if (item.Callback is not null)
            {
                if (item.At > target)
                    item.Fired = false;
                continue;
            }
            var child = item.Tween!;
            if (!child.HasStarted || IsTargetGone(child.Target))
                continue;
            child.GotoTime(Math.Max(0f, target - item.At));
        }
    }

    // Stable by start time, so that equal starts keep the order in which they were added.
    private void Add(Item item)
    {
        var index = _items.Count;
        while (index > 0 && _items[index - 1].At > item.At)
            index--;
        _items.Insert(index, item);
        _lastStart = item.At;
    }

    private sealed class Item(float at, Tween? tween, Action? callback)
    {
        public float At { get; } = at;

        public Tween? Tween { get; } = tween;

        public Action? Callback { get; } = callback;

        public bool Fired { get; set; }
    }
}
