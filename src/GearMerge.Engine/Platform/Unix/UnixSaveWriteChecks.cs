using System.Globalization;
using System.Runtime.InteropServices;
using GearMerge.Engine.Platform.Unix.Native;
using GearMerge.Engine.Storage;

namespace GearMerge.Engine.Platform.Unix;

/// <summary>access() answers for this user, its groups and the mount, without writing anything.</summary>
internal sealed class UnixSaveWriteChecks : ISaveWriteChecks
{
    // SQLite's Unix files take a path of at most 512 bytes, and the save's journal adds "-journal" to the save's.
    private const int SqliteLongestPath = 512;
    private const int JournalSuffixLength = 8;

    public int? LongestSavePath => SqliteLongestPath - JournalSuffixLength;

    public string? FolderProblem(string folder)
    {
        if (UnixCalls.Access(folder, UnixCalls.WriteOk | UnixCalls.ExecuteOk) == 0)
            return null;
        var error = Marshal.GetLastPInvokeError();
        return error switch
        {
            UnixCalls.ErrorReadOnlyFileSystem => WriteRefusal.ReadOnlyFileSystem,
            UnixCalls.ErrorAccess => WriteRefusal.PermissionDenied,
            _ => $"it may not be written (error {error.ToString(CultureInfo.InvariantCulture)})",
        };
    }

    public string? SaveFileProblem(string saveFile) =>
        UnixCalls.Access(saveFile, UnixCalls.ReadOk | UnixCalls.WriteOk) == 0 ? null : SaveWriteException.NotWritable;
}
