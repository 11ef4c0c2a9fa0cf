namespace GearMerge.Desktop.Platform;

/// <summary>Where the program's one-line messages and its headless summary go when it was started from a terminal.</summary>
public interface ITerminalOutput
{
    /// <summary>Call first thing at start, before anything is written.</summary>
    void Connect();
}
