/*
 * Checks the wrapper that keeps one value in memory, in the save and, if asked, announced by a
 * message. Assigning Value stores first and announces second; Load only reads. The constructor
 * registers a listener that notes the message's first argument beside what the save holds at that
 * moment, which is how the order becomes visible.
 */
using GearMerge.Framework;

namespace GearMerge.Game.Tests.Framework;

public sealed class SavedTests : GameTestFixture
{
    /// <summary>
    /// The member's name is itself the save key, so renaming it would change the key that the tests
    /// read.
    /// </summary>
    private enum SampleKey
    {
        SampleLevel,
    }

    /// <summary>
    /// Lines read "&lt;argument&gt; saved &lt;stored level&gt;", where -1 means SampleLevel was not
    /// in the save when the message came.
    /// </summary>
    private readonly List<string> m_heard = new();

    public SavedTests()
    {
        // What a follower of the message finds in the save when the message arrives.
        Send.RegisterMsg(SendType.IncomeChange, objs => m_heard.Add(objs[0] + " saved " + Store.GetInt("SampleLevel", -1)));
    }

    [Fact]
    public void A_change_is_stored_under_the_key_named_by_the_enum_and_then_announced_with_the_new_value()
    {
        var level = Saved.Int(SampleKey.SampleLevel).Announcing(SendType.IncomeChange);

        level.Value = 4;
        level.Value = 4;

        Assert.Equal("SampleLevel", level.Key);
        Assert.Equal(4, level.Value);
        // Each assignment stores and announces, even one that leaves the value as it was.
        Assert.Equal(new[] { "4 saved 4", "4 saved 4" }, m_heard);
    }

    [Fact]
    public void A_value_without_a_message_is_only_stored()
    {
        var level = Saved.Int(SampleKey.SampleLevel);

        level.Value = 9;

        Assert.Null(level.Message);
        Assert.Equal(9, Store.GetInt("SampleLevel", -1));
        Assert.Empty(m_heard);
    }

    [Fact]
    public void The_message_may_be_built_from_the_old_and_the_new_value()
    {
        // The key differs from the one the listener reads, so its lines end in "saved -1" here.
        var balance = Saved.Int("SampleBalance", 100)
            .Announcing(SendType.IncomeChange, (old, now) => new object[] { now - old + " from " + old });

        balance.Value = 130;
        balance.Value = 70;

        // 130 - 100 gives 30, then 70 - 130 gives -60: the old value is the one held just before
        // each assignment, not the default.
        Assert.Equal(new[] { "30 from 100 saved -1", "-60 from 130 saved -1" }, m_heard);
    }

    [Fact]
    public void A_value_announces_one_message_only()
    {
        var level = Saved.Int(SampleKey.SampleLevel).Announcing(SendType.IncomeChange);

        Assert.Throws<InvalidOperationException>(() => level.Announcing(SendType.SpeedChange));
    }

    [Fact]
    public void Loading_takes_the_stored_value_or_the_default_and_neither_writes_nor_announces()
    {
        Store.SetInt("SampleLevel", 6);
        // Committed so that any pending change found later could only come from Load.
        Store.Commit();
        var stored = Saved.Int(SampleKey.SampleLevel, 1).Announcing(SendType.IncomeChange);
        var absent = Saved.Int("SampleAbsent", 1).Announcing(SendType.IncomeChange);
        var mended = Saved.Int("SampleMended").Announcing(SendType.IncomeChange);
        // Written after the wrapper was made, which shows that the save is read at Load and not on
        // creation.
        Store.SetInt("SampleMended", -3);
        Store.Commit();

        Assert.Equal(6, stored.Load());
        Assert.Equal(1, absent.Load());
        // The function corrects the loaded -3 to 0 in memory only; the pending-changes check below
        // shows that the correction is not written back.
        Assert.Equal(0, mended.Load(value => Math.Max(value, 0)));

        Assert.Equal((6, 1, 0), (stored.Value, absent.Value, mended.Value));
        Assert.False(Store.HasPendingChanges);
        Assert.False(Store.HasKey("SampleAbsent"));
        Assert.Empty(m_heard);
    }

    [Fact]
    public void Each_kind_is_stored_as_the_save_has_always_held_it_and_reads_back()
    {
        var rate = Saved.Float("SampleRate");
        var shown = Saved.Bool("SampleShown");
        var stamp = Saved.String("SampleStamp");

        rate.Value = 1.3f;
        shown.Value = true;
        stamp.Value = "2026-01-01T12:00:00.0000000Z";

        Assert.Equal(1.3f, Store.GetFloat("SampleRate", 0));
        // A bool is kept as an integer, with true as 1.
        Assert.Equal(1, Store.GetInt("SampleShown", 0));
        Assert.Equal("2026-01-01T12:00:00.0000000Z", Store.GetString("SampleStamp", ""));
        // New wrappers are used so that the values must come from the save and not from those
        // still held in memory.
        Assert.Equal((1.3f, true, "2026-01-01T12:00:00.0000000Z"),
                     (Saved.Float("SampleRate").Load(), Saved.Bool("SampleShown").Load(), Saved.String("SampleStamp").Load()));
    }
}
