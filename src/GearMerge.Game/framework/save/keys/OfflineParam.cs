namespace GearMerge.Framework;

/// <summary>
/// Save keys of the time the game is closed: when it was last seen running, the credit for the time away
/// that waits to be collected, and whether a player without the Offline upgrade has been told what it does.
/// </summary>
public enum OfflineParam
{
    LastSeen = 0,
    AwaySeconds = 1,
    AwayGold = 2,
    OfflineTipShown = 3,
}
