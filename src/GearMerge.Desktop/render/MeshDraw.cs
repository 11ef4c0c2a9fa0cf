using System.Numerics;
using GearMerge.Engine.Rendering;

namespace GearMerge.Desktop.Render;

/// <summary>One mesh to draw this frame: its renderer, its local-to-world matrix (engine space) and its colour.</summary>
public readonly record struct MeshDraw(MeshRenderer Renderer, Matrix4x4 World, Raylib_cs.Color Color)
{
    /// <summary>The colour as one number, for cheap comparison.</summary>
    public uint PackedColor => Pack(Color);

    public static uint Pack(Raylib_cs.Color color) => (uint)(color.R | color.G << 8 | color.B << 16) | (uint)color.A << 24;
}
