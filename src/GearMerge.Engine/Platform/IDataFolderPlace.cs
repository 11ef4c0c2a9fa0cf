namespace GearMerge.Engine.Platform;

/// <summary>Where this system keeps a program's own files when the player names no folder.</summary>
public interface IDataFolderPlace
{
    /// <summary>The folder, read from the environment at each use; it may not exist yet.</summary>
    string DefaultFolder { get; }

    /// <summary>The same place in a few words for help texts and messages, e.g. "%LOCALAPPDATA%\GearMerge".</summary>
    string Description { get; }
}
