using GearMerge.Engine.Physics;
using GearMerge.Engine.Scene;
using GearMerge.Environment;

namespace GearMerge.Gears;

/// <summary>
/// Where the gear in the player's hand would go if let go now: the seats of the group under the pointer that
/// it would cover, and whether the board takes it there. Read from the board each frame; it changes nothing.
/// </summary>
public sealed record DropVerdict(IReadOnlyList<int> Seats, bool Fits)
{
    /// <summary>The verdict for the gear being dragged, or null when none is held or no seat group lies under the pointer.</summary>
    public static DropVerdict? ForHeldGear()
    {
        if (GearMgr.Instance is not { isDragging: true, curGearView: { } held } gears)
            return null;
        // The ray of the last drag event is the one the drop is decided along.
        var hits = Physics.RaycastAll(gears.ray);
        if (hits.Length == 0)
            return null;
        var nearest = hits[0].GameObject!;
        // Let go over a preparation seat, or over a gear waiting on one, the gear goes there, not onto the machine.
        if (nearest.Tag == EnvMgr.PreSeatTag || gears.preGearViewlists.Exists(g => g.ItemGO == nearest || nearest.Transform.IsChildOf(g.Trans)))
            return null;
        var seatHit = Array.Find(hits, h => h.GameObject!.Tag == EnvMgr.SeatTag);
        if (seatHit.Collider is null || GroupAt(seatHit.GameObject!) is not { } group)
            return null;
        var seats = GearView.CoveredSeats(held.LevelID, group.ID).FindAll(SeatGrid.IsSeat);
        // Only a group that is itself the nearest thing under the pointer takes the drop; anything above it sends the gear back.
        var free = gears.canUseSeatLists;
        var fits = nearest == seatHit.GameObject && Footprint.FitsOn(held.LevelID, group, free.Contains);
        return new DropVerdict(seats, fits);
    }

    private static WorkSeatView? GroupAt(GameObject hit) =>
        EnvMgr.Instance.workSeats.Find(g => VectorCompare.Same(g.Trans.Position, hit.Transform.Position));
}
