/*
 * Shows the gold and the gear price and turns presses and touches into messages, leaving the
 * purchase and the machine to whoever handles them. InitCtrl finds the controls and declares the
 * handlers, which the base window puts on at each open. Messages then drive the refresh methods,
 * which also run after this window's own AddGear messages. The buy button's colour is state as
 * well as paint: the refresh methods set it and OnBtnGearClick reads it, so ShowBtnState, which
 * knows only about seats, must be followed by ReFreshGold.
 */
using GearMerge.Ads;
using GearMerge.Engine.Physics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;
using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.Gears;

namespace GearMerge.UI;

/// <summary>
/// The heads-up screen: gold, the next gear's price, the buy, advertisement-gear, upgrade and settings buttons,
/// and the touch surface over the machine that turns touches into messages for the game world.
/// </summary>
public sealed class MainWindow : BaseWindowWrapper<MainWindow>
{
    public Transform? ButtonTran;
    public Transform? targetTran;
    public Button? btnADGear;
    public Button? btnGear;
    public Button? btnUp;
    public Button? btnSet;
    public Label? txtMoney;
    public Label? txtGearPrice;
    public Image? imgADbtn;
    public Image? imgbtn;
    public Shadow? imgADbtnShadow;
    public Shadow? imgbtnShadow;
    public EventTrigger? imgCtrl;
    public RaycastHit hit;
    public Ray ray;

    public readonly Color color = ToolMgr.Instance.HexToColor("#808080");
    public readonly Color usecolor = ToolMgr.Instance.HexToColor("#8D5CCA");
    public readonly Color useShadowColor = ToolMgr.Instance.HexToColor("#401E6A");
    public readonly Color useADShadowColor = ToolMgr.Instance.HexToColor("#573A0F");
    public readonly Color colorAD = ToolMgr.Instance.HexToColor("#808080");
    public readonly Color usecolorAD = ToolMgr.Instance.HexToColor("#D67F19");
    public readonly Color ShadowColor = ToolMgr.Instance.HexToColor("#313131");

    public const string NoFreeSeatTip = "No free seat";

    public override bool CloseOnBack => false;

    public override void InitCtrl()
    {
        targetTran = GameObject.Transform.Find("moneyBg/icon");
        btnADGear = Util.GetChildControl<Button>(GameObject, "btnBG/btnADGear");
        btnGear = Util.GetChildControl<Button>(GameObject, "btnBG/btnGear");
        btnUp = Util.GetChildControl<Button>(GameObject, "btnUp");
        btnSet = Util.GetChildControl<Button>(GameObject, "btnSet");
        txtMoney = Util.GetChildControl<Label>(GameObject, "moneyBg/Text");
        txtGearPrice = Util.GetChildControl<Label>(GameObject, "btnBG/btnGear/Text");
        imgADbtn = Util.GetChildControl<Image>(GameObject, "btnBG/btnADGear");
        imgbtn = Util.GetChildControl<Image>(GameObject, "btnBG/btnGear");
        imgADbtnShadow = Util.GetChildControl<Shadow>(GameObject, "btnBG/btnADGear");
        imgbtnShadow = Util.GetChildControl<Shadow>(GameObject, "btnBG/btnGear");
        imgCtrl = Util.GetChildControl<EventTrigger>(GameObject, "imgCtrl");
        ButtonTran = btnGear?.Transform;
        // Built here because the entries take the buttons and the trigger as they are now; made
        // before the controls are found, the button entries would be passed over.
        Handlers = new Subscriptions
        {
            { SendType.GoldChange, ReFreshGold },
            { SendType.GearChange, ReFreshBtn },
            { SendType.GearPriceChange, ReFreshPrice },
            { btnADGear, OnBtnADGearClick },
            { btnGear, OnBtnGearClick },
            { btnUp, OnBtnUpgradeClick },
            { btnSet, OnBtnSettingClick },
            { imgCtrl, EventTriggerType.Drag, OnDrag },
            { imgCtrl, EventTriggerType.EndDrag, OnEndDrag },
            { imgCtrl, EventTriggerType.PointerClick, OnClick },
            { imgCtrl, EventTriggerType.PointerDown, OnDown },
        };
    }

    public override void OnOpen()
    {
        // A save restored with full preparation seats must show both buttons grey from the first frame.
        ReFreshBtn();
        // Must follow ReFreshBtn, which paints the buy button by seats alone: with a free seat, a
        // price of 100 and 40 gold, it would be left purple.
        ReFreshGold();
        ReFreshPrice();
    }

    public void ReFreshGold(object[] objs) => ReFreshGold();

