using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Tweening;

/// <summary>
/// A change over time, stepped by the world's <see cref="TweenRunner"/>: an optional delay, then
/// <see cref="Loops"/> passes of <see cref="Duration"/> seconds each. The last pass ends exactly on the
/// end state and then raises OnComplete once. Settings are chained with the extensions of
/// <see cref="TweenSettings"/>, which return the tween's own type.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;
    private Action? _onUpdate;
    private Action? _onKill;
    private bool _playing = true;
    private int _loop;
    private float _loopTime;
    private float _delayElapsed;

    protected Tween(float duration) => Duration = Math.Max(0f, duration);

    public float Duration { get; protected set; }

    public float Delay { get; private set; }

    /// <summary>Out-quad unless set, the usual default of tweening libraries.</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Number of passes; -1 repeats for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>True when the tween runs on unscaled frame time, unaffected by the time scale.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>What the tween animates; killing by target and the destroyed-target check use it.</summary>
    public object? Target { get; private set; }

    /// <summary>When true (the default) the tween is killed as soon as it completes.</summary>
    public bool AutoKill { get; private set; } = true;

    /// <summary>False once killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public bool IsPlaying => IsActive && _playing && !IsComplete;

    /// <summary>Passes fully played so far.</summary>
    public int CompletedLoops => IsComplete ? Math.Max(1, Loops) : _loop;

    /// <summary>Progress over all passes, 0..1; for an endless tween, over the current pass.</summary>
    public float ElapsedPercentage
    {
        get
        {
            if (IsComplete)
                return 1f;
            if (Duration <= 0f)
                return 0f;
            return Loops < 0 ? _loopTime / Duration : (_loop * Duration + _loopTime) / (Loops * Duration);
        }
    }

    internal Sequence? Parent { get; set; }

    internal TweenRunner? Runner { get; set; }

    internal bool HasStarted { get; private set; }

    /// <summary>Time from this tween's start to its end when played inside a sequence (endless counts as one pass).</summary>
    internal float NestedLength => Delay + Math.Max(1, Loops) * Duration;

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to the end and completes.</summary>
    public void Kill(bool complete = false)
    {
        // A tween inside a sequence lives and dies with the sequence.
        if (!IsActive || Parent is not null)
            return;
        if (complete && !IsComplete)
            Complete();
        if (!IsActive)
            return;
        IsActive = false;
        Runner?.MarkDirty();
        _onKill?.Invoke();
    }

    /// <summary>Jumps to the end state (an endless tween: to the end of the current pass) and completes.</summary>
    public void Complete()
    {
        if (!IsActive || IsComplete || Parent is not null)
            return;
        _delayElapsed = Delay;
        if (Loops > 0)
            _loop = Loops - 1;
        _loopTime = Duration;
        Apply(true);
    }

    internal void SetEaseCore(Ease ease) => Ease = ease;

    internal void SetLoopsCore(int loops, LoopType type)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
    }

    internal void SetDelayCore(float delay) => Delay = Math.Max(0f, delay);

    internal void SetUnscaledCore(bool unscaled) => IsUnscaled = unscaled;

    internal void SetTargetCore(object? target) => Target = target;

    internal void SetAutoKillCore(bool autoKill) => AutoKill = autoKill;

    internal void AddOnComplete(Action action) => _onComplete += action;

    internal void AddOnUpdate(Action action) => _onUpdate += action;

    internal void AddOnKill(Action action) => _onKill += action;

    internal void SetPlaying(bool playing) => _playing = playing;

    /// <summary>Ends the tween without any callback: its target is gone.</summary>
    internal void KillSilently()
    {
        IsActive = false;
        Runner?.MarkDirty();
    }

    internal static bool IsTargetGone(object? target) =>
        target is Component { IsDestroyed: true } or GameObject { IsDestroyed: true };

    /// <summary>One frame of <paramref name="deltaTime"/> seconds for a tween played by the runner.</summary>
    internal void Advance(float deltaTime)
    {
        if (!IsPlaying)
            return;
        if (_delayElapsed < Delay)
        {
            _delayElapsed += deltaTime;
            if (_delayElapsed < Delay)
                return;
            deltaTime = _delayElapsed - Delay;
            _delayElapsed = Delay;
        }
        if (Duration <= 0f)
        {
            _loopTime = 0f;
            Apply(Loops > 0);
            return;
        }
        _loopTime += deltaTime;
        while (_loopTime >= Duration && !IsLastLoop)
        {
            // Each pass shows its end before the next begins, so sequences and callbacks see it.
            var rest = _loopTime - Duration;
            _loopTime = Duration;
            Apply(false);
            if (!IsActive)
                return;
            _loop++;
            _loopTime = rest;
            if (LoopType != LoopType.Yoyo)
                OnPassRestart();
        }
        var finished = IsLastLoop && _loopTime >= Duration;
        if (finished)
            _loopTime = Duration;
        Apply(finished);
    }

    /// <summary>Shows the tween <paramref name="time"/> seconds after its start (delay included), as a sequence does with its children.</summary>
    internal void GotoTime(float time)
    {
        if (time < Delay)
        {
            if (!HasStarted)
                return;
            time = Delay;
        }
        var passes = Math.Max(1, Loops);
        var inner = time - Delay;
        var finished = inner >= passes * Duration;
        if (Duration <= 0f || finished)
        {
            _loop = passes - 1;
            _loopTime = Duration;
        }
        else
        {
            _loop = Math.Min(passes - 1, (int)(inner / Duration));
            _loopTime = inner - _loop * Duration;
        }
        if (!finished)
            IsComplete = false;
        Apply(finished);
    }

    /// <summary>Called once, when the tween first shows a value: the moment to read start values.</summary>
    protected abstract void OnStart();

    /// <summary>Shows eased progress <paramref name="eased"/> (0 = start, 1 = end) of pass offset <paramref name="passOffset"/> (non-zero only for incremental loops).</summary>
    protected abstract void Evaluate(float eased, int passOffset);

    /// <summary>A restarting pass begins.</summary>
    protected virtual void OnPassRestart() { }

    private bool IsLastLoop => Loops > 0 && _loop >= Loops - 1;

    private void Apply(bool finished)
    {
        if (!HasStarted)
        {
            HasStarted = true;
            OnStart();
        }
        var progress = Duration > 0f ? _loopTime / Duration : 1f;
        var backwards = LoopType == LoopType.Yoyo && (_loop & 1) == 1;
        var eased = EaseFunctions.Evaluate(Ease, backwards ? 1f - progress : progress);
        Evaluate(eased, LoopType == LoopType.Incremental ? _loop : 0);
        _onUpdate?.Invoke();
        if (!finished || IsComplete)
            return;
        IsComplete = true;
        _onComplete?.Invoke();
        if (AutoKill && Parent is null)
            Kill();
    }
}
