/*
 * Plays 150 seeded random actions on a headless game and checks the whole board after each one.
 * The theory method writes the opening save, starts the game and loops: either RestartAndCompare
 * runs or Play rolls one action, and CheckBoard follows in both cases. Drags go from DragSomething
 * through PickTarget to Swipe and MoveAlong. The steps share the current game, the random source,
 * the context text that Check puts in front of a failure, and the time of the last disturbance,
 * which decides whether gear scales can be compared yet.
 */
using System.Globalization;
using System.Numerics;
using GearMerge.Content;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Storage;
using GearMerge.Engine.Timing;
using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.Gears;
using GearMerge.Hosting;
using GearMerge.Production;
using GearMerge.Testing;
using Xunit.Sdk;

namespace GearMerge.Game.Tests.Gears;

/// <summary>
/// A random player: seeded runs of taps, drags, waits and restarts on the whole game, with the board's
/// bookkeeping checked against what the player can see after every action. A failure names the seed,
/// the action's number and the action, so the run can be played again up to that point.
/// </summary>
public sealed class RandomPlayTests : IDisposable
{
    private const int Actions = 150;

    /// <summary>A pop (placement or merge) runs for 0.4 s; after this a gear must be at rest.</summary>
    private const double PopTime = 0.45;

    /// <summary>
    /// Seed writes the opening save here and the game is then started on the same store, which is
    /// how an opening reaches the game.
    /// </summary>
    private readonly MemoryKeyValueStore m_store = PlayedSave.New();
    /// <summary>
    /// Reassigned at each restart, because Restart returns the game to use from then on. Go through
    /// Game instead of keeping a reference across an action.
    /// </summary>
    private HeadlessGame? m_game;
    /// <summary>
    /// Replaced by the seeded generator before the first draw. The player's choices are drawn from
    /// it in sequence, so adding, removing or reordering a draw changes what the later actions of a
    /// seed do.
    /// </summary>
    private Random m_random = new(0);
    /// <summary>
    /// For a played action this is set after Play has returned, so a failure inside Play still
    /// carries the previous action's text. QuitWhileHolding makes checks of its own and therefore
    /// appends to it.
    /// </summary>
    private string m_context = "";
    /// <summary>
    /// Game time at which the last drag or restart ended. AtRest measures PopTime from here, so a
    /// new kind of action that can pop a gear has to reset it too.
    /// </summary>
    private double m_disturbedAt;

    /// <summary>
    /// Fresh writes nothing and Gold only sets 20000 gold. AllOpen and SeededBoard set 5000 gold
    /// and clear the locks; SeededBoard also puts gears on the board.
    /// </summary>
    public enum Opening { Fresh, Gold, AllOpen, SeededBoard }

    private HeadlessGame Game => m_game ?? throw new InvalidOperationException("Start the game first");

    private static GearMgr Board => GearMgr.Instance;

    private static EnvMgr Env => EnvMgr.Instance;

    public void Dispose() => m_game?.Dispose();

    [Theory]
    [InlineData(11, Opening.Fresh)]
    [InlineData(23, Opening.Gold)]
    [InlineData(37, Opening.AllOpen)]
    [InlineData(41, Opening.SeededBoard)]
    [InlineData(59, Opening.AllOpen)]
    public void Random_play_keeps_the_board_saved_and_whole_after_every_action(int seed, Opening opening)
    {
        m_random = new Random(seed);
        Seed(opening);
        m_game = HeadlessGame.Start(new HeadlessOptions(Store: m_store));
        m_context = $"seed {seed} ({opening}), start";
        // The start counts as a disturbance, since restored gears pop. The CheckBoard right below
        // therefore skips the scales.
        m_disturbedAt = Time.Now;
        CheckBoard();

        // The upper bound is exclusive, so restarts come 25 to 35 actions apart. A run of 150
        // holds four to six of them: gaps of 35 put the fourth at 140, gaps of 25 put the sixth at
        // 150. A restart takes the place of that turn's action.
        var nextRestart = m_random.Next(25, 36);
        for (var n = 1; n <= Actions; n++)
        {
            if (n == nextRestart)
            {
                // Here the context is set first, because RestartAndCompare makes its own checks
                // before CheckBoard runs.
                m_context = $"seed {seed} ({opening}), action {n}: restart";
                RestartAndCompare();
                nextRestart = n + m_random.Next(25, 36);
            }
            else
            {
                var action = Play();
                m_context = $"seed {seed} ({opening}), action {n}: {action}";
            }
            CheckBoard();
        }
    }

