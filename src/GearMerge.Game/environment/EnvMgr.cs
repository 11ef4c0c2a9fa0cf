/*
 * Sets up the machine from the pooled "Env" object and then answers game messages about it. Init
 * subscribes the handlers, walks the template's children and wraps them in views by object name,
 * loads the materials and finally applies the saved locks. LockID is the state the lock code
 * shares: it holds the ids still locked, is filled by a message or from the save, and is written
 * back whenever ids are removed. The remaining handlers unlock the area at a touched position,
 * play the goal effect and drive the begin gear.
 */
using System.Numerics;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Resources;
using GearMerge.Framework;

namespace GearMerge.Environment;

/// <summary>The machine: its seat groups, lights, begin gear, lock areas and preparation seats, read from the "Env" template.</summary>
public class EnvMgr : MessageManager<EnvMgr>
{
    public const string LockKey = "LockKey";
    /// <summary>
    /// Taken from the member's name, so renaming that member also changes this key.
    /// </summary>
    public const string isUnLockKey = nameof(UnLockParam.isUnLock);
    public const string MaterialFolder = "Prefab/Material";
    public const string SeatTag = "Seat";
    public const string PreSeatTag = "PreSeat";
    public const string LockTag = "BGRoot";
    public const int LightCount = 6;

    public GameObject? FirstDownSeat;
    public List<Vector3> prepareSeats = new();
    public List<WorkSeatView> workSeats = new();
    public List<GearLightView> gearLightLists = new();
    public List<UnLockView> UNLockLists = new();
    public List<int> LockID = new();
    /// <summary>
    /// Filled in order by InitMr, so index 0 holds "gear_light1" and index 5 "gear_light6". A
    /// material that loads as null still takes its slot, which keeps the later indexes right.
    /// </summary>
    public List<Material?> gearLightMaterial = new();
    public Material? unactiveMaterial;
    public GearBeginView? beginView;
    public GameObject? Env;
    public Vector3 AchGearTran;
    public Material? lightOn;
    public Material? lightOff;
    public ParticleSystem? Fx_dis;

    public int Lv1count { get; private set; }
    public int Lv2count { get; private set; }
    public int Lv4count { get; private set; }
    public int Lv5count { get; private set; }

    public EnvMgr() => Messages = new Subscriptions
    {
        { SendType.LockIDInit, OnLockIDInit },
        { SendType.LockIDChange, OnLockIDChange },
        { SendType.FindLockView, OnFindLockView },
        { SendType.BeginProduct, OnProduct },
        { SendType.AchieveGoalEffect, OnAchieveGoal },
    };

    /// <summary>
    /// InitEnv has to come before InitParam, which walks UNLockLists; with the order reversed that
    /// list would still be empty and no bought area would be opened.
    /// </summary>
    public override void Init()
    {
        InitMsg();
        InitEnv();
        InitMr();
        InitParam();
    }

    public void InitEnv()
    {
        // The views, seats and counters are added to what is already there, with no clearing
        // first, so a second call would register the machine's parts again.
        Env = ObjectPool.Instance.Get("Env", "Env", false);
        foreach (var trans in ToolMgr.Instance.AllChild(Env.Transform))
        {
            var go = trans.GameObject;
            // Matching is by exact object name and children with other names are passed over, so
            // renaming an object in the template silently drops it from the machine.
            switch (go.Name)
            {
                case "seatLevel1": InitWorkSeat(trans, 1); break;
                case "seatLevel2": InitWorkSeat(trans, 2); break;
                case "seatLevel4": InitWorkSeat(trans, 4); break;
                case "seatLevel5": InitWorkSeat(trans, 5); break;
                case "Gear_LightRoot": InitGearLight(trans); break;
                case "Gear_begin": InitGearBegin(trans); break;
                case "BGRoot": InitLock(trans); break;
                case "ciclePlace":
                    var p = trans.Position;
                    prepareSeats.Add(new Vector3(p.X, p.Y + 0.3f, p.Z));
                    break;
                case "GoalGearRoot": AchGearTran = trans.Position; break;
                case "FirstDownSeat": FirstDownSeat = go; break;
                case "FX_disappear": Fx_dis = go.GetComponent<ParticleSystem>(); break;
            }
        }
    }

    public void InitWorkSeat(Transform unLockViewTran, int ID)
    {
        // Counting comes before SetData so that numbers start at 1: the third "seatLevel2" found
        // gets level 2 and number 3. The numbers follow the order in which AllChild yields the
        // seats.
        Counter(ID);
        var view = new WorkSeatView(unLockViewTran.GameObject);
        workSeats.Add(view);
        view.SetData(ID, LvCount(ID));
    }

