using System.Numerics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;

namespace GearMerge.UI;

/// <summary>
/// A raycast filter for a full-screen image: it blocks touches while it has no target and lets every
/// touch through to what lies beneath while a target is set.
/// </summary>
public sealed class EventPenetrate : Component, ICanvasRaycastFilter
{
    public GameObject? target;
    public EventTrigger? imgCtrl;

    public void SetTargetImage(GameObject? tg) => target = tg;

    public bool IsRaycastLocationValid(Vector2 sp, Camera? eventCamera) => target is null || target.IsDestroyed;
}
