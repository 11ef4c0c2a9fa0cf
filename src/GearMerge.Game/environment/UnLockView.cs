using GearMerge.Ads;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;
using GearMerge.Framework;
using GearMerge.UI;

namespace GearMerge.Environment;

/// <summary>One locked area of the machine, opened for gold or an advert.</summary>
public class UnLockView
{
    public const string adName = "UnLock";

    public UnLockView(GameObject go)
    {
        ItemGO = go;
        Trans = go.Transform;
        AreaID = new List<int>();
        button = Util.GetChildControl<Button>(go, "BG");
        button?.OnClick.AddListener(UnLock);
    }

    public GameObject ItemGO { get; }

    public Transform Trans;

    public List<int> AreaID;

    public UnLockViewType type = UnLockViewType.AD;

    public Button? button;

    public int ID;

    public int Param;

    public void SetData(int id)
    {
        ID = id;
        InitRef();
        ItemGO.SetActive(true);
    }

    public void InitRef()
    {
        // An area the table does not know keeps its defaults, unlogged.
        if (!RefUNLock.cacheMap.TryGetValue(ID, out var record))
            return;
        type = record.UnLockViewType;
        Param = record.Param;
        // The table's own list: the area's seats are read, never changed.
        AreaID = record.AeraID;
        Send.SendMsg(SendType.LockIDInit, new object[] { AreaID });
    }

    /// <summary>Writes the gold price on the area again, in the number style now chosen; an advertisement area keeps its mark.</summary>
    public void ShowPrice()
    {
        if (type == UnLockViewType.Gold && Util.GetChildControl<TextMesh>(ItemGO, "BG/Text") is { } price)
            price.Text = ToolMgr.Instance.ACNum(Param);
    }

    public void UnLock()
    {
        if (type != UnLockViewType.Gold)
        {
            OnADClick();
            return;
        }
        if (CurrencyMgr.Instance.Gold < Param)
        {
            SoundMgr.Play(SoundEffect.Refusal);
            QuorlMsgTipWindow.Instance.ShowTip("Unable to unlock!");
            return;
        }
        CurrencyMgr.Instance.AddGold(-(long)Param);
        Open();
    }

    public void OnADClick()
    {
        if (!AdManager.Instance.IsRewardADReady())
        {
            QuorlMsgTipWindow.Instance.ShowTip("Please wait, AD not ready");
            return;
        }
        AdManager.Instance.ShowRewardAD(adName, SuccessAD, null);
    }

    public void SuccessAD() => Open();

    public void ClearData() => ItemGO.SetActive(false);

    private void Open()
    {
        SoundMgr.Play(SoundEffect.Unlock);
        Send.SendMsg(SendType.LockIDChange, new object[] { AreaID });
        Send.SendMsg(SendType.FindPowerGear, Send.EmptyArgs);
        LocalSave.SetBool(EnvMgr.isUnLockKey, true);
        ClearData();
    }
}