    // ---- the opening save ----

    private void Seed(Opening opening)
    {
        // LocalSave writes into the store set here, so this has to precede the writes below and
        // the start of the game.
        LocalSave.Store = m_store;
        if (opening != Opening.Fresh)
            LocalSave.SetInt(CurrencyMgr.GOLD, opening == Opening.Gold ? 20000 : 5000);
        if (opening is Opening.AllOpen or Opening.SeededBoard)
        {
            LocalSave.SetBool(EnvMgr.isUnLockKey, true);
            LocalSave.SetList(EnvMgr.LockKey, new List<int>());
        }
        if (opening == Opening.AllOpen)
        {
            // With nothing placed and nothing locked, each cell is free. The list and its flag are
            // written as a pair, since CheckBoard demands the flag 1 wherever the list is saved.
            LocalSave.SetList(GearMgr.useSeatListKey, NewGame.EveryCell.ToList());
            LocalSave.SetInt(GearMgr.SetSeatKey, 1);
        }
        if (opening == Opening.SeededBoard)
        {
            // Big gears waiting, small ones on the machine, so every footprint gets its chance.
            var gears = new (int Level, int[] Seats)[]
            {
                (7, new int[0]), (6, new int[0]), (3, new int[0]),
                (1, new[] { 0 }), (2, new[] { 1, 2 }), (4, new[] { 10, 11, 20, 21 }), (5, new[] { 5, 6, 14, 15, 16 }),
            };
            // The three gears with empty seat arrays fill the three preparation seats. The other
            // footprints must stay disjoint, or CheckBoard would report a shared seat, and seat 0
            // is covered so that power has a source from the start.
            SavedBoard.Write(m_store, gears, NewGame.EveryCell);
        }
    }

    // ---- the player ----

    private string Play()
    {
        // The bands below are cumulative percentages: 14 buy, 6 advert gear, 48 drag, 4 quit while
        // dragging, 14 tap a cell, and the remaining 14 wait.
        var roll = m_random.Next(100);
        if (roll < 14)
        {
            Game.Tap(Game.ScreenOfUi(MainButtons.Buy));
            return "tap buy";
        }
        if (roll < 20)
        {
            Game.Tap(Game.ScreenOfUi(MainButtons.Ad));
            Game.Advance(0.2f);
            return "tap advert gear";
        }
        if (roll < 68)
            return DragSomething();
        if (roll < 72)
            return QuitWhileHolding();
        if (roll < 86)
        {
            var cell = NewGame.EveryCell[m_random.Next(NewGame.EveryCell.Length)];
            Game.Tap(Game.ScreenOf(MachineLayout.Cell(cell, MachineLayout.LockHeight)));
            // An area opened by an advert opens once the advert has been watched.
            Game.Advance(0.2f);
            return $"tap cell {cell}";
        }
        // Waits last 0.05 to 2.55 s. The value is rounded before it is used, so the printed time
        // is the one that was played.
        var seconds = (float)Math.Round(0.05 + m_random.NextDouble() * 2.5, 2);
        Game.Advance(seconds);
        return $"wait {seconds.ToString(CultureInfo.InvariantCulture)} s";
    }

