namespace GearMerge.Desktop.Platform;

/// <summary>The system sound library's own complaints, which it would otherwise write straight to the terminal.</summary>
public interface ISoundSystemMessages
{
    /// <summary>Keeps them from the terminal from now on; false where the system has nothing to quieten.</summary>
    bool Quieten();
}
