namespace GearMerge.Engine.Scene;

/// <summary>
/// The fixed order of one frame. Behaviours' Update runs between <see cref="Input"/> and
/// <see cref="Routines"/>; every other phase is served by an <see cref="IFrameSystem"/>.
/// </summary>
public enum FramePhase
{
    Input,
    Routines,
    Tweens,
    Animators,
    Particles,
    Commit,
}
