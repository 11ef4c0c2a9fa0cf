namespace GearMerge.Engine.Platform;

/// <summary>Why a data folder may not be written, in the same words whichever system refused.</summary>
internal static class WriteRefusal
{
    public const string PermissionDenied = "this user may not write in it (permission denied)";
    public const string ReadOnlyFileSystem = "it is on a read-only file system";
}
