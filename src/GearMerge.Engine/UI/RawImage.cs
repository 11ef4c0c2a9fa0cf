namespace GearMerge.Engine.UI;

/// <summary>A texture drawn over the rect; UvRect picks the part of it in 0..1 coordinates.</summary>
public sealed class RawImage : Graphic
{
    public object? Texture { get; set; }

    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);
}
