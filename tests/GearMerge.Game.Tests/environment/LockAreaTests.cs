/*
 * Checks the locked areas of the board: where they lie, what a tap on them hits, how gold opens
 * them and how the result is read back from the save. An opening starts with a ray from the camera
 * to the area's object, which is sent in a FindLockView message; the price then leaves the purse,
 * the area's seats move from the locked list to the free list, and the lists are saved. The
 * restart tests copy both lists first and compare them with what the next start loads. State lives
 * in singletons such as EnvMgr and GearMgr, set up by the BoardGame that a test owns and disposes.
 */
using GearMerge.Content;
using GearMerge.Engine.Physics;
using GearMerge.Engine.Scene;
using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.Game.Tests.Gears;
using GearMerge.Gears;
using GearMerge.Testing;
using GearMerge.UI;

namespace GearMerge.Game.Tests.Environment;

public sealed class LockAreaTests : IDisposable
{
    private readonly BoardGame m_game = new();

    private static EnvMgr Env => EnvMgr.Instance;

    public void Dispose() => m_game.Dispose();

    /// <summary>
    /// Picks by position among the gold areas only, so index is not the area's ID; ElementAt throws
    /// if there are too few.
    /// </summary>
    private static UnLockView GoldArea(int index = 0) => Env.UNLockLists.Where(v => v.type == UnLockViewType.Gold).ElementAt(index);

    /// <summary>
    /// Projects the seat's cell to the screen and casts a ray back from the camera, as a tap would,
    /// so anything standing in front of the cell is what gets returned. Null means the ray met
    /// nothing.
    /// </summary>
    private GameObject? HitAt(int seat)
    {
        var ray = m_game.Camera.ScreenPointToRay(m_game.ScreenOf(MachineLayout.Cell(seat, MachineLayout.SeatHeight)));
        return Physics.Raycast(ray, out var hit, float.PositiveInfinity) ? hit.GameObject : null;
    }

    [Fact]
    public void Every_area_shows_its_price_on_one_of_its_own_cells()
    {
        Assert.All(Env.UNLockLists, view =>
        {
            var price = view.Trans.Find("BG")!.Position;
            Assert.Contains(view.AreaID, cell =>
            {
                // The cell is taken at the label's own height, so only the offset across the board
                // counts: at most half a unit from the cell's centre on either axis.
                var d = MachineLayout.Cell(cell, price.Y) - price;
                return MathF.Abs(d.X) <= 0.5f && MathF.Abs(d.Z) <= 0.5f;
            });
        });
    }

    [Fact]
    public void A_new_game_locks_every_cell_but_the_free_ones_each_in_one_shown_area()
    {
        Assert.Equal(RefUNLock.cacheMap.Count, Env.UNLockLists.Count);
        // IDs match list positions, which is what lets the restart tests find an area again with
        // UNLockLists[area.ID].
        Assert.Equal(Enumerable.Range(0, Env.UNLockLists.Count), Env.UNLockLists.Select(v => v.ID));
        Assert.All(Env.UNLockLists, v => Assert.True(v.ItemGO.ActiveSelf));
        // Both sides are sorted but not made distinct, so a seat locked twice fails here just as a
        // missing one does.
        Assert.Equal(NewGame.EveryCell.Except(NewGame.FreeSeats).OrderBy(s => s), Env.LockID.OrderBy(s => s));
        Assert.False(LocalSave.HasKey(EnvMgr.isUnLockKey));
        Assert.Equal(NewGame.FreeSeats, GearMgr.Instance.canUseSeatLists);
    }

    [Fact]
    public void A_tap_on_any_cell_of_an_area_hits_that_area_and_a_free_cell_hits_no_area()
    {
        foreach (var view in Env.UNLockLists)
            foreach (var seat in view.AreaID)
            {
                var hit = HitAt(seat);
                Assert.Same(view.ItemGO, hit);
                Assert.Equal("BGRoot", hit!.Tag);
            }
        // A ray through a free cell may hit another object or nothing, hence the null-tolerant tag
        // check.
        foreach (var seat in NewGame.FreeSeats)
            Assert.NotEqual("BGRoot", HitAt(seat)?.Tag);
    }

