using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.Gears;

namespace GearMerge.Production;

/// <summary>Which seats, gears and lights carry power, and the production cycle that pays for them.</summary>
public class ProductionMgr : Singleton<ProductionMgr>
{
    public const float BeginIntervalTime = 5;
    public const float BeginOfflineTime = 3600;

    public List<GearView> GearList = new();
    public List<GearLightView> GearLightList = new();
    public List<int> PowerSeatList = new();
    public List<int> list = new();
    public List<int> Beginlist = new();
    public List<int> AWList = new();
    public float curtime { get; private set; }
    public float offlinetime { get; private set; }
    private float m_speed;
    private float m_multiplying;
    private float m_Intervaltime;

    public float Speed
    {
        get => m_speed;
        set
        {
            m_speed = value;
            LocalSave.SetFloat(ProductParam.AniSpeed.ToString(), value);
        }
    }

    public float Multiplying
    {
        get => m_multiplying;
        set
        {
            m_multiplying = value;
            LocalSave.SetFloat(ProductParam.Multiplying.ToString(), value);
        }
    }

    public float Intervaltime
    {
        get => m_Intervaltime;
        set
        {
            m_Intervaltime = value;
            LocalSave.SetFloat(ProductParam.Intervaltime.ToString(), value);
        }
    }

    public void Init()
    {
        InitMsg();
        InitBeginList();
        InitParam();
    }

    public void Clear() => ClearMsg();

    public void InitMsg()
    {
        // TODO(power)
    }

    public void ClearMsg()
    {
        // TODO(power)
    }

    public void InitBeginList()
    {
        // TODO(power)
    }

    public void InitParam()
    {
        // TODO(power)
    }

    /// <summary>Called by the entry component every frame.</summary>
    public void Tick(float dt)
    {
        // TODO(power)
    }
}
