using System.Buffers.Binary;
using System.Globalization;
using GearMerge.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace GearMerge.Engine.Storage;

/// <summary>
/// The numbered layout of a save file. The number is kept in the file's own header (SQLite's user_version), so it
/// goes with every copy of the file (backups, exports) and no saved value can clash with it, and emptying the table
/// leaves it in place. Saves written before the number was kept have 0 there and are laid out as version 1.
/// A save of an older layout is brought up to <see cref="Current"/> step by step, all in the one transaction that
/// writes the new number, so a start killed half way finds the save as it was and migrates it again.
/// </summary>
public static class SaveSchema
{
    /// <summary>The layout this version of the game reads and writes.</summary>
    public const int Current = 1;

    /// <summary>What the header of a save written before the number was kept says.</summary>
    public const int Unnumbered = 0;

    /// <summary>
    /// The steps from each older layout to the next one, in order: the step of <c>From = n</c> turns a save of
    /// version n into one of n + 1, on the connection and inside the transaction it is given.
    /// </summary>
    internal static IReadOnlyList<SaveMigration> Steps { get; } = [];

    private static ReadOnlySpan<byte> HeaderMagic => "SQLite format 3\0"u8;
    private const int HeaderLength = 100;
    private const int UserVersionOffset = 60;

    /// <summary>The layout a save number stands for: an unnumbered save is one of version 1.</summary>
    public static int LayoutOf(int stored) => stored == Unnumbered ? 1 : stored;

    /// <summary>
    /// The number in the file's header, read byte by byte without SQLite: a WAL database opened even read-only gets
    /// side files made or written beside it. A save left by a killed game may have its newest header in its -wal,
    /// which is read the same way. Null when there is no such file yet, or it is no SQLite database (what opens it
    /// then tells damage from an empty file).
    /// </summary>
    public static int? ReadStored(string path)
    {
        if (!File.Exists(path))
            return null;
        try
        {
            return ReadHeader(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A file that cannot even be read is no later game's to guard: what opens it next says why it cannot.
            return null;
        }
    }

    private static int? ReadHeader(string path)
    {
        var header = new byte[HeaderLength];
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            if (file.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false) < HeaderLength)
                return null;
        }
        if (!header.AsSpan(0, HeaderMagic.Length).SequenceEqual(HeaderMagic))
            return null;
        var wal = path + "-wal";
        if (File.Exists(wal) && WalHeaderPage.Read(wal, HeaderLength) is { } newer)
            header = newer;
        return BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(UserVersionOffset));
    }

    /// <summary>Refuses a save of a later layout than this game knows, before anything else opens it.</summary>
    /// <exception cref="SaveTooNewException">The save's layout is later than <see cref="Current"/>; the file is untouched.</exception>
    public static void RefuseNewer(string path)
    {
        if (ReadStored(path) is { } stored && LayoutOf(stored) > Current)
            throw new SaveTooNewException(path, stored, Current);
    }

    /// <summary>
    /// Brings the save on <paramref name="connection"/> (its table made already) up to <see cref="Current"/> and
    /// writes the number, in one transaction; nothing happens to a save already numbered as this game's.
    /// </summary>
    /// <returns>True when steps changed what the save holds, which is then to be read again.</returns>
    /// <exception cref="SaveTooNewException">The save's layout is later than this game knows; nothing was written.</exception>
    internal static bool Migrate(SqliteConnection connection, string path) => Migrate(connection, path, Steps, Current);

    /// <param name="steps">The steps there are, leading up to <paramref name="current"/>.</param>
    internal static bool Migrate(SqliteConnection connection, string path, IReadOnlyList<SaveMigration> steps, int current)
    {
        var stored = StoredOn(connection);
        if (stored == current)
            return false;
        if (LayoutOf(stored) > current)
            throw new SaveTooNewException(path, stored, current);
        var done = new List<string>();
        using (var transaction = connection.BeginTransaction())
        {
            for (var version = LayoutOf(stored); version < current; version++)
            {
                var step = steps.Single(step => step.From == version);
                step.Apply(connection, transaction);
                done.Add($"Save store {path}: {step.What} (save version {version} to {version + 1})");
            }
            WriteNumber(connection, transaction, current);
            transaction.Commit();
        }
        // Told once it is all on disk: a step that failed left the save as it was, and nothing of it is logged.
        foreach (var line in done)
            Log.Info(line);
        if (stored == Unnumbered)
            Log.Info($"Save store {path} carried no save version; numbered it {current}");
        return LayoutOf(stored) < current;
    }

    /// <summary>A new game's table, made with this game's number in the one transaction.</summary>
    internal static void CreateTable(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        using var create = connection.CreateCommand();
        create.Transaction = transaction;
        create.CommandText = "CREATE TABLE kv(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)";
        create.ExecuteNonQuery();
        WriteNumber(connection, transaction, Current);
        transaction.Commit();
    }

    private static void WriteNumber(SqliteConnection connection, SqliteTransaction transaction, int number)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        // A pragma takes no parameters; the number is this game's own, never read from outside.
        command.CommandText = "PRAGMA user_version = " + number.ToString(CultureInfo.InvariantCulture);
        command.ExecuteNonQuery();
    }

    /// <summary>The number in the header of the save open on <paramref name="connection"/>.</summary>
    internal static int StoredOn(SqliteConnection connection) =>
        int.Parse(SqliteFile.Scalar(connection, "PRAGMA user_version") ?? "0", CultureInfo.InvariantCulture);
}

/// <summary>One step from a save layout to the next: <paramref name="What"/> says in the log what it did.</summary>
internal sealed record SaveMigration(int From, string What, Action<SqliteConnection, SqliteTransaction> Apply);