    [Fact]
    public void Unlocking_for_exactly_the_price_opens_the_area_and_survives_a_restart()
    {
        var area = GoldArea();
        var seats = area.AreaID.ToList();
        // A purse of exactly the price is the boundary case: the purchase must go through and
        // leave 0.
        CurrencyMgr.Instance.Gold = area.Param;

        Send.SendMsg(SendType.FindLockView, new object[] { HitAt(seats[0])! });

        Assert.Equal(0, CurrencyMgr.Instance.Gold);
        Assert.False(area.ItemGO.ActiveSelf);
        Assert.DoesNotContain(Env.LockID, seats.Contains);
        Assert.Equal(Env.LockID, BoardGame.SavedList(EnvMgr.LockKey));
        Assert.Equal(1, LocalSave.GetInt(EnvMgr.isUnLockKey, 0));
        Assert.All(seats, s => Assert.Contains(s, GearMgr.Instance.canUseSeatLists));
        // Copies are needed because the live lists may be refilled by the restart, and the
        // comparison would then check a list against itself.
        var lockedBefore = Env.LockID.ToList();
        var freeBefore = GearMgr.Instance.canUseSeatLists.ToList();

        m_game.Restart();

        Assert.Equal(lockedBefore, Env.LockID);
        Assert.Equal(freeBefore, GearMgr.Instance.canUseSeatLists);
        // The area object belongs to the run before the restart, so only its ID is used, to look
        // up the area that the new run built.
        Assert.False(Env.UNLockLists[area.ID].ItemGO.ActiveSelf);
        Assert.Equal(Env.UNLockLists.Count - 1, Env.UNLockLists.Count(v => v.ItemGO.ActiveSelf));
    }

    /// <summary>
    /// The two flags saved beside the lists of an opened area, "isUnLock" by the locked seats and "SetSeat" by the
    /// free ones, each as a damaged save may hold it.
    /// </summary>
    public static TheoryData<string, string> DamagedListFlags => new()
    {
        { EnvMgr.isUnLockKey, "0" }, { EnvMgr.isUnLockKey, "a text" }, { EnvMgr.isUnLockKey, "a fraction" }, { EnvMgr.isUnLockKey, "missing" },
        { GearMgr.SetSeatKey, "0" }, { GearMgr.SetSeatKey, "a text" }, { GearMgr.SetSeatKey, "a fraction" }, { GearMgr.SetSeatKey, "missing" },
    };

    [Theory]
    [MemberData(nameof(DamagedListFlags))]
    public void A_bought_area_stays_open_and_its_seats_free_whatever_a_flag_beside_the_lists_reads(string flag, string damage)
    {
        var area = GoldArea();
        CurrencyMgr.Instance.Gold = area.Param;
        Send.SendMsg(SendType.FindLockView, new object[] { HitAt(area.AreaID[0])! });
        var lockedBefore = Env.LockID.ToList();
        var freeBefore = GearMgr.Instance.canUseSeatLists.ToList();
        // The flag is normally the integer 1. The cases give it a wrong integer, a text, a float
        // and no row at all; in all of them the saved lists must decide, not the flag.
        switch (damage)
        {
            case "0": LocalSave.SetInt(flag, 0); break;
            case "a text": LocalSave.SetString(flag, "yes"); break;
            case "a fraction": LocalSave.SetFloat(flag, 1f); break;
            default: LocalSave.Store.DeleteKey(flag); break;
        }

        m_game.Restart();

        Assert.Equal(lockedBefore, Env.LockID);
        Assert.Equal(freeBefore, GearMgr.Instance.canUseSeatLists);
        Assert.False(Env.UNLockLists[area.ID].ItemGO.ActiveSelf);
        Assert.Equal(Env.UNLockLists.Count - 1, Env.UNLockLists.Count(v => v.ItemGO.ActiveSelf));
    }