    private string DragSomething()
    {
        var gears = Board.GearViewlists;
        string from;
        Vector2 start;
        GearView? gear = null;
        // With gears on the board, four drags in five start on one. The rest split one to three
        // between the buy button and a random cell; for those gear stays null, so PickTarget has
        // no held level to match.
        if (gears.Count > 0 && m_random.Next(5) > 0)
        {
            gear = gears[m_random.Next(gears.Count)];
            from = $"gear {Describe(gear)}";
            start = Game.ScreenOf(gear.Trans.Position);
        }
        else if (m_random.Next(4) == 0)
        {
            from = "the buy button";
            start = Game.ScreenOfUi(MainButtons.Buy);
        }
        else
        {
            // A drag begun beside the gears picks up the first one it passes over.
            var cell = NewGame.EveryCell[m_random.Next(NewGame.EveryCell.Length)];
            from = $"cell {cell}";
            start = Game.ScreenOf(MachineLayout.Cell(cell, MachineLayout.SeatHeight));
        }

        var (to, target) = PickTarget(gear);
        var end = Game.ScreenOf(to);
        // The path is start and end, and one drag in four bends through a point up to 200 away
        // from the start on each axis.
        var points = new List<Vector2> { start };
        if (m_random.Next(4) == 0)
            points.Add(start + new Vector2(m_random.Next(-200, 201), m_random.Next(-200, 201)));
        points.Add(end);
        if (m_random.Next(8) == 0)
        {
            // A flick takes only the start and the end, so a bend rolled above is dropped and is
            // left out of the returned text.
            Game.Flick(start, end);
            m_disturbedAt = Time.Now;
            return $"flick {from} to {target}";
        }
        // One drag in six rests for 0 to 6 s, rounded to a tenth. A roll that rounds to 0 becomes
        // an ordinary drag in both the movement and the text.
        var hold = m_random.Next(6) == 0 ? (float)Math.Round(m_random.NextDouble() * 6, 1) : 0f;
        Swipe(points, hold);
        m_disturbedAt = Time.Now;
        return $"drag {from} to {target}" + (points.Count > 2 ? $" by way of {points[1]}" : "")
            + (hold > 0 ? $", held still {hold.ToString(CultureInfo.InvariantCulture)} s halfway" : "");
    }

    private (Vector3 To, string What) PickTarget(GearView? held)
    {
        // One roll in four aims at a seat group and the other cases get one in eight each. Cases 2
        // and 4 jump to default when there is no other gear or no locked cell, so a target comes
        // back whatever the board holds.
        switch (m_random.Next(8))
        {
            case 0:
            case 1:
            {
                // Half the time a group the held gear can stand on, so placements really happen.
                var groups = Env.workSeats;
                // With no gear held the level is 0. If no group has the wanted level, the && below
                // stops before its draw and any group may be picked.
                var level = held is null ? 0 : SeatGroups.LevelFor(held.LevelID);
                var fitting = groups.Where(g => g.SeatLevelId == level).ToList();
                var group = fitting.Count > 0 && m_random.Next(2) == 0 ? fitting[m_random.Next(fitting.Count)] : groups[m_random.Next(groups.Count)];
                return (group.Trans.Position, $"group L{group.SeatLevelId} [{string.Join(",", group.ID)}]");
            }
            case 2:
            {
                var others = Board.GearViewlists.Where(g => g != held).ToList();
                // Twins are waiting gears of the held gear's level. Two times in three they
                // replace the full list, which makes merges much more frequent than an even pick
                // would.
                var twins = others.Where(g => held is not null && g.LevelID == held.LevelID && g.SeatID < GearMgr.preSeatNum).ToList();
                if (twins.Count > 0 && m_random.Next(3) > 0)
                    others = twins;
                if (others.Count == 0)
                    goto default;
                var other = others[m_random.Next(others.Count)];
                return (other.Trans.Position, $"gear {Describe(other)}");
            }
            case 3:
            {
                var i = m_random.Next(Env.prepareSeats.Count);
                return (Env.prepareSeats[i], $"preparation seat {i}");
            }
            case 4:
            {
                if (Env.LockID.Count == 0)
                    goto default;
                var cell = Env.LockID[m_random.Next(Env.LockID.Count)];
                return (MachineLayout.Cell(cell, MachineLayout.LockHeight), $"locked cell {cell}");
            }
            case 5:
                return (new Vector3(-4.5f, 0f, 9.5f), "nothing above the machine");
            case 6:
                return (new Vector3(-9f, 0f, 1f), "a point off the screen");
            default:
                return (new Vector3(5.5f, 0f, -7.5f), "the bare tap surface");
        }
    }

    /// <summary>Presses, moves in finger steps through the points and lifts; halfway along, the finger rests for <paramref name="hold"/> seconds.</summary>
    private void Swipe(List<Vector2> points, float hold = 0f)
    {
        MoveAlong(points, 0.5f, hold, out _);
        Game.PointerUp(points[^1]);
    }

