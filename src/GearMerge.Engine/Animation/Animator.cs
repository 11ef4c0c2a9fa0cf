using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Animation;

/// <summary>
/// Plays a controller's states on this object's transforms, one layer. Stepped by the
/// <see cref="AnimatorSystem"/> after the tweens while enabled and active, with the frame's game time
/// multiplied by <see cref="Speed"/>.
/// </summary>
public sealed class Animator : Component
{
    private readonly List<(Transform Transform, ClipPose Pose)> _restPose = new();
    private AnimatorController? _controller;
    private AnimatorSystem? _system;
    private bool[] _triggers = Array.Empty<bool>();
    private bool _bound;
    private AnimatorState? _state;
    private Transform? _clipTarget;
    private ClipPose _entryPose;
    private float _time;
    private int _plays;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value))
                return;
            _controller = value;
            _bound = false;
            _state = null;
            // One flag per trigger known now, so the controller must have all its triggers before
            // it is assigned.
            _triggers = value is null ? Array.Empty<bool>() : new bool[value.Triggers.Count];
            if (value is not null)
                Bind();
        }
    }

    /// <summary>Multiplies the time the clips advance by; 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;

    public bool Enabled { get; set; } = true;

    /// <summary>The state of layer 0, or null without a controller.</summary>
    public string? CurrentStateName
    {
        get
        {
            EnsureBound();
            return _state?.Name;
        }
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        EnsureBound();
        if (_state is null)
            return new AnimatorStateInfo(string.Empty, 0f, 0f, false);
        var clip = _state.Clip;
        // A looping clip of 2 seconds, 1 second into its third play, gives 2 + 0.5 = 2.5. A
        // finished clip that does not loop goes on past 1, since its time keeps growing.
        return new AnimatorStateInfo(_state.Name, _plays + _time / clip.Length, clip.Length, clip.Loop);
    }

    /// <summary>
    /// Enters a state. Without <paramref name="normalizedTime"/> a state that is already playing goes on
    /// undisturbed; with it the state starts again at that point (0 = its beginning). Only layer 0 exists;
    /// -1 means it.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        EnsureBound();
        var state = _controller?.FindState(stateName);
        if (state is null)
        {
            Log.Warning("Animator.Play: State could not be found");
            return;
        }
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (state != _state)
                Enter(state, 0f);
            return;
        }
        Enter(state, normalizedTime * state.Clip.Length);
    }

    public void SetTrigger(string name) => SetTriggerFlag(name, true);

    public void ResetTrigger(string name) => SetTriggerFlag(name, false);

    /// <summary>Puts every transform back as it was when the animator was first bound and restarts the default state.</summary>
    public void Rebind()
    {
        if (!_bound)
        {
            EnsureBound();
            return;
        }
        foreach (var (transform, pose) in _restPose)
        {
            if (transform.IsDestroyed)
                continue;
            transform.LocalPosition = pose.Position;
            transform.LocalRotation = pose.Rotation;
            transform.LocalScale = pose.Scale;
        }
        Array.Clear(_triggers);
        EnterDefault();
    }

    /// <summary>
    /// A controller assigned before attachment could not bind, because Bind returns while _system
    /// is null; the field must therefore be set before the call here.
    /// </summary>
    internal override void OnAttached()
    {
        _system = GameObject.World.Service<AnimatorSystem>();
        _system.Add(this);
        if (_controller is not null && !_bound)
            Bind();
    }

    /// <summary>
    /// Only marks the list: the system drops destroyed animators after its loop, so none is removed
    /// while it iterates.
    /// </summary>
    internal override void OnDetached() => _system?.MarkDirty();

    internal void Step(float deltaTime)
    {
        EnsureBound();
        if (_state is null)
            return;
        // A transition uses up the step: Enter has already sampled the new state at time 0, and
        // its clip starts advancing on the next step.
        if (ConsumeTrigger())
            return;
        Advance(deltaTime);
        Sample();
    }

    private void Advance(float deltaTime)
    {
        var clip = _state!.Clip;
        var time = _time + deltaTime;
        // A step of no finite length (a speed of infinity or NaN) leaves no place in the clip to stand at.
        _time = float.IsFinite(time) ? Math.Max(0f, time) : 0f;
        if (clip.Loop)
        {
            Wrap(clip.Length);
            return;
        }
        if (_time < clip.Length || _state.NextState is null)
            return;
        // The clip's last pose is what the next state starts from.
        Sample();
        var next = _controller!.FindState(_state.NextState);
        if (next is null)
            Log.Warning("Animator.Play: State could not be found");
        else
            Enter(next, 0f);
    }

    /// <summary>
    /// Brings a looping clip's time back into its length, counting the plays. A remainder rather than a subtraction
    /// per play, so that a time many lengths ahead, or one so large that taking a length away leaves it as it was,
    /// takes one step. For a time within two lengths both give the same float.
    /// </summary>
    private void Wrap(float length)
    {
        if (_time < length)
            return;
        var plays = Math.Floor((double)_time / length);
        _plays = (int)Math.Min(int.MaxValue, _plays + plays);
        _time %= length;
    }

    /// <summary>
    /// Takes the first transition, in the order added, whose trigger is set and whose FromState is
    /// null or current. A trigger that matches nothing now stays set and can fire in a later state
    /// until it is reset.
    /// </summary>
    private bool ConsumeTrigger()
    {
        var transitions = _controller!.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            if (!_triggers[transition.TriggerIndex])
                continue;
            if (transition.FromState is not null && transition.FromState != _state!.Name)
                continue;
            var target = _controller.FindState(transition.ToState);
            if (target is null)
                continue;
            _triggers[transition.TriggerIndex] = false;
            Enter(target, 0f);
            return true;
        }
        return false;
    }

    private void SetTriggerFlag(string name, bool value)
    {
        EnsureBound();
        var index = _controller?.TriggerIndex(name) ?? -1;
        if (index < 0)
        {
            Log.Warning($"Animator: parameter '{name}' does not exist");
            return;
        }
        _triggers[index] = value;
    }

    private void EnsureBound()
    {
        if (!_bound && _controller is not null)
            Bind();
    }

    private void Bind()
    {
        // Without an object there are no transforms to bind; attaching binds.
        if (_controller is null || IsDestroyed || _system is null)
            return;
        // Set before EnterDefault, so clip code that calls back into this animator while being
        // sampled does not bind again.
        _bound = true;
        // Recorded afresh for each new controller, so Rebind returns to the latest binding;
        // children added afterwards are not covered.
        _restPose.Clear();
        CaptureRestPose(Transform);
        EnterDefault();
    }

    private void CaptureRestPose(Transform transform)
    {
        _restPose.Add((transform, PoseOf(transform)));
        for (var i = 0; i < transform.ChildCount; i++)
            CaptureRestPose(transform.GetChild(i));
    }

    private void EnterDefault()
    {
        var name = _controller?.DefaultState;
        // Cleared first, so a controller whose default state cannot be found leaves the animator
        // without a state instead of in the old one.
        _state = null;
        var state = name is null ? null : _controller!.FindState(name);
        if (state is not null)
            Enter(state, 0f);
    }

    private void Enter(AnimatorState state, float time)
    {
        _state = state;
        _plays = 0;
        _time = Math.Max(0f, time);
        // A start beyond one play is split into whole plays and a remainder: normalized time 2.5
        // on a 2-second loop arrives as 5 seconds and becomes 2 plays and 1 second.
        if (state.Clip.Loop && _time >= state.Clip.Length)
        {
            _plays = (int)(_time / state.Clip.Length);
            _time -= _plays * state.Clip.Length;
        }
        _clipTarget = state.Clip.ChildPath is null ? Transform : Transform.Find(state.Clip.ChildPath);
        if (_clipTarget is null)
            Log.Warning($"Animator: {Transform.Path} has no child {state.Clip.ChildPath} for state {state.Name}");
        else
            _entryPose = PoseOf(_clipTarget);
        Sample();
    }

    private void Sample()
    {
        if (_clipTarget is null || _clipTarget.IsDestroyed)
            return;
        var clip = _state!.Clip;
        var time = Math.Min(_time, clip.Length);
        // Rounds down to the step: with a step of 0.25, time 0.6 shows the pose at 0.5. A length
        // that is not a multiple of the step never shows its exact end.
        if (clip.SampleStep > 0f)
            time = MathF.Floor(time / clip.SampleStep) * clip.SampleStep;
        clip.Sample(_clipTarget, _entryPose, time);
    }

    private static ClipPose PoseOf(Transform transform) =>
        new(transform.LocalPosition, transform.LocalRotation, transform.LocalScale);
}