    /// <summary>
    /// Null deletes the list. In the second case 99999999999 is beyond the int range, which ends at
    /// 2147483647, and in the third 1e400 is beyond what a double can hold.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"target\":[12,99999999999]}")]
    [InlineData("[1e400]")]
    public void Without_a_list_of_locked_seats_that_reads_every_area_is_locked_as_in_a_new_game(string? list)
    {
        // An area is bought first so that the save differs from a new game; otherwise falling back
        // to all areas locked would prove nothing.
        var area = GoldArea();
        CurrencyMgr.Instance.Gold = area.Param;
        Send.SendMsg(SendType.FindLockView, new object[] { HitAt(area.AreaID[0])! });
        if (list is null)
            LocalSave.Store.DeleteKey(EnvMgr.LockKey);
        else
            LocalSave.SetString(EnvMgr.LockKey, list);

        m_game.Restart();

        Assert.Equal(NewGame.EveryCell.Except(NewGame.FreeSeats).OrderBy(s => s), Env.LockID.OrderBy(s => s));
        Assert.All(Env.UNLockLists, v => Assert.True(v.ItemGO.ActiveSelf));
        var errors = m_game.TakeErrors();
        // Only a list that is present but unreadable must log exactly one error; for the deleted
        // list the logged errors are not checked.
        if (list is not null)
            Assert.Contains($"key \"{EnvMgr.LockKey}\" does not read as a saved list of seats", Assert.Single(errors));
    }

    /// <summary>
    /// Seat 6 is valid in the first and third cases, yet it must not be kept by itself: one bad
    /// element or a cut-off text rejects the whole list.
    /// </summary>
    [Theory]
    [InlineData("{\"target\":[6,99999999999]}")]
    [InlineData("[1e400]")]
    [InlineData("{\"target\":[6,")]
    public void A_free_seat_list_that_does_not_read_gives_a_new_games_free_seats_with_one_error(string list)
    {
        LocalSave.SetString(GearMgr.useSeatListKey, list);
        // The flag is set as it would be beside a properly saved list, so the fallback comes from
        // the unreadable list and not from a missing flag.
        LocalSave.SetInt(GearMgr.SetSeatKey, 1);

        m_game.Restart();

        Assert.Equal(NewGame.FreeSeats, GearMgr.Instance.canUseSeatLists);
        Assert.Contains($"key \"{GearMgr.useSeatListKey}\" does not read as a saved list of seats", Assert.Single(m_game.TakeErrors()));
    }

    [Fact]
    public void Too_little_gold_leaves_the_area_locked_and_the_gold_untouched()
    {
        var area = GoldArea(1);
        // One gold short of the price is the nearest refusal to the exact-price purchase. This
        // test presses the area's button instead of sending the message.
        CurrencyMgr.Instance.Gold = area.Param - 1;

        area.button!.OnClick.Invoke();

        Assert.Equal(area.Param - 1, CurrencyMgr.Instance.Gold);
        Assert.True(area.ItemGO.ActiveSelf);
        Assert.Contains(area.AreaID[0], Env.LockID);
        // The lock list has no row because a refused purchase must not save anything there.
        Assert.False(LocalSave.HasKey(EnvMgr.LockKey));
        Assert.True(QuorlMsgTipWindow.Instance.hasOpen);
        Assert.Equal("Unable to unlock!", QuorlMsgTipWindow.Instance.txtTitle!.Text);
    }

    [Fact]
    public void A_lock_tagged_object_at_no_area_position_opens_nothing()
    {
        // The large balance makes a lack of gold an unlikely reason for nothing opening.
        CurrencyMgr.Instance.Gold = 100_000_000;
        // The tag matches that of a real area, so the tag alone must not be enough to open one:
        // the object also has to stand where an area does.
        var stray = new GameObject("BGRoot") { Tag = "BGRoot" };
        stray.Transform.Position = MachineLayout.Cell(44, 5f);

        Send.SendMsg(SendType.FindLockView, new object[] { stray });

        Assert.Equal(100_000_000, CurrencyMgr.Instance.Gold);
        Assert.All(Env.UNLockLists, v => Assert.True(v.ItemGO.ActiveSelf));
    }
}
