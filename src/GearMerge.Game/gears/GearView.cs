using System.Numerics;
using GearMerge.Engine.Animation;
using GearMerge.Engine.Physics;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Tweening;
using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.Production;

namespace GearMerge.Gears;

/// <summary>One gear on the board: where it stands, its level and income, and its animations.</summary>
public class GearView
{
    public const string IdleState = "Idle";
    public const string CWState = "CWrun";
    public const string ACWState = "ACWrun";

    /// <summary>The save key of a gear's level.</summary>
    public static string LevelKey(string sid) => "Lv" + sid;

    /// <summary>The save key of the work seats a gear covers; an empty list puts it on a preparation seat.</summary>
    public static string SeatsKey(string sid) => "SID" + sid;

    public GearView(GameObject go, int seatId, int levelId, string Sid)
    {
        WorkSeatID = new List<int>();
        ItemGO = go;
        Trans = go.Transform;
        SID = Sid;
        SeatID = seatId;
        LevelID = levelId;
        animator = Util.GetChildControl<Animator>(go, "Gear");
        collider = go.GetComponent<Collider>();
        m_colliders = go.GetComponents<Collider>();
        txt = Util.GetChildControl<Transform>(go, "Text");
        txt?.GameObject.SetActive(true);
        Score = (int)Math.Pow(2, LevelID - 1);
        LocalSave.SetInt(LevelKey(SID), LevelID);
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
    private readonly Collider[] m_colliders;
    public AnimatorStateInfo stateinfo;

    /// <summary>A fresh gear on a preparation seat.</summary>
    public void SetData(Vector3 position)
    {
        Trans.Position = position;
        SetScale();
        WorkSeatID.Clear();
        SaveWorkSeatID();
        ColliderOn();
        ItemGO.SetActive(true);
    }

    public void SetSeat(int seatId)
    {
        Trans.Position = EnvMgr.Instance.prepareSeats[seatId];
        SetScale();
        SeatID = seatId;
        ColliderOn();
        WorkSeatID.Clear();
        SaveWorkSeatID();
    }

    public void SetWorkSeat(List<int> Id)
    {
        PlaceOnGroup(Id);
        WorkSeatID = CoveredSeats(Id);
        SetSeatAni();
        SaveWorkSeatID();
        ColliderOn();
        SeatID = 100;
    }

    /// <summary>Stands the gear on the first group that holds its seats, or that a wider footprint is centred on.</summary>
    private void PlaceOnGroup(List<int> Id)
    {
        if (GroupOf(Id) is { } group)
            Trans.Position = group.Trans.Position;
    }

    /// <summary>The group a gear with these saved seats stands on, if any.</summary>
    public static WorkSeatView? GroupOf(List<int> Id)
    {
        foreach (var group in EnvMgr.Instance.workSeats)
        {
            var g = group.ID;
            var passes = ToolMgr.Instance.CompareList(Id, g)
                || (Id.Count == 3 && g.Count == 1 && Id[1] == g[0])
                || (Id.Count == 6 && g.Count == 5 && Id[0] == g[0] - 1)
                || (Id.Count == 9 && g.Count == 1 && Id[4] == g[0]);
            if (passes)
                return group;
        }
        return null;
    }

    private List<int> CoveredSeats(List<int> Id) => CoveredSeats(LevelID, Id);

    /// <summary>Every seat a gear of the level covers when it stands on these seats (its group's, or the group's centre alone).</summary>
    public static List<int> CoveredSeats(int level, List<int> Id)
    {
        var s = Id[0];
        if (level == 3 && Id.Count == 1)
            return new List<int> { s - 1, s, s + 1 };
        if (level == 6 && Id.Count == 5)
        {
            var six = new List<int> { s - 1 };
            six.AddRange(Id);
            return six;
        }
        if (level > 6 && Id.Count == 1)
            return Footprint.NineBlock(s);
        return new List<int>(Id);
    }

    public void SetPos(Vector3 pos)
    {
        // A gear taken in hand stops popping: a pop left running would size it again wherever it is put down.
        Tweens.Kill(Trans);
        Trans.Position = pos;
        Trans.LocalScale = Vector3.One;
    }

    /// <summary>The scale a gear rests at on a preparation seat: big gears are shown smaller so they fit there.</summary>
    private Vector3 RestingScale => LevelID < 7 ? scalepos : Lv7scalepos;

    private void SetScale() => Trans.LocalScale = RestingScale;

    public void ReBackScale() => SetScale();

    public void SaveWorkSeatID() => LocalSave.SetList(SeatsKey(SID), WorkSeatID);

    public void ColliderOn() => SetColliders(true);

    public void ColliderOff() => SetColliders(false);

    // A gear whose footprint is no box (level 5) carries one collider per row; all of them go on and off together.
    private void SetColliders(bool enabled)
    {
        foreach (var part in m_colliders)
            part.Enabled = enabled;
    }

    public void SetScore() => Score = (int)Math.Pow(2, LevelID - 1);

    public void Work(float speed, int count)
    {
        if (animator is null)
            return;
        animator.Speed = speed;
        animator.Play(TurnState(count), 0, 0f);
    }

    public void Play(float speed, int count)
    {
        if (animator is null)
            return;
        stateinfo = animator.GetCurrentAnimatorStateInfo(0);
        animator.Speed = speed;
        if (stateinfo.IsName(CWState) || stateinfo.IsName(ACWState))
            return;
        animator.Play(TurnState(count));
    }

    public void StopWork() => animator?.Play(IdleState);

    /// <summary>Big gears alternate along the chain; small ones follow the checkerboard of the grid so neighbours mesh.</summary>
    private string TurnState(int count)
    {
        if (LevelID > 3)
            return count % 2 == 1 ? CWState : ACWState;
        return WorkSeatID.Count > 0 && ProductionMgr.Instance.AWList.Contains(WorkSeatID[0]) ? ACWState : CWState;
    }

    public void SetSeatAni()
    {
        Trans.DOScale(new Vector3(1.2f, 1.2f, 1.2f), 0.2f)
            .OnComplete(() => Trans.DOScale(Vector3.One, 0.2f));
    }

    public void CompoundAni()
    {
        Trans.DOScale(Vector3.One, 0.2f)
            .OnComplete(() => Trans.DOScale(RestingScale, 0.2f));
    }

    public void ClearData()
    {
        // Nor may a pop follow the object into the pool and onto the next gear made from it.
        Tweens.Kill(Trans);
        ObjectPool.Instance.Recycle(ItemGO, false);
        ItemGO.SetActive(false);
    }
}
