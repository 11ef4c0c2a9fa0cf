using Microsoft.Data.Sqlite;

namespace GearMerge.Engine.Storage;

/// <summary>The save file could not be written; the message says why in words a player understands.</summary>
public sealed class SaveWriteException : IOException
{
    private const int SqlitePerm = 3;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoErr = 10;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;

    public const string NotWritable = "the file may not be written (read-only, or another user's)";

    public SaveWriteException(string path, string reason, Exception? inner = null)
        : base(reason, inner)
    {
        Path = path;
        Reason = reason;
    }

    /// <summary>The save file.</summary>
    public string Path { get; }

    /// <summary>Why it could not be written, e.g. "the disk is full".</summary>
    public string Reason { get; }

    public static SaveWriteException From(string path, SqliteException error) => new(path, Describe(error), error);

    private static string Describe(SqliteException error) => error.SqliteErrorCode switch
    {
        SqliteFull => "the disk is full",
        SqliteReadOnly => NotWritable,
        SqlitePerm or SqliteCantOpen => "the file or its folder may not be written",
        SqliteBusy or SqliteLocked => "another program holds the file",
        SqliteIoErr => "the disk could not be written (" + error.Message.TrimEnd('.') + ")",
        _ => error.Message.TrimEnd('.'),
    };
}
