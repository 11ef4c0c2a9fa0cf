namespace GearMerge.UI;

/// <summary>Whether a pooled window mask is free or held by a window.</summary>
public enum UIMaskState
{
    None = 0,
    Use = 1,
}