    /// <summary>Presses and moves in finger steps; at <paramref name="pause"/> of the moves it rests for <paramref name="hold"/> seconds, or stops there when <paramref name="stop"/>.</summary>
    private void MoveAlong(List<Vector2> points, float pause, float hold, out Vector2 last, bool stop = false)
    {
        var moves = Finger.Moves(points);
        // The pause comes before the move with this index: with 10 moves and a pause of 0.5, moves
        // 0 to 4 are sent, then the finger rests, then 5 to 9 follow.
        var pauseAt = (int)(moves.Count * pause);
        Game.PointerDown(points[0]);
        last = points[0];
        for (var i = 0; i < moves.Count; i++)
        {
            if (i == pauseAt)
            {
                // Leaves with the pointer still down. Lifting is the caller's job: Swipe does it,
                // while QuitWhileHolding restarts the game instead.
                if (stop)
                    return;
                if (hold > 0)
                    Game.Advance(hold);
            }
            Game.PointerMove(moves[i]);
            last = moves[i];
        }
    }

    /// <summary>The game is quit with a gear in the finger: the next start shows the board as it was before the drag.</summary>
    private string QuitWhileHolding()
    {
        var gears = Board.GearViewlists;
        if (gears.Count == 0)
            return DragSomething();
        var gear = gears[m_random.Next(gears.Count)];
        var what = $"drag gear {Describe(gear)} and quit halfway";
        var (to, target) = PickTarget(gear);
        // Taken before the press, because picking the gear up may already change the lists in
        // memory.
        var before = SavedState();
        MoveAlong(new List<Vector2> { Game.ScreenOf(gear.Trans.Position), Game.ScreenOf(to) }, (float)(0.3 + m_random.NextDouble() * 0.7), 0f, out _, stop: true);
        // The machine may have paid while the finger moved; the gold is compared from the moment of quitting.
        before.Counters = SavedState().Counters;
        m_context += $" (then {what} towards {target})";
        m_game = Game.Restart();
        m_disturbedAt = Time.Now;
        CompareAfterRestart(before);
        return what + $" towards {target}";
    }

    /// <summary>
    /// A SeatID below preSeatNum marks a waiting gear; otherwise the gear is described by the work
    /// seats it covers.
    /// </summary>
    private static string Describe(GearView g) =>
        $"{g.SID} L{g.LevelID} " + (g.SeatID < GearMgr.preSeatNum ? $"on preparation seat {g.SeatID}" : $"on [{string.Join(",", g.WorkSeatID)}]");

    // ---- restart ----

    private void RestartAndCompare()
    {
        var before = SavedState();
        m_game = Game.Restart();
        m_disturbedAt = Time.Now;
        CompareAfterRestart(before);
    }

    /// <summary>
    /// Lists are compared as sequences, so the order of gears, free seats and locked seats has to
    /// survive the restart along with their contents.
    /// </summary>
    private void CompareAfterRestart((List<string> Gears, List<int> Free, List<int> Locked, (int, int, int, int) Counters) before)
    {
        var after = SavedState();
        Check(before.Gears.SequenceEqual(after.Gears),
            $"the gears changed across the restart:\n  before {string.Join("; ", before.Gears)}\n  after  {string.Join("; ", after.Gears)}");
        Check(before.Free.SequenceEqual(after.Free), $"the free seats changed across the restart: {List(before.Free)} -> {List(after.Free)}");
        Check(before.Locked.SequenceEqual(after.Locked), $"the locked seats changed across the restart: {List(before.Locked)} -> {List(after.Locked)}");
        Check(before.Counters == after.Counters, $"gold, price, count or identity counter changed across the restart: {before.Counters} -> {after.Counters}");
        // Waiting gears come back on the first seats, in the order they were made.
        var pre = Board.GearViewlists.Where(g => Board.preGearViewlists.Contains(g)).Select(g => g.SeatID).ToList();
        Check(pre.SequenceEqual(Enumerable.Range(0, pre.Count)), $"restored preparation gears stand on seats {List(pre)}");
    }

