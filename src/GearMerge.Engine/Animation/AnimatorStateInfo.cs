namespace GearMerge.Engine.Animation;

/// <summary>What an animator is playing: the state's name, its clip length and the time through it in plays (1 = one full play).</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
