namespace GearMerge.Framework;

/// <summary>
/// A message handler. Two handlers built from the same receiver and method are equal, so a handler made
/// afresh when cleaning up removes the one registered earlier.
/// </summary>
public delegate void BroadcastCallBack(object[] objs);