    public void InitGearLight(Transform gearLight)
    {
        var view = new GearLightView(gearLight.GameObject);
        gearLightLists.Add(view);
        // The light is already in the list, so its number starts at 1, whereas InitLock passes a
        // number that starts at 0.
        view.SetData(gearLightLists.Count);
    }

    public void InitGearBegin(Transform gearbegin) => beginView = new GearBeginView(gearbegin.GameObject);

    public void InitLock(Transform unLockViewTran)
    {
        var view = new UnLockView(unLockViewTran.GameObject);
        UNLockLists.Add(view);
        view.SetData(UNLockLists.Count - 1);
    }

    /// <summary>Writes every locked area's price again, after the player changed how numbers are written.</summary>
    public void ShowPrices()
    {
        foreach (var view in UNLockLists)
            view.ShowPrice();
    }

    public void InitMr()
    {
        for (var i = 1; i <= LightCount; i++)
            AddMaterial("gear_light" + i);
        unactiveMaterial = LoadMaterial("gear_unactive");
        lightOn = LoadMaterial("lightOn");
        lightOff = LoadMaterial("lightOff");
    }

    public void AddMaterial(string name) => gearLightMaterial.Add(LoadMaterial(name));

    private static Material? LoadMaterial(string name) => LocalAssetMgr.Load_Asset<Material>(MaterialFolder + "/" + name);

    /// <summary>
    /// A list read from the save replaces LockID outright, so ids that OnLockIDInit added earlier
    /// are dropped rather than merged.
    /// </summary>
    public void InitParam()
    {
        // The saved list of seats still locked is what the player has paid for; "isUnLock" only says some area was
        // opened, and a damaged flag must not lock again the areas the list shows bought. Without the list (a new
        // game) every area stays locked.
        if (LocalSave.TryGetList<int>(LockKey, out var stillLocked))
            LockID = stillLocked;
        else if (LocalSave.HasKey(LockKey))
            Log.Error($"EnvMgr: key \"{LockKey}\" does not read as a saved list of seats; every area stays locked");
        // Runs whichever branch was taken. When no list could be read, the areas are tested
        // against what LockID already holds, such as the ids added by OnLockIDInit.
        foreach (var view in UNLockLists)
        {
            if (!ToolMgr.Instance.FindSameCount(view.AreaID, LockID))
                view.ClearData();
        }
    }

    public void OnLockIDInit(object[] args)
    {
        var seats = (List<int>)args[0];
        LockID.AddRange(seats);
    }

    public void OnLockIDChange(object[] args)
    {
        // With LockID at 3, 4, 5, 6 and a message carrying 3 and 4, the list saved below is 5, 6.
        // An id that is not in the list is ignored.
        var seats = (List<int>)args[0];
        foreach (var seat in seats)
            LockID.Remove(seat);
        LocalSave.SetList(LockKey, LockID);
    }

    public void OnFindLockView(object[] args)
    {
        var hitObject = (GameObject)args[0];
        foreach (var view in UNLockLists)
        {
            // The touched object is matched to an area by position, not by reference. The first
            // match is unlocked and the search ends; without a match nothing happens.
            if (VectorCompare.Same(view.Trans.Position, hitObject.Transform.Position))
            {
                view.UnLock();
                return;
            }
        }
    }

    /// <summary>
    /// Does nothing if the template had no "FX_disappear" object, since Fx_dis is then null.
    /// </summary>
    public void OnAchieveGoal(object[] args) => Fx_dis?.Play();

    public void Counter(int Id)
    {
        switch (Id)
        {
            case 1: Lv1count++; break;
            case 2: Lv2count++; break;
            case 4: Lv4count++; break;
            case 5: Lv5count++; break;
        }
    }

    /// <summary>
    /// Reads the counters that Counter raises, so the two switches must cover the same levels. Any
    /// other level gives 0.
    /// </summary>
    public int LvCount(int Id) => Id switch
    {
        1 => Lv1count,
        2 => Lv2count,
        4 => Lv4count,
        5 => Lv5count,
        _ => 0,
    };

    /// <summary>Turns the begin gear as the machine starts, works or stops.</summary>
    public void OnProduct(object[] args)
    {
        if (beginView is null)
            return;
        // Stopping reads only the first argument, so a stop message may leave out the speed and
        // the mode; a start message needs all three.
        if (!(bool)args[0])
        {
            beginView.StopWork();
            return;
        }
        // The conversion accepts a boxed int or double as well as a float, where a plain cast to
        // float would throw.
        var speed = Convert.ToSingle(args[1]);
        // Only the text "Work" selects Work; any other value, null included, goes to Play.
        if (args[2]?.ToString() == "Work")
            beginView.Work(speed);
        else
            beginView.Play(speed);
    }
}
