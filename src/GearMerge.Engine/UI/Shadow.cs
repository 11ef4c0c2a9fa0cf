using System.Numerics;
using GearMerge.Engine.Rendering;

namespace GearMerge.Engine.UI;

/// <summary>Draws the object's graphic a second time, offset and in the effect colour, behind it.</summary>
public sealed class Shadow : UIComponent
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset in canvas units; negative y goes down.</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);
}
