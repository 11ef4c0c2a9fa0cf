using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Rendering;

/// <summary>A shape drawn with a material at its object's transform. Data only: the desktop renderer draws it.</summary>
public sealed class MeshRenderer : Component
{
    public bool Enabled { get; set; } = true;

    public MeshShape Shape { get; set; } = new();

    public Material Material { get; set; } = new();

    /// <summary>The same object as <see cref="Material"/>: materials are shared by reference unless copied.</summary>
    public Material SharedMaterial
    {
        get => Material;
        set => Material = value;
    }

    /// <summary>Higher values are drawn later, over what is drawn before.</summary>
    public int SortingOrder { get; set; }
}
