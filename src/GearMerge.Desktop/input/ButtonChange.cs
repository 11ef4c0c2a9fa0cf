namespace GearMerge.Desktop.Input;

/// <summary>One change of the left mouse button, in the order the hand made it.</summary>
public enum ButtonChange
{
    Press,
    Release,
}
