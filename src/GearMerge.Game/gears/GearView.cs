using System.Numerics;
using GearMerge.Engine.Animation;
using GearMerge.Engine.Physics;
using GearMerge.Engine.Scene;

namespace GearMerge.Gears;

/// <summary>One gear on the board: where it stands, its level and income, and its animations.</summary>
public class GearView
{
    public GearView(GameObject go, int seatId, int levelId, string Sid)
    {
        WorkSeatID = new List<int>();
        ItemGO = go;
        Trans = go.Transform;
        SID = Sid;
        SeatID = seatId;
        LevelID = levelId;
        Score = (int)Math.Pow(2, LevelID - 1);
        // TODO(board): animator, collider, txt, the "Lv" save.
    }

    public GameObject ItemGO { get; }
    public Transform Trans;
    public string SID { get; private set; }
    public int SeatID { get; private set; }
    public int LevelID { get; private set; }
    public int Score { get; private set; }
    public Transform? txt;
    public List<int> WorkSeatID;
    public Vector3 scalepos = new(0.8f, 0.8f, 0.8f);
    public Vector3 Lv7scalepos = new(0.6f, 0.6f, 0.6f);
    public Animator? animator;
    public Collider? collider;
    public AnimatorStateInfo stateinfo;

    public void Work(float speed, int count)
    {
        // TODO(board)
    }

    public void Play(float speed, int count)
    {
        // TODO(board)
    }

    public void StopWork()
    {
        // TODO(board)
    }
}