    /// <summary>
    /// SettingWindow also calls this and ReFreshPrice when the number style changes, so both must
    /// work at any moment, not only on a message.
    /// </summary>
    public void ReFreshGold()
    {
        Util.SetText(txtMoney, ToolMgr.Instance.ACNum(CurrencyMgr.Instance.Gold, false, 3));
        // Equal is enough: at a price of 100 with a free seat, 100 gold gives purple and 99 gives
        // grey.
        var usable = CurrencyMgr.Instance.Gold >= GearMgr.Instance.GearPrice && GearMgr.Instance.isCanAddGear();
        SetColor(imgbtn, usable ? usecolor : color);
        SetShadow(imgbtnShadow, usable ? useShadowColor : ShadowColor);
    }

    public void ReFreshBtn() => ShowBtnState(GearMgr.Instance.isCanAddGear());

    public void ReFreshBtn(object[] objs)
    {
        // The message must carry a bool first, whether a gear can be added; another type throws
        // here.
        ShowBtnState((bool)objs[0]);
        ReFreshGold();
    }

    public void ReFreshPrice(object[] objs) => ReFreshPrice();

    public void ReFreshPrice() => Util.SetText(txtGearPrice, ToolMgr.Instance.ACNum(GearMgr.Instance.GearPrice, false, 3));

    // The buy button stays clickable; its colour alone says whether a purchase goes through.
    public void OnBtnGearClick()
    {
        // Stands for both conditions at once, as the colour was last painted from gold and seats;
        // a missing image means no purchase at all.
        if (imgbtn is null || imgbtn.Color != usecolor)
            return;
        Send.SendMsg(SendType.AddGear, new object[] { 1, "AddGearCount" });
        // Repainted at once, so that the next click is judged by the gold and seats as they are
        // now.
        ReFreshBtn();
        ReFreshGold();
    }

    public void OnBtnADGearClick() => OnADClick();

    /// <summary>
    /// Unlike the buy button, this one does not go by its colour: it asks for a free seat again on
    /// each click and tells the player why no advert comes.
    /// </summary>
    public void OnADClick()
    {
        // A watched advert whose gear finds no seat would give nothing: say so and show no advert.
        if (!GearMgr.Instance.isCanAddGear())
        {
            QuorlMsgTipWindow.Instance.ShowTip(NoFreeSeatTip, Array.Empty<object>());
            return;
        }
        if (!AdManager.Instance.IsRewardADReady())
        {
            QuorlMsgTipWindow.Instance.ShowTip("Please wait, AD not ready", Array.Empty<object>());
            return;
        }
        AdManager.Instance.ShowRewardAD("AddGear", SuccessAD, null);
    }

    public void SuccessAD()
    {
        // The same message as a purchase, with another second argument; gold is not checked on
        // this path.
        Send.SendMsg(SendType.AddGear, new object[] { 1, "GearCount" });
        ReFreshBtn();
        ReFreshGold();
    }

    public void OnBtnUpgradeClick() => WindowMgr.Instance.OpenWindow<UpGradeWindow>();

    public void OnBtnSettingClick() => WindowMgr.Instance.OpenWindow<SettingWindow>();

    // Every touch first tells the guide to close its mask, whatever the touch turns into.
    public void OnDown(BaseEventData data) => Send.SendMsg(SendType.CloseMask, Send.EmptyArgs);

    public void OnDrag(BaseEventData data) => Send.SendMsg(SendType.CtrlDrag, new object[] { data });

    public void OnEndDrag(BaseEventData data) => Send.SendMsg(SendType.CtrlEndDrag, new object[] { data });

    public void OnClick(BaseEventData data)
    {
        // The touch that drags a gear may also arrive as a click; while isDragging holds, it must
        // not count as a tap.
        if (GearMgr.Instance.isDragging)
            return;
        var pointer = (PointerEventData)data;
        ray = GearMgr.Instance.mainCamera!.ScreenPointToRay(pointer.Position);
        if (!Physics.Raycast(ray, out hit, float.PositiveInfinity))
            return;
        // A tagged object is sent along so that the receiver knows which one was tapped; a hit on
        // anything else sends Product, whatever it was, and a miss has already returned.
        if (hit.GameObject!.CompareTag(EnvMgr.LockTag))
            Send.SendMsg(SendType.FindLockView, new object[] { hit.GameObject });
        else
            Send.SendMsg(SendType.Product, new object[] { "Product" });
    }

    /// <summary>
    /// Paints both buttons by the one answer given: the advertisement button depends on a free seat
    /// alone, while the buy button still needs ReFreshGold to take the price into account.
    /// </summary>
    private void ShowBtnState(bool usable)
    {
        SetColor(imgADbtn, usable ? usecolorAD : colorAD);
        SetColor(imgbtn, usable ? usecolor : color);
        SetShadow(imgbtnShadow, usable ? useShadowColor : ShadowColor);
        SetShadow(imgADbtnShadow, usable ? useADShadowColor : ShadowColor);
    }

    private static void SetColor(Image? image, Color value)
    {
        if (image is not null)
            image.Color = value;
    }

    private static void SetShadow(Shadow? shadow, Color value)
    {
        if (shadow is not null)
            shadow.EffectColor = value;
    }
}
