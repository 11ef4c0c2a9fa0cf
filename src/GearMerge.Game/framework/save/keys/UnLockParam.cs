namespace GearMerge.Framework;

/// <summary>Save key of the flag that some area has been opened.</summary>
public enum UnLockParam
{
    isUnLock = 0,
}
