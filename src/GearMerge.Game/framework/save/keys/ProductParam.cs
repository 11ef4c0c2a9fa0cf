namespace GearMerge.Framework;

/// <summary>Save keys of production; "Intervaltime" is distinct from the upgrade level "IntervalTime".</summary>
public enum ProductParam
{
    Multiplying = 0,
    Intervaltime = 1,
    AniSpeed = 2,
}
