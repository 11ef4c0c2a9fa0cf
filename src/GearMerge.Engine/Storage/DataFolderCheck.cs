using System.Globalization;
using System.Text;
using GearMerge.Engine.Platform;

namespace GearMerge.Engine.Storage;

/// <summary>
/// Makes sure the data folder can hold a save before anything is written: each way it can fail becomes one
/// line naming the folder and the reason, with no file changed, instead of a stack trace half way into a start.
/// </summary>
public static class DataFolderCheck
{
    /// <summary>Below this much free space a start would fill the disk with its first commits.</summary>
    public const long MinimumFreeBytes = 256 * 1024;

    private const int MaxNameBytes = 255;
    private const int MaxPathBytes = 4095;

    /// <summary>Creates the folder if need be and checks that the game can keep its files there.</summary>
    /// <exception cref="DataFolderException">The folder cannot be used; nothing has been written.</exception>
    public static void Prepare(string folder) => Prepare(folder, StoragePlatform.Current.WriteChecks);

    internal static void Prepare(string folder, ISaveWriteChecks checks)
    {
        folder = Path.GetFullPath(folder);
        if (NameTooLong(folder))
            throw new DataFolderException(folder, "its name is too long for the file system");
        // Before anything is made: SQLite would only say the save may not be written, with the folders left behind.
        if (TooLongForTheSave(folder, checks.LongestSavePath) is { } tooLong)
            throw new DataFolderException(folder, tooLong);
        if (Encoding.UTF8.GetByteCount(folder) > MaxPathBytes)
            throw new DataFolderException(folder, "its name is too long for the file system");
        CheckAncestors(folder);
        Create(folder);
        if (checks.FolderProblem(folder) is { } problem)
            throw new DataFolderException(folder, problem);
        var save = Path.Combine(folder, DataFolder.SaveFileName);
        if (Directory.Exists(save))
            throw new DataFolderException(folder, $"{save} is a folder, not a save file");
        CheckFreeSpace(folder);
    }

    private static bool NameTooLong(string folder) =>
        folder.Split(Path.DirectorySeparatorChar).Any(name => Encoding.UTF8.GetByteCount(name) > MaxNameBytes);

    /// <summary>Why the save cannot be kept in a folder of this length, or null when it can.</summary>
    internal static string? TooLongForTheSave(string folder, int? longestSavePath)
    {
        if (longestSavePath is not { } longest)
            return null;
        var length = Encoding.UTF8.GetByteCount(folder);
        var longestFolder = longest - Encoding.UTF8.GetByteCount(Path.DirectorySeparatorChar + DataFolder.SaveFileName);
        if (length <= longestFolder)
            return null;
        // SQLite counts bytes; for a name of plain letters that is its length as the player sees it.
        var unit = length == folder.Length ? "characters" : "bytes";
        return $"its path is too long for the save: {length.ToString(CultureInfo.InvariantCulture)} {unit}, " +
               $"where the save can use at most {longestFolder.ToString(CultureInfo.InvariantCulture)}";
    }

    private static void CheckAncestors(string folder)
    {
        for (var path = folder; path is not null; path = Path.GetDirectoryName(path))
        {
            if (Directory.Exists(path))
                return;
            if (File.Exists(path))
                throw new DataFolderException(folder, path == folder ? "it is a file, not a folder" : $"it lies under {path}, which is a file, not a folder");
        }
    }

    private static void Create(string folder)
    {
        if (Directory.Exists(folder))
            return;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (UnauthorizedAccessException error)
        {
            throw new DataFolderException(folder, "it cannot be created here (permission denied)", error);
        }
        catch (PathTooLongException error)
        {
            throw new DataFolderException(folder, "its name is too long for the file system", error);
        }
        catch (IOException error)
        {
            throw new DataFolderException(folder, "it cannot be created (" + error.Message.TrimEnd('.') + ")", error);
        }
    }

    private static void CheckFreeSpace(string folder)
    {
        long free;
        try
        {
            free = new DriveInfo(folder).AvailableFreeSpace;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // A file system that does not say how full it is gets the benefit of the doubt.
            return;
        }
        if (free < MinimumFreeBytes)
            throw new DataFolderException(folder,
                $"the disk is full ({(free / 1024).ToString(CultureInfo.InvariantCulture)} KB free; the game needs at least {MinimumFreeBytes / 1024} KB)");
    }
}
