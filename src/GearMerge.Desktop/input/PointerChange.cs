namespace GearMerge.Desktop.Input;

/// <summary>One thing the mouse did: moved, or its left button went down or up.</summary>
public enum PointerChange
{
    Move,
    Press,
    Release,
}
