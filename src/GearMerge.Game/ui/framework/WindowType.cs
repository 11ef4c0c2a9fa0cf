namespace GearMerge.UI;

/// <summary>The panel a window lives in; the numbers are template data.</summary>
public enum WindowType
{
    Normal = 0,
    Modal = 1,
    Tips = 2,
    System = 3,
}
