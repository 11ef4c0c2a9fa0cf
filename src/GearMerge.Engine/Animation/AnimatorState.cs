namespace GearMerge.Engine.Animation;

/// <summary>A named state of a controller: the clip it plays and, for a clip that ends, the state that follows.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip clip, string? nextState)
    {
        Name = name;
        Clip = clip;
        NextState = nextState;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Entered when a non-looping clip has played to its end; null to stay on the last pose.</summary>
    public string? NextState { get; }
}
