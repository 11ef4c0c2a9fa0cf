using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;
using GearMerge.Framework;

namespace GearMerge.Environment;

/// <summary>One locked area of the machine, opened for gold or an advert.</summary>
public class UnLockView
{
    public UnLockView(GameObject go)
    {
        ItemGO = go;
        Trans = go.Transform;
        AreaID = new List<int>();
        // TODO(board): find the "BG" button and listen to it.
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
        // TODO(board)
    }

    public void InitRef()
    {
        // TODO(board)
    }

    public void UnLock()
    {
        // TODO(board)
    }

    public void OnADClick()
    {
        // TODO(board)
    }

    public void SuccessAD()
    {
        // TODO(board)
    }

    public void ClearData()
    {
        // TODO(board)
    }
}