    /// <summary>
    /// Reads the board in memory, not the store, so comparing two results across a restart tests
    /// saving and loading together. A waiting gear is recorded without its seat number because
    /// restoring renumbers those seats: gears on 1 and 2 come back on 0 and 1.
    /// </summary>
    private static (List<string> Gears, List<int> Free, List<int> Locked, (int, int, int, int) Counters) SavedState() => (
        Board.GearViewlists.Select(g => $"{g.SID}:L{g.LevelID}:" + (Board.preGearViewlists.Contains(g) ? "waiting" : $"[{string.Join(",", g.WorkSeatID)}]")).ToList(),
        Board.canUseSeatLists.ToList(),
        Env.LockID.ToList(),
        (CurrencyMgr.Instance.Gold, Board.GearPrice, Board.GearCount, Board.CurGearCount));

    // ---- the checks ----

    private void Check(bool condition, string what)
    {
        if (!condition)
            throw new XunitException($"{m_context}\n{what}");
    }

    private static string List<T>(IEnumerable<T> items) => "[" + string.Join(",", items) + "]";

    /// <summary>
    /// Compares the managers' lists, the gears' own state and the save with each other. The map of
    /// covered seats is filled from the placed gears and then feeds the free list check and
    /// CheckPower, so those steps have to stay behind it.
    /// </summary>
    private void CheckBoard()
    {
        var errors = Game.Logs.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Check(errors.Count == 0, "errors were logged:\n" + string.Join("\n", errors));

        var all = Board.GearViewlists;
        var onMachine = Board.curGearViewlists;
        var waiting = Board.preGearViewlists;

        // Each gear is on exactly one of the machine and the preparation seats.
        Check(all.Distinct().Count() == all.Count, "a gear is listed twice");
        foreach (var g in all)
            Check(onMachine.Contains(g) ^ waiting.Contains(g), $"gear {Describe(g)} is on the machine: {onMachine.Contains(g)}, waiting: {waiting.Contains(g)}");
        Check(onMachine.Count + waiting.Count == all.Count, $"{onMachine.Count} on the machine and {waiting.Count} waiting, but {all.Count} gears");
        Check(waiting.Count <= GearMgr.preSeatNum, $"{waiting.Count} gears wait on the preparation seats");

        // Identities, in memory and saved.
        var sids = all.Select(g => g.SID).ToList();
        // Order counts here: SIDList must follow GearViewlists entry by entry, and so must the
        // saved copy below.
        Check(Board.SIDList.SequenceEqual(sids), $"SIDList {List(Board.SIDList)} but gears {List(sids)}");
        Check(sids.Distinct().Count() == sids.Count, $"two gears share an identity: {List(sids)}");
        // A missing key is read as an empty list, which only matches a board without gears.
        var savedSids = LocalSave.HasKey(GearMgr.SIDListKey) ? LocalSave.GetList<string>(GearMgr.SIDListKey) : new List<string>();
        Check(savedSids.SequenceEqual(sids), $"saved SIDList {List(savedSids)} but gears {List(sids)}");
        foreach (var g in all)
        {
            // The fallback of 0 turns a missing level key into a mismatch for a gear of level 1 or
            // higher.
            Check(LocalSave.GetInt(GearView.LevelKey(g.SID), 0) == g.LevelID, $"gear {Describe(g)} saved at level {LocalSave.GetInt(GearView.LevelKey(g.SID), 0)}");
            var saved = LocalSave.GetList<int>(GearView.SeatsKey(g.SID));
            Check(saved.SequenceEqual(g.WorkSeatID), $"gear {Describe(g)} saved on {List(saved)}");
            Check(g.ItemGO.ActiveSelf, $"gear {Describe(g)} is hidden");
            Check(g.collider is null || g.collider.Enabled, $"gear {Describe(g)} has its collider off");
        }

        // Preparation seats.
        for (var i = 0; i < GearMgr.preSeatNum; i++)
        {
            // Occupancy is counted from the waiting gears and compared with the mark, so a 1 left
            // behind by a departed gear fails just as a missing 1 does.
            var there = waiting.Count(g => g.SeatID == i);
            Check(there <= 1, $"{there} gears on preparation seat {i}");
            Check(Board.Seatlists[i] == (there == 1 ? 1 : 0), $"preparation seat {i} marked {Board.Seatlists[i]} with {there} gears on it");
        }
        Check(Board.Seatlists.Count == GearMgr.preSeatNum, $"Seatlists {List(Board.Seatlists)}");
        var now = Time.Now;
        foreach (var g in waiting)
        {
            Check(g.SeatID is >= 0 and < GearMgr.preSeatNum && g.WorkSeatID.Count == 0, $"waiting gear {Describe(g)} has seats {List(g.WorkSeatID)}");
            if (g.SeatID is < 0 or >= GearMgr.preSeatNum)
                continue;
            Check(VectorCompare.Same(g.Trans.Position, Env.prepareSeats[g.SeatID]), $"waiting gear {Describe(g)} stands at {g.Trans.Position}");
            // The resting scale changes at level 7. It is compared only once the pop time has
            // passed, because a pop animates the scale, while the position above must be right at
            // once.
            var rest = g.LevelID < 7 ? g.scalepos : g.Lv7scalepos;
            if (AtRest(now))
                Check(Vector3.Distance(g.Trans.LocalScale, rest) < 1e-4f, $"waiting gear {Describe(g)} rests at scale {g.Trans.LocalScale}");
        }

        // Work seats: footprints, no overlap, the group each gear stands on.
        var covered = new Dictionary<int, GearView>();
        // Each placed gear enters its seats in the map, and a seat must be a real cell, unlocked
        // and not yet taken.
        foreach (var g in onMachine)
        {
            Check(g.WorkSeatID.Count == SeatGroups.FootprintSize(g.LevelID), $"gear {Describe(g)} covers {g.WorkSeatID.Count} seats");
            foreach (var s in g.WorkSeatID)
            {
                Check(NewGame.EveryCell.Contains(s), $"gear {Describe(g)} covers seat {s}, which is no cell");
                Check(!Env.LockID.Contains(s), $"gear {Describe(g)} covers locked seat {s}");
                // TryAdd fails if the seat already has an owner. The message is evaluated after
                // it, so TryGetValue then finds the gear that got there first.
                Check(covered.TryAdd(s, g), $"gears {Describe(g)} and {(covered.TryGetValue(s, out var o) ? Describe(o) : "")} share seat {s}");
            }
            var group = SeatGroups.Of(g);
            Check(group is not null, $"gear {Describe(g)} matches no seat group");
            if (group is not null)
                Check(VectorCompare.Same(g.Trans.Position, group.Trans.Position), $"gear {Describe(g)} stands at {g.Trans.Position}, its group at {group.Trans.Position}");
            if (AtRest(now))
                Check(Vector3.Distance(g.Trans.LocalScale, Vector3.One) < 1e-4f, $"gear {Describe(g)} rests at scale {g.Trans.LocalScale}");
        }

        // The free list: every unlocked cell that no gear covers, each once.
        var free = Board.canUseSeatLists;
        var expectedFree = NewGame.EveryCell.Where(c => !Env.LockID.Contains(c) && !covered.ContainsKey(c)).ToHashSet();
        // SetEquals ignores repeats, so they are ruled out first: a list [3, 3] would otherwise
        // pass for the set {3}.
        Check(free.Distinct().Count() == free.Count, $"the free list holds a seat twice: {List(free.OrderBy(s => s))}");
        Check(expectedFree.SetEquals(free),
            $"free list {List(free.OrderBy(s => s))} but free cells {List(expectedFree.OrderBy(s => s))}");
        // Two states are accepted: the list is saved with its flag at 1 and equals the one in
        // memory, order included, or neither key exists and the free seats are those of a new
        // game.
        if (LocalSave.HasKey(GearMgr.useSeatListKey))
        {
            var saved = LocalSave.GetList<int>(GearMgr.useSeatListKey);
            Check(saved.SequenceEqual(free), $"saved free list {List(saved)} but {List(free)}");
            Check(LocalSave.GetInt(GearMgr.SetSeatKey, 0) == 1, "the free list is saved but not marked to be read back");
        }
        else
        {
            Check(!LocalSave.HasKey(GearMgr.SetSeatKey), "the free list is marked to be read back but was never saved");
            Check(free.OrderBy(s => s).SequenceEqual(NewGame.FreeSeats), $"nothing saved, yet the free list is {List(free)}");
        }

        // Lock list: only seats of areas still shown.
        foreach (var area in Env.UNLockLists)
            Check(area.ItemGO.ActiveSelf == area.AreaID.Any(Env.LockID.Contains), $"area {area.ID} shown: {area.ItemGO.ActiveSelf}, locked {List(area.AreaID.Where(Env.LockID.Contains))}");

        // Nothing held after the finger lifts.
        Check(Board.curGearView is null, $"gear {(Board.curGearView is null ? "" : Describe(Board.curGearView))} still held");
        Check(!Board.isDragging, "still dragging");

        Check(CurrencyMgr.Instance.Gold >= 0, $"gold {CurrencyMgr.Instance.Gold}");

        CheckPower(covered);
    }

