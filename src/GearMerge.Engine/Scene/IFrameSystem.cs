namespace GearMerge.Engine.Scene;

/// <summary>An engine service stepped once per frame in its phase. One instance per type and world.</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }

    void Step(World world);
}
