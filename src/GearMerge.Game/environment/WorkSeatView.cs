using GearMerge.Engine.Scene;
using GearMerge.Framework;

namespace GearMerge.Environment;

/// <summary>One seat group of the machine: the seats a gear of its level covers when dropped on it.</summary>
public class WorkSeatView
{
    public WorkSeatView(GameObject go)
    {
        ItemGO = go;
        Trans = go.Transform;
        ID = new List<int>();
        // Gears stand on the groups, so a group sits at gear height above the board.
        var p = Trans.Position;
        Trans.Position = new System.Numerics.Vector3(p.X, p.Y + 0.3f, p.Z);
    }

    public GameObject ItemGO { get; }

    public Transform Trans;

    public List<int> ID;

    public int SeatLevelId;

    public void SetData(int id, int count)
    {
        switch (id)
        {
            case 1: SetIDLv1(count); break;
            case 2: SetIDLv2(count); break;
            case 4: SetIDLv4(count); break;
            case 5: SetIDLv5(count); break;
        }
        SeatLevelId = id;
        ItemGO.SetActive(true);
    }

    private void SetIDLv1(int count)
    {
        ID.Add(Octal(count - 1));
    }

    private void SetIDLv2(int count)
    {
        var a = int.Parse(ToolMgr.Instance.Seven(count - 1));
        ID.Add(a);
        ID.Add(a + 1);
    }

    private void SetIDLv4(int count)
    {
        var a = int.Parse(ToolMgr.Instance.Seven(count - 1));
        ID.Add(a);
        ID.Add(a + 1);
        ID.Add(a + 10);
        ID.Add(a + 11);
    }

    private void SetIDLv5(int count)
    {
        var a = int.Parse(ToolMgr.Instance.Six(count - 1));
        ID.Add(a + 1);
        ID.Add(a + 2);
        ID.Add(a + 10);
        ID.Add(a + 11);
        ID.Add(a + 12);
    }

    /// <summary>
    /// The digits of n in base 8 read as a decimal number: cells fill the grid row by row. n is never
    /// negative: a group's count includes the group itself.
    /// </summary>
    private static int Octal(int n) => int.Parse(Convert.ToString(n, 8));
}
