using System.Globalization;
using System.Text.RegularExpressions;

namespace GearMerge.Engine.Storage.Backups;

/// <summary>
/// One backup of the save, named by the UTC second it was taken, "save-20270102T064500Z.db", like a damaged save's
/// name; a second one within the same second is "save-20270102T064500Z-2.db".
/// </summary>
public readonly partial record struct SaveBackup(string Path, DateTime TakenUtc, int Number)
{
    private const string TimeFormat = "yyyyMMdd'T'HHmmss'Z'";

    public static string FileName(DateTime takenUtc, int number) =>
        "save-" + takenUtc.ToString(TimeFormat, CultureInfo.InvariantCulture) + (number > 1 ? "-" + number.ToString(CultureInfo.InvariantCulture) : "") + ".db";

    /// <summary>The backup a file name is, or null for any other file (one being written, one a player put there).</summary>
    public static SaveBackup? Parse(string path)
    {
        var match = NamePattern().Match(System.IO.Path.GetFileName(path));
        if (!match.Success
            || !DateTime.TryParseExact(match.Groups[1].Value, TimeFormat, CultureInfo.InvariantCulture,
                   DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var taken))
            return null;
        var number = match.Groups[2].Success ? int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture) : 1;
        return new SaveBackup(path, DateTime.SpecifyKind(taken, DateTimeKind.Utc), number);
    }

    /// <summary>Newest first: by the time in the name, then by the number after it.</summary>
    public static int NewestFirst(SaveBackup a, SaveBackup b) =>
        b.TakenUtc != a.TakenUtc ? b.TakenUtc.CompareTo(a.TakenUtc) : b.Number.CompareTo(a.Number);

    [GeneratedRegex(@"^save-(\d{8}T\d{6}Z)(?:-([1-9]\d{0,8}))?\.db$")]
    private static partial Regex NamePattern();
}
