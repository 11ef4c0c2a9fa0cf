/*
 * Checks that the version set in Directory.Build.props is the one the executable prints, logs and
 * writes into its analytics, and that the save's separate layout number is brought up to date or
 * refused. Saves are built by hand with Sql, so they can carry no number or one that is too high.
 * The executable then runs on that folder, and the test reads back what it left on disk.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace GearMerge.Desktop.Tests.App;

/// <summary>The game's one version, as the executable shows it and writes it, and the save's layout number beside it.</summary>
public sealed partial class GameVersionTests
{
    /// <summary>The version the build's properties set, which every place the game names its version must show.</summary>
    private static string BuildVersion()
    {
        // Read from the source file and not from an assembly, so the expected value does not
        // depend on the code under test.
        var props = File.ReadAllText(Path.Combine(GameBuild.RepositoryRoot(), "Directory.Build.props"));
        return VersionProperty().Match(props) is { Success: true } match
            ? match.Groups[1].Value
            : throw new InvalidOperationException("Directory.Build.props sets no <Version>");
    }

    [GeneratedRegex(@"<Version>([^<]+)</Version>")]
    private static partial Regex VersionProperty();

    [Fact]
    public void TheVersionFlagPrintsTheBuildsVersionAndQuits()
    {
        var result = GameProcess.Run(["--version"], window: false);

        Assert.Equal(0, result.ExitCode);
        Assert.Equal("", result.Stderr);
        var line = Assert.Single(result.Stdout.Trim().Split('\n'));
        // Escape makes the version's dots literal, and the doubled braces are single ones once
        // interpolated. The commit part is optional, so both "gearmerge 0.5.0" and "gearmerge
        // 0.5.0+7ba864b8d401" match.
        Assert.Matches($@"^gearmerge {Regex.Escape(BuildVersion())}(\+[0-9a-f]{{1,12}})?$", line);
        Assert.Equal(BuildVersion(), ProgramVersion.Number);
    }

    /// <summary>
    /// The rows cover a 40-digit commit cut to 12, a short one kept whole, a bare plus sign
    /// dropped, a pre-release label that stays part of the number, and no stamp at all.
    /// </summary>
    [Theory]
    [InlineData("0.5.0", "0.5.0", "0.5.0")]
    [InlineData("0.5.0+7ba864b8d4014981c2ea5d368f93432c6c851e7b", "0.5.0", "0.5.0+7ba864b8d401")]
    [InlineData("1.2.0-rc.1+abc", "1.2.0-rc.1", "1.2.0-rc.1+abc")]
    [InlineData("2.0.0+", "2.0.0", "2.0.0")]
    [InlineData(null, "unknown", "unknown")]
    public void AStampedVersionIsShownAsItsNumberAndItsCommitShortened(string? stamped, string number, string full)
    {
        Assert.Equal((number, full), ProgramVersion.Read(stamped));
    }

    [Fact]
    public void AnOlderSaveWipedByTheGuideAtTheFirstStartIsNumberedAndTheLogAndAnalyticsNameTheVersion()
    {
        using var data = GameProcess.NewDataFolder(guideDone: false);
        var save = Path.Combine(data.Path, DataFolder.SaveFileName);
        // A save of a game begun before saves were numbered, its guide not finished: the first start erases it.
        Sql(save, "PRAGMA journal_mode = WAL", "CREATE TABLE kv(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)",
            "INSERT INTO kv VALUES ('Gold', 0, 500)");

        var result = GameProcess.Run(["--headless", "--bot", "7", "--seconds", "20", "--data-dir", data.Path], window: false);

        Assert.True(result.ExitCode == 0, result.Stderr);
        // The hand-made save sets no user_version, which SQLite then reports as 0, so a match with
        // Current shows that this run wrote the number.
        Assert.Equal(SaveSchema.Current, SaveSchema.ReadStored(save));
        var log = File.ReadAllLines(Path.Combine(data.Path, DataFolder.LogFileName));
        Assert.Contains($"Gear Merge {ProgramVersion.Full} starts on the data folder {data.Path}", log[0]);
        var analytics = File.ReadAllLines(Path.Combine(data.Path, DataFolder.AnalyticsFileName));
        // Needed before the next check, because Assert.All passes on an empty list.
        Assert.NotEmpty(analytics);
        Assert.All(analytics, line => Assert.Equal(ProgramVersion.Full, JsonDocument.Parse(line).RootElement.GetProperty("version").GetString()));
    }

    [SkippableTheory]
    [InlineData("--headless", "--seconds", "1")]
    [InlineData("--export", "<data>/copy.db")]
    [InlineData("--frames", "30")]
    public void ASaveOfALaterVersionIsRefusedInOneLineAndLeftAsItWas(params string[] run)
    {
        var window = !run.Contains("--headless") && !run.Contains("--export");
        if (window)
            GameProcess.SkipWithoutScreen();
        using var data = GameProcess.NewDataFolder(guideDone: false);
        var save = Path.Combine(data.Path, DataFolder.SaveFileName);
        // Counted from Current, so the save stays one version too new when the layout number
        // rises.
        var later = SaveSchema.Current + 1;
        Sql(save, "PRAGMA journal_mode = WAL", "CREATE TABLE kv(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)",
            "INSERT INTO kv VALUES ('Gold', 0, 500)", $"PRAGMA user_version = {later}");
        // Taken after Sql has closed its connection, when SQLite has folded the write-ahead log
        // into the main file, so these bytes are the whole save.
        var before = File.ReadAllBytes(save);

        // Attribute arguments must be constants, so the rows carry a <data> mark that is swapped
        // for the real folder here.
        var result = GameProcess.Run([.. run.Select(word => word.Replace("<data>", data.Path)), "--data-dir", data.Path], window);

        Assert.Equal(1, result.ExitCode);
        var line = Assert.Single(result.Stderr.Trim().Split('\n'));
        Assert.Contains($"save version {later}", line);
        Assert.Contains($"up to {SaveSchema.Current}", line);
        Assert.Equal("", result.Stdout);
        Assert.Equal(before, File.ReadAllBytes(save));
        Assert.False(File.Exists(save + "-wal") || File.Exists(save + "-shm"), "the refused save got side files");
        // Only the export row names this file; there it shows that the refusal came before any
        // copy was written.
        Assert.False(File.Exists(Path.Combine(data.Path, "copy.db")));
    }

    private static void Sql(string path, params string[] statements)
    {
        // Without pooling, disposing really closes the file. A pooled connection would keep it
        // open, and its -wal and -shm files could remain beside the save and spoil the checks on
        // them.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        foreach (var statement in statements)
        {
            using var command = connection.CreateCommand();
            command.CommandText = statement;
            command.ExecuteNonQuery();
        }
    }
}
