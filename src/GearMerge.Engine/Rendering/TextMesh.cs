using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Rendering;

/// <summary>Text standing in the 3D world (e.g. floating income), facing the viewer. Data only.</summary>
public sealed class TextMesh : Component
{
    public bool Enabled { get; set; } = true;

    public string Text { get; set; } = "";

    /// <summary>Glyph size in font points; 0 means the font's default.</summary>
    public int FontSize { get; set; }

    /// <summary>Scale of the glyphs in the world; the renderer multiplies it into the font size.</summary>
    public float CharacterSize { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Drawn moved in from the screen's edges where it would run past them, rather than cut off.</summary>
    public bool KeepOnScreen { get; set; }
}
