using GearMerge.Engine.Scene;

namespace GearMerge.Environment;

/// <summary>One seat group of the machine: the seats a gear of its level covers when dropped on it.</summary>
public class WorkSeatView
{
    public WorkSeatView(GameObject go)
    {
        ItemGO = go;
        Trans = go.Transform;
        ID = new List<int>();
        // TODO(board): raise the group by 0.3 as the machine's layout expects.
    }

    public GameObject ItemGO { get; }

    public Transform Trans;

    public List<int> ID;

    public int SeatLevelId;

    public void SetData(int id, int count)
    {
        // TODO(board)
    }
}
