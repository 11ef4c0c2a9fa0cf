namespace GearMerge.Framework;

/// <summary>How a locked area opens.</summary>
public enum UnLockViewType
{
    AD = 0,
    Gold = 1,
}
