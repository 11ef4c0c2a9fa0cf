/*
 * Wraps one mask object and marks it used or free: WindowMgr picks a free one, SetData places it,
 * ClearData hides it for reuse.
 */
using GearMerge.Engine.Scene;

namespace GearMerge.UI;

/// <summary>A pooled dark backdrop that sits directly behind the window holding it.</summary>
public sealed class MaskItemView
{
    public MaskItemView(GameObject itemGO)
    {
        ItemGO = itemGO;
    }

    public GameObject ItemGO { get; }

    public UIMaskState State { get; private set; } = UIMaskState.None;

    public void SetData(Transform winTR)
    {
        ItemGO.Layer = winTR.GameObject.Layer;
        ItemGO.Name = "Mask";
        ItemGO.Transform.SetParent(winTR.Parent, false);
        var index = winTR.GetSiblingIndex();
        ItemGO.Transform.SetSiblingIndex(index);
        // With the mask at 1 and the window at 3, the mask's move to 3 drops the window to 2; this
        // puts it back in front.
        winTR.SetSiblingIndex(index + 1);
        State = UIMaskState.Use;
        ItemGO.SetActive(true);
    }

    public void ClearData()
    {
        State = UIMaskState.None;
        ItemGO.SetActive(false);
    }
}
