namespace GearMerge.Engine.Animation;

/// <summary>A trigger that moves the animator to <see cref="ToState"/>, from any state or only from <see cref="FromState"/>.</summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string trigger, int triggerIndex, string toState, string? fromState)
    {
        Trigger = trigger;
        TriggerIndex = triggerIndex;
        ToState = toState;
        FromState = fromState;
    }

    public string Trigger { get; }

    public string ToState { get; }

    public string? FromState { get; }

    internal int TriggerIndex { get; }
}
