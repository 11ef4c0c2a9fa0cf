namespace GearMerge.Desktop.Platform.Fallback;

/// <summary>Systems where a program always writes to the terminal or pipe it inherits.</summary>
public sealed class InheritedTerminalOutput : ITerminalOutput
{
    public void Connect()
    {
    }
}