    /// <summary>
    /// Works out power, powered gears, lights and multiplier from the covered seats alone and
    /// compares them with ProductionMgr. Power starts at seat 0, so with that seat uncovered
    /// nothing may be powered or lit.
    /// </summary>
    private void CheckPower(Dictionary<int, GearView> covered)
    {
        var power = ProductionMgr.Instance.PowerSeatList;
        if (!covered.ContainsKey(0))
        {
            Check(power.Count == 0, $"seat 0 free, yet power on {List(power)}");
            Check(Env.gearLightLists.All(l => !l.Activate), "seat 0 free, yet a light is lit");
            return;
        }
        var expected = new HashSet<int> { 0 };
        var frontier = new List<int> { 0 };
        // Spreads outwards one ring per round to covered, unlocked neighbours; expected.Add
        // rejects seats already reached, so the frontier runs dry. On the SeededBoard opening, 0
        // reaches 1 and 10, then 2, 11 and 20, then 21, while the gear on 5, 6, 14, 15 and 16
        // touches none of these and gets no power.
        for (var step = 0; step < 34 && frontier.Count > 0; step++)
        {
            var next = new List<int>();
            foreach (var s in frontier)
                foreach (var t in new[] { s - 1, s + 1, s - 10, s + 10 })
                    if (NewGame.EveryCell.Contains(t) && covered.ContainsKey(t) && !Env.LockID.Contains(t) && expected.Add(t))
                        next.Add(t);
            frontier = next;
        }
        Check(power.Distinct().Count() == power.Count && expected.SetEquals(power),
            $"power on {List(power.OrderBy(s => s))}, expected {List(expected.OrderBy(s => s))}");

        // The last seat in a gear's list decides: one on [10, 11, 20, 21] is judged by 21. The
        // filter keeps the order of curGearViewlists, and GearList has to match it.
        var powered = Board.curGearViewlists.Where(g => expected.Contains(g.WorkSeatID[^1])).ToList();
        Check(powered.SequenceEqual(ProductionMgr.Instance.GearList),
            $"powered gears {List(ProductionMgr.Instance.GearList.Select(Describe))}, expected {List(powered.Select(Describe))}");
        // A light needs at least one powered seat and no locked one among its seats. Both the
        // manager's list, in order, and each light's Activate state must agree.
        var lit = Env.gearLightLists.Where(l => l.LightSeatID.Any(expected.Contains) && !l.LightSeatID.Any(Env.LockID.Contains)).ToList();
        Check(lit.SequenceEqual(ProductionMgr.Instance.GearLightList) && Env.gearLightLists.All(l => l.Activate == lit.Contains(l)),
            $"lit lights {List(ProductionMgr.Instance.GearLightList.Select(l => l.ID))}, expected {List(lit.Select(l => l.ID))}");
        // Each lit light adds a tenth of its ID: IDs 1 and 3 give 1 + 4 * 0.1 = 1.4. The
        // comparison has a tolerance because these are floats.
        var multiplier = 1 + lit.Sum(l => l.ID) * 0.1f;
        Check(Math.Abs(ProductionMgr.Instance.Multiplying - multiplier) < 1e-4f, $"multiplier {ProductionMgr.Instance.Multiplying}, expected {multiplier}");
    }

    // A drag may have popped any gear, even one put back on its own seats; a restart pops every placed gear.
    private bool AtRest(double now) => now - m_disturbedAt >= PopTime;
}
