using System.Globalization;
using GearMerge.Ads;
using GearMerge.Environment;
using GearMerge.Framework;

namespace GearMerge.Gears;

// Buying a gear onto a free preparation seat, its price, and the numbering of new gears.
public partial class GearMgr
{
    public void OnAddGear(object[] args)
    {
        if (!isCanAddGear())
            return;
        var level = (int)args[0];
        for (var i = 0; i < preSeatNum; i++)
        {
            if (Seatlists[i] != 0)
                continue;
            Seatlists[i] = 1;
            NewGear(i, level);
            SoundMgr.Play(SoundEffect.Buy);
            SendGuildMes();
            if (args[1]?.ToString() == "AddGearCount")
            {
                CurrencyMgr.Instance.AddGold(-(long)GearPrice);
                GearCount = GearCount + 1;
            }
            return;
        }
    }

    public void GearCountChange(object[] args)
    {
        // Past about 11,240 purchases the price leaves the 32-bit range; it stops at the largest price instead of turning negative.
        Int128 n = GearCount;
        GearPrice = (int)Int128.Clamp(5 + 17 * n * (n - 1) / 2, int.MinValue, int.MaxValue);
    }

    private void SendGuildMes()
    {
        Send.SendMsg(SendType.ShowRate, new object[] { CurGearCount });
        if (CurGearCount == 1)
        {
            Send.SendMsg(SendType.Guild, new object[] { 2 });
            SDKBundle.TrackCustomEvent(startGameKey, Array.Empty<object>());
        }
        if (CurGearCount == 2)
            Send.SendMsg(SendType.Guild, new object[] { 4 });
    }

    /// <summary>
    /// A new gear of the level on a preparation seat, under the next number of the gear counter: a purchase
    /// and a merge both make their gear this way.
    /// </summary>
    private GearView NewGear(int seat, int level)
    {
        var go = ObjectPool.Instance.Get(GearPath, GearName(level), false);
        var sid = CurGearCount.ToString(CultureInfo.InvariantCulture);
        var gear = new GearView(go, seat, level, sid);
        SIDListAdd(sid);
        CurGearCount = CurGearCount + 1;
        gear.SetData(EnvMgr.Instance.prepareSeats[seat]);
        preGearViewlists.Add(gear);
        GearViewlists.Add(gear);
        return gear;
    }

    private void SIDListAdd(string sid)
    {
        SIDList.Add(sid);
        LocalSave.SetList(SIDListKey, SIDList);
    }

    private void SIDListRemove(string sid)
    {
        SIDList.Remove(sid);
        LocalSave.SetList(SIDListKey, SIDList);
    }
}
