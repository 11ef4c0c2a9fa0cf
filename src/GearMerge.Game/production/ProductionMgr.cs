using System.Globalization;
using GearMerge.Engine.Diagnostics;
using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.Gears;
using GearMerge.Upgrades;

namespace GearMerge.Production;

/// <summary>Which seats, gears and lights carry power, and the production cycle that pays for them.</summary>
public class ProductionMgr : MessageManager<ProductionMgr>
{
    public const float BeginIntervalTime = 5;
    public const float BeginOfflineTime = 3600;

    // Power spreads one cell per pass; a seat farther than this many steps from seat 0 stays dark.
    private const int PowerSearchPasses = 34;
    private const float MinIntervalTime = 0.2f;
    private const float MaxSpeed = 25;
    // Every light lit, worked out as the lights are: 1 + (1 + 2 + ... + 6) × 0.1 in floats.
    private static readonly float MaxMultiplying = 1 + LightIdSum() * 0.1f;

    // Handlers only read argument arrays, so messages whose content never changes share one array.
    private static readonly object[] StopArgs = { false };

    public List<GearView> GearList = new();
    public List<GearLightView> GearLightList = new();
    public List<int> PowerSeatList = new();
    public List<int> list = new();
    public List<int> Beginlist = new();
    public List<int> AWList = new();
    public float curtime { get; private set; }
    public float offlinetime { get; private set; }
    private readonly Saved<float> m_speed = Saved.Float(ProductParam.AniSpeed);
    private readonly Saved<float> m_multiplying = Saved.Float(ProductParam.Multiplying);
    private readonly Saved<float> m_Intervaltime = Saved.Float(ProductParam.Intervaltime);

    // "Work"/"Play" begin-gear arguments for the speed they were built at; rebuilt when the speed moves.
    private object[]? m_workArgs;
    private object[]? m_playArgs;
    private float m_argsSpeed = float.NaN;

    public float Speed { get => m_speed.Value; set => m_speed.Value = value; }

    public float Multiplying { get => m_multiplying.Value; set => m_multiplying.Value = value; }

    public float Intervaltime { get => m_Intervaltime.Value; set => m_Intervaltime.Value = value; }

    public ProductionMgr() => Messages = new Subscriptions
    {
        { SendType.FindPowerGear, OnFindPowerGear },
        { SendType.Product, OnClickProduct },
        { SendType.SpeedChange, SetIntervalTime },
    };

    public override void Init()
    {
        InitMsg();
        InitBeginList();
        InitParam();
    }

    public void InitBeginList()
    {
        foreach (var id in SeatGrid.AllSeats)
        {
            Beginlist.Add(id);
            int column = id % 10;
            int row = id / 10;
            if ((column + row) % 2 == 1)
                AWList.Add(id);
        }
    }

    public void InitParam()
    {
        // 0 is what an absent key reads as. Any other saved rate is held to the range the game gives it, so that a
        // damaged one can neither stop production nor spin the animations beyond what a frame can step.
        LoadRate(m_multiplying, 1, MaxMultiplying, fallback: 1);
        LoadRate(m_Intervaltime, MinIntervalTime, BeginIntervalTime, fallback: BeginIntervalTime);
        // With none saved the gears turn at the base speed, which is stored only once an upgrade sets a speed.
        m_speed.Load(saved =>
        {
            var speed = HeldRate(m_speed.Key, saved, 1, MaxSpeed, fallback: 1);
            return speed == 0 ? 1 : speed;
        });
        if (Intervaltime == 0)
            Intervaltime = BeginIntervalTime;
        // The first timed cycle comes two seconds after start at the base interval.
        curtime = 3;
        offlinetime = 0;
    }

    private static float LightIdSum()
    {
        float sum = 0;
        for (int id = 1; id <= EnvMgr.LightCount; id++)
            sum += id;
        return sum;
    }

    /// <summary>Loads the rate saved under the key within [min, max]: 0 when absent, <paramref name="fallback"/> when it is no number.</summary>
    private static void LoadRate(Saved<float> rate, float min, float max, float fallback) =>
        rate.Load(saved => HeldRate(rate.Key, saved, min, max, fallback));

    private static float HeldRate(string name, float saved, float min, float max, float fallback)
    {
        if (saved == 0 || saved >= min && saved <= max)
            return saved;
        var held = float.IsNaN(saved) ? fallback : Math.Clamp(saved, min, max);
        Log.Warning($"ProductionMgr: saved {name} is {saved.ToString("R", CultureInfo.InvariantCulture)}, outside {min.ToString(CultureInfo.InvariantCulture)} to " +
                    $"{max.ToString(CultureInfo.InvariantCulture)}; read as {held.ToString("R", CultureInfo.InvariantCulture)}");
        return held;
    }

    public bool inProduction() => !GearMgr.Instance.canUseSeatLists.Contains(0);

    public void OnFindPowerGear(object[] args)
    {
        PowerSeatList.Clear();
        if (!inProduction())
        {
            StopProduct();
            return;
        }
        PowerSeatList.Add(0);
        for (int pass = 0; pass < PowerSearchPasses; pass++)
        {
            int before = PowerSeatList.Count;
            FindPowerSeat();
            // A pass that powers no new seat leaves the next one the very same lists, so no later pass can either.
            if (PowerSeatList.Count == before)
                break;
        }
        FindPowerGear();
        FindActGearLight();
        DownPlay();
    }

