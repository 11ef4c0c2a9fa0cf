using GearMerge.Engine.Storage;

namespace GearMerge.Engine.Platform;

/// <summary>
/// Asks whether the game may write its files before it writes any: a refusal found half way into a start
/// would leave files behind, or a session of play that can never be saved.
/// </summary>
public interface ISaveWriteChecks
{
    /// <summary>Null when files may be made and changed in the folder (a full path, existing); else why not, as a <see cref="DataFolderException.Reason"/>.</summary>
    string? FolderProblem(string folder);

    /// <summary>Null when the existing save file may be read and written; else why not, as a <see cref="SaveWriteException.Reason"/>.</summary>
    string? SaveFileProblem(string saveFile);

    /// <summary>
    /// The longest save file path SQLite opens here, in bytes of UTF-8 as it takes paths, with room left for the
    /// journal it keeps beside the save; null where no limit short of the file system's own is known.
    /// </summary>
    int? LongestSavePath { get; }
}
