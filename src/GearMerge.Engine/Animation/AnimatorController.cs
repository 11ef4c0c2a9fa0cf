namespace GearMerge.Engine.Animation;

/// <summary>
/// The state machine a template gives its animators: named states, the state entered first, and
/// trigger transitions. Shared by every animator that uses it; built once, read-only afterwards.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly List<string> _triggers = new();
    private string? _defaultState;

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }

    /// <summary>The state an animator starts in and returns to on rebind; the first state added unless set.</summary>
    public string? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0].Name : null);
        set => _defaultState = value;
    }

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public IReadOnlyList<string> Triggers => _triggers;

    /// <summary>Adds a state named after its clip.</summary>
    public AnimatorController AddState(AnimationClip clip, string? nextState = null) => AddState(clip.Name, clip, nextState);

    public AnimatorController AddState(string name, AnimationClip clip, string? nextState = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (FindState(name) is not null)
            throw new InvalidOperationException($"State {name} already exists in {Name}");
        _states.Add(new AnimatorState(name, clip, nextState));
        return this;
    }

    public AnimatorController AddTrigger(string trigger, string toState, string? fromState = null)
    {
        var index = TriggerIndex(trigger);
        if (index < 0)
        {
            index = _triggers.Count;
            _triggers.Add(trigger);
        }
        _transitions.Add(new AnimatorTransition(trigger, index, toState, fromState));
        return this;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var state in _states)
            if (state.Name == name)
                return state;
        return null;
    }

    internal int TriggerIndex(string trigger) => _triggers.IndexOf(trigger);
}
