using GearMerge.Content;
using GearMerge.Engine.Diagnostics;
using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.Guide;
using GearMerge.Hosting;
using GearMerge.Testing;
using GearMerge.Upgrades;

namespace GearMerge.Game.Tests.Framework;

/// <summary>
/// Seeded damage to a played save: one to three rows, picked from whatever keys the save holds, given a value of
/// another kind, a huge or negative number, a long text, broken JSON, NUL bytes, NULL, or deleted. Each case then
/// starts the game, plays a while and starts it again: no start or play may hang or throw, and every row the damage
/// did not touch keeps its value through the first start, so that a key saved for the first time tomorrow is
/// covered the day it appears. A failure names the seed and the damage.
/// </summary>
public sealed class DamagedSaveTests(DamagedSaveTests.PlayedGameFile played) : IClassFixture<DamagedSaveTests.PlayedGameFile>
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(20);

    public static TheoryData<int> Seeds => new(Enumerable.Range(1, 36));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_damaged_played_save_starts_plays_and_starts_again_keeping_every_row_it_did_not_damage(int seed)
    {
        var random = new Random(seed);
        using var file = new SaveFile(played.File);
        var before = file.Rows();
        var damage = Damage(file, before, random);
        var what = $"seed {seed}: {string.Join("; ", damage.Select(d => d.What))}";
        var touched = damage.Select(d => d.Key).ToHashSet(StringComparer.Ordinal);
        var guideUndone = GuideLeftUndone(file.Rows(), touched);

        Run(file, what + ", first start", game => game.Advance(1f));

        var after = file.Rows();
        if (guideUndone)
        {
            // A flag that reads as the guide not done starts the game afresh, as for a player who left during the guide.
            Assert.False(after.ContainsKey("SID0"), $"{what}: the guide reads as not done, yet the board was kept");
            before.Clear();
        }
        foreach (var (key, row) in before)
        {
            if (touched.Contains(key) || played.ChangedByAStart.Contains(key))
                continue;
            Assert.True(after.TryGetValue(key, out var now), $"{what}: the start lost the row \"{key}\"");
            Assert.True(Equals(row, now), $"{what}: the start changed the row \"{key}\" from {row} to {now}");
        }

        Run(file, what + ", play", game => PlayAWhile(game, random));
        Run(file, what + ", start after play", game => game.Advance(1f));
    }

    private sealed record Damaged(string Key, string What);

    /// <summary>Whether the damage left the guide flag absent or a whole number other than 1, which the game reads as the guide not done.</summary>
    private static bool GuideLeftUndone(Dictionary<string, (long Kind, object? Value)> rows, IReadOnlySet<string> touched)
    {
        if (!touched.Contains(GuildMgr.IsNotFirstKey))
            return false;
        if (!rows.TryGetValue(GuildMgr.IsNotFirstKey, out var flag))
            return true;
        return flag is (0, long value) && value is >= int.MinValue and <= int.MaxValue && value != 1;
    }

    /// <summary>Damages one to three rows of the file, each picked at random from the save's own keys.</summary>
    private static List<Damaged> Damage(SaveFile file, Dictionary<string, (long Kind, object? Value)> rows, Random random)
    {
        var keys = rows.Keys.Order(StringComparer.Ordinal).ToList();
        var damaged = new List<Damaged>();
        for (var count = random.Next(1, 4); damaged.Count < count;)
        {
            var key = keys[random.Next(keys.Count)];
            var (sql, what) = Damages[random.Next(Damages.Length)];
            file.Edit(sql, ("$key", key));
            damaged.Add(new Damaged(key, $"\"{key}\" {what}"));
        }
        return damaged;
    }

    private static readonly (string Sql, string What)[] Damages =
    [
        ("UPDATE kv SET kind = (kind + 1) % 3 WHERE key = $key", "saved as the next kind"),
        ("UPDATE kv SET kind = (kind + 2) % 3 WHERE key = $key", "saved as the kind after next"),
        ("UPDATE kv SET value = 99999999999 WHERE key = $key", "holding 99999999999"),
        ("UPDATE kv SET value = -99999999999 WHERE key = $key", "holding -99999999999"),
        ("UPDATE kv SET value = 1e9 WHERE key = $key", "holding 1e9"),
        ("UPDATE kv SET value = 1e400 WHERE key = $key", "holding infinity"),
        ("UPDATE kv SET value = -7 WHERE key = $key", "holding -7"),
        ("UPDATE kv SET value = printf('%.5000c', 'z') WHERE key = $key", "holding 5000 letters"),
        ("UPDATE kv SET value = substr(value, 1, length(value) / 2) WHERE key = $key", "cut in half"),
        ("UPDATE kv SET value = '{\"target\":[1e400,' WHERE key = $key", "holding broken JSON"),
        ("UPDATE kv SET value = replace(value, '[', '[99999999999,') WHERE key = $key", "with a huge element put in its list"),
        ("UPDATE kv SET value = replace(value, '[', '[\"' || char(0) || '\",') WHERE key = $key", "with a NUL element put in its list"),
        ("UPDATE kv SET value = 'a' || char(0) || 'b' WHERE key = $key", "holding NUL bytes"),
        ("UPDATE kv SET value = NULL WHERE key = $key", "holding NULL"),
        ("DELETE FROM kv WHERE key = $key", "deleted"),
    ];

    /// <summary>A hand's worth of play: purchases, drags from the preparation seats to the board, and waits.</summary>
    private static void PlayAWhile(HeadlessGame game, Random random)
    {
        for (var action = 0; action < 30; action++)
        {
            switch (random.Next(3))
            {
                case 0:
                    game.Tap(game.ScreenOfUi(MainButtons.Buy));
                    break;
                case 1:
                    var seat = random.Next(8) * 10 + random.Next(8);
                    game.Drag(game.ScreenOf(MachineLayout.PreSeats[random.Next(MachineLayout.PreSeats.Length)]),
                              game.ScreenOf(MachineLayout.Cell(seat, MachineLayout.SeatHeight)));
                    break;
                default:
                    game.Advance(0.5f);
                    break;
            }
        }
        game.Advance(5f);
    }

    /// <summary>Starts the game on the file, plays, and closes it, failing on a hang, a throw or an exception logged.</summary>
    private static void Run(SaveFile file, string what, Action<HeadlessGame> play)
    {
        IReadOnlyList<LogLine> logs = [];
        Deadline.Within(RunLimit, () =>
        {
            using var store = file.Open();
            using var game = HeadlessGame.Start(new HeadlessOptions(Store: store));
            play(game);
            logs = game.Logs.ToList();
        }, what);
        var thrown = logs.FirstOrDefault(l => l.Text.Contains("Exception", StringComparison.Ordinal));
        Assert.True(thrown is null, $"{what}: {thrown?.Text}");
    }

    /// <summary>
    /// A save played past the guide: gears on the board and waiting, gold, bought gears and upgrades, an area opened
    /// and a goal above the first; and the keys whose rows a start changes by itself (the time last seen, the gold
    /// of the first second), with the income multiplier, which each start works out again from the board and so
    /// changes with any damage to the board.
    /// </summary>
    public sealed class PlayedGameFile : IDisposable
    {
        public PlayedGameFile()
        {
            File = new SaveFile(store =>
            {
                SavedBoard.AddGears(store, [(3, [0, 1, 2]), (2, [3, 4]), (1, [5]), (4, [])]);
                store.SetInt(CurrencyMgr.GOLD, 50_000);
                store.SetInt(nameof(AchievementParam.GoaltLv), 5);
            });
            using (var store = File.Open())
            using (var game = HeadlessGame.Start(new HeadlessOptions(Store: store)))
            {
                EnvMgr.Instance.UNLockLists.First(v => v.type == UnLockViewType.Gold).SuccessAD();
                UpgradeMgr.Instance.Income = 3;
                UpgradeMgr.Instance.IntervalTime = 4;
                for (var i = 0; i < 3; i++)
                    game.Tap(game.ScreenOfUi(MainButtons.Buy));
                game.Advance(12f);
            }
            using var copy = new SaveFile(File);
            var before = copy.Rows();
            Run(copy, "a start on the sound save", game => game.Advance(1f));
            var after = copy.Rows();
            ChangedByAStart = before.Keys.Union(after.Keys)
                .Where(k => !before.TryGetValue(k, out var was) || !after.TryGetValue(k, out var now) || !Equals(was, now))
                .Append(nameof(ProductParam.Multiplying))
                .ToHashSet(StringComparer.Ordinal);
        }

        public SaveFile File { get; }

        public IReadOnlySet<string> ChangedByAStart { get; }

        public void Dispose() => File.Dispose();
    }
}
