using GearMerge.Engine.Scene;
using GearMerge.Framework;

namespace GearMerge.Production;

/// <summary>Sits on the floating text; its rise calls ClearText when it has ended.</summary>
public class ClearTextUp : Behaviour
{
    // The parent is kept: texts stay under the pool root they were handed out under.
    public void ClearText() => ObjectPool.Instance.Recycle(GameObject, false);
}