    public void FindPowerSeat()
    {
        list.Clear();
        for (int k = 0; k < PowerSeatList.Count; k++)
        {
            int s = PowerSeatList[k];
            if (isPowerSeat(s - 1)) list.Add(s - 1);
            if (isPowerSeat(s + 1)) list.Add(s + 1);
            if (isPowerSeat(s - 10)) list.Add(s - 10);
            if (isPowerSeat(s + 10)) list.Add(s + 10);
        }
        for (int k = 0; k < list.Count; k++)
        {
            if (!PowerSeatList.Contains(list[k]))
                PowerSeatList.Add(list[k]);
        }
    }

    /// <summary>A valid seat conducts when it is neither free nor locked and this pass has not taken it yet.</summary>
    public bool isPowerSeat(int i) =>
        !GearMgr.Instance.canUseSeatLists.Contains(i)
        && !EnvMgr.Instance.LockID.Contains(i)
        && Beginlist.Contains(i)
        && !list.Contains(i);

    public void FindPowerGear()
    {
        GearList.Clear();
        var placed = GearMgr.Instance.curGearViewlists;
        for (int k = 0; k < placed.Count; k++)
        {
            var gear = placed[k];
            var seats = gear.WorkSeatID;
            if (PowerSeatList.Contains(seats[seats.Count - 1]))
                GearList.Add(gear);
            else
                gear.StopWork();
        }
    }

    public void FindActGearLight()
    {
        Multiplying = 0;
        GearLightList.Clear();
        var lockId = EnvMgr.Instance.LockID;
        var lights = EnvMgr.Instance.gearLightLists;
        for (int k = 0; k < lights.Count; k++)
        {
            var light = lights[k];
            if (ToolMgr.Instance.FindSameCount(light.LightSeatID, PowerSeatList)
                && !ToolMgr.Instance.FindSameCount(light.LightSeatID, lockId))
            {
                GearLightList.Add(light);
                light.SetAct(true);
                Multiplying = Multiplying + light.ID;
            }
            else
            {
                light.SetAct(false);
            }
        }
        Multiplying = 1 + Multiplying * 0.1f;
    }

    public void DownPlay()
    {
        for (int k = 0; k < GearList.Count; k++)
            GearList[k].Play(Speed, k + 1);
        for (int k = 0; k < GearLightList.Count; k++)
            GearLightList[k].Play(Speed);
        Send.SendMsg(SendType.BeginProduct, BeginArgs(false));
    }

    public void StopProduct()
    {
        Send.SendMsg(SendType.BeginProduct, StopArgs);
        var lights = EnvMgr.Instance.gearLightLists;
        for (int k = 0; k < lights.Count; k++)
            lights[k].SetAct(false);
        var placed = GearMgr.Instance.curGearViewlists;
        for (int k = 0; k < placed.Count; k++)
            placed[k].StopWork();
    }

    /// <summary>Called by the entry component every frame.</summary>
    public void Tick(float dt)
    {
        curtime += dt;
        offlinetime += dt;
        if (curtime >= Intervaltime)
            Production();
        if (offlinetime >= BeginOfflineTime)
        {
            Send.SendMsg(SendType.OfflineProduct, Send.EmptyArgs);
            offlinetime = 0;
        }
    }

    /// <summary>The timed cycle: pays every powered gear and restarts the turning from the beginning.</summary>
    public void Production() => Produce(work: true);

    /// <summary>A tap on the machine: pays at once, keeping animations that already turn.</summary>
    public void Production(string? a)
    {
        if (a == "Product")
            Produce(work: false);
    }

    public void OnClickProduct(object[] args) => Production(args[0] as string);

    public void SetIntervalTime(object[] args)
    {
        int level = UpgradeMgr.Instance.IntervalTime;
        Intervaltime = BeginIntervalTime / (1 + level * UpgradeMgr.SpeedUp);
        Speed = 1 + level * UpgradeMgr.SpeedUp;
        if (Intervaltime <= MinIntervalTime)
            Intervaltime = MinIntervalTime;
        if (Speed >= MaxSpeed)
            Speed = MaxSpeed;
    }

    private void Produce(bool work)
    {
        // With seat 0 free the timer keeps running, so covering seat 0 produces on the next frame.
        if (!inProduction())
            return;
        float income = 1 + UpgradeMgr.Instance.Income * UpgradeMgr.IncomeUp;
        float sum = 0;
        for (int k = 0; k < GearList.Count; k++)
        {
            var gear = GearList[k];
            if (work)
                gear.Work(Speed, k + 1);
            else
                gear.Play(Speed, k + 1);
            // Kept in 32-bit floats step by step: the shown amount and the gold paid depend on it.
            float raw = Multiplying * (float)(income * gear.Score);
            double amount = Math.Round((double)raw, 1);
            Send.SendMsg(SendType.GainTextUp, new object[] { amount, gear.Trans.Position, gear.LevelID });
            sum += (float)amount;
        }
        for (int k = 0; k < GearLightList.Count; k++)
        {
            if (work)
                GearLightList[k].Work(Speed);
            else
                GearLightList[k].Play(Speed);
        }
        Send.SendMsg(SendType.BeginProduct, BeginArgs(work));
        // Truncated toward zero; a balance at the top of the range stays there instead of wrapping.
        CurrencyMgr.Instance.AddGold((double)sum);
        curtime = 0;
    }

    private object[] BeginArgs(bool work)
    {
        if (m_argsSpeed != Speed)
        {
            m_argsSpeed = Speed;
            m_workArgs = new object[] { true, Speed, "Work" };
            m_playArgs = new object[] { true, Speed, "Play" };
        }
        return work ? m_workArgs! : m_playArgs!;
    }
}
