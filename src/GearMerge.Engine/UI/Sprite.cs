namespace GearMerge.Engine.UI;

/// <summary>A picture for images: its size in pixels and a key by which the desktop renderer finds what to draw.</summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, string? key = null)
    {
        Name = name;
        Width = width;
        Height = height;
        Key = key ?? name;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public string Key { get; set; }

    public override string ToString() => Name;
}
