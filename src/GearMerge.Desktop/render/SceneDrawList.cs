using System.Numerics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;

namespace GearMerge.Desktop.Render;

/// <summary>
/// What a frame of the 3D scene draws, gathered from the world's roots in one walk, each object at the world
/// matrix its transform keeps: the opaque and see-through meshes (by sorting order, scene order among
/// equals), those of the held object apart, the 3D texts and the particle systems.
/// </summary>
public sealed class SceneDrawList
{
    public List<MeshDraw> Opaque { get; } = new();

    public List<MeshDraw> Transparent { get; } = new();

    /// <summary>The held object's meshes, opaque then see-through, drawn over the rest.</summary>
    public List<MeshDraw> InFront { get; } = new();

    public List<TextDraw> Texts { get; } = new();

    public List<ParticleSystem> Particles { get; } = new();

    private readonly List<MeshDraw> _inFrontTransparent = new();
    private Transform? _inFront;

    /// <summary>A 3D text with where its object stands and how its hierarchy scales it.</summary>
    public readonly record struct TextDraw(TextMesh Text, Vector3 Position, Vector3 Scale, bool InFront);

    public void Collect(World world, GameObject? inFront)
    {
        Opaque.Clear();
        Transparent.Clear();
        InFront.Clear();
        _inFrontTransparent.Clear();
        Texts.Clear();
        Particles.Clear();
        _inFront = inFront is { ActiveInHierarchy: true } ? inFront.Transform : null;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
            Collect(roots[i], false);
        SortStable(Opaque);
        SortStable(Transparent);
        SortStable(InFront);
        SortStable(_inFrontTransparent);
        InFront.AddRange(_inFrontTransparent);
    }

    private void Collect(GameObject node, bool inFront)
    {
        var transform = node.Transform;
        if (!node.ActiveSelf || transform is RectTransform)
            return;
        inFront |= transform == _inFront;
        var world = transform.LocalToWorldMatrix;
        // Index loops: a foreach over the interface would box an enumerator for every node, every frame.
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { Enabled: true } mesh:
                    var color = mesh.Material.Color;
                    var draw = new MeshDraw(mesh, world, RaylibColor.From(color));
                    var opaque = color.A >= 0.999f;
                    (inFront ? opaque ? InFront : _inFrontTransparent : opaque ? Opaque : Transparent).Add(draw);
                    break;
                case TextMesh { Enabled: true } text:
                    Texts.Add(new TextDraw(text, world.Translation, transform.LossyScale, inFront));
                    break;
                case ParticleSystem particles:
                    Particles.Add(particles);
                    break;
            }
        }
        for (var i = 0; i < transform.ChildCount; i++)
            Collect(transform.GetChild(i).GameObject, inFront);
    }

    /// <summary>By sorting order, keeping scene order among equals (List.Sort would not).</summary>
    private static void SortStable(List<MeshDraw> draws)
    {
        for (var i = 1; i < draws.Count; i++)
        {
            var item = draws[i];
            var j = i - 1;
            while (j >= 0 && draws[j].Renderer.SortingOrder > item.Renderer.SortingOrder)
            {
                draws[j + 1] = draws[j];
                j--;
            }
            draws[j + 1] = item;
        }
    }
}
