using GearMerge.Engine.Rendering;
using GearMerge.Engine.UI;

namespace GearMerge.UI;

/// <summary>A panel canvas's raycaster: it keeps the camera its touches are tested with once it has one.</summary>
public sealed class QuorlGraphicRaycaster : GraphicRaycaster
{
    private static readonly List<Graphic> s_SortedGraphics = new();

    public Camera? TargetCamera;
    private Canvas? m_canvas;
    private readonly List<RaycastResult> m_RaycastResults = new();

    public Canvas? canvas => m_canvas ??= GetComponent<Canvas>();

    public override Camera? EventCamera => TargetCamera ??= base.EventCamera;
}
