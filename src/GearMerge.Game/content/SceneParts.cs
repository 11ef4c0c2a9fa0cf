/*
 * Wraps the engine's create-then-assign steps so that a template can place a child or add a
 * configured component in one call. The helpers work on the object they are given and return what
 * they made, so calls can be combined freely on one object.
 */
using System.Numerics;
using GearMerge.Engine.Animation;
using GearMerge.Engine.Physics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;

namespace GearMerge.Content;

/// <summary>Small builders shared by the machine and gear templates.</summary>
internal static class SceneParts
{
    public static GameObject Child(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name, null, parent);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    public static MeshRenderer Mesh(GameObject go, MeshShape shape, Material material)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>
    /// Adds a collider on each call and replaces none, so a shape can be made of several boxes, as
    /// the level 5 gear does.
    /// </summary>
    public static BoxCollider Box(GameObject go, Vector3 center, Vector3 size)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        return box;
    }

    public static TextMesh Text(GameObject go, string text, Color colour, float size)
    {
        var mesh = go.AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.Color = colour;
        mesh.CharacterSize = size;
        mesh.Anchor = TextAnchor.MiddleCenter;
        return mesh;
    }

    /// <summary>An animator whose first state is idle and whose other states turn a part about the world's up axis.</summary>
    public static Animator Turning(GameObject go, string idle, string? childPath, params (string State, float DegreesPerSecond)[] spins)
    {
        // A fresh controller is built per call, and idle goes in ahead of the spins to be its
        // first state. The sign of the speed sets the direction: the gears pass 180 and -180 for
        // their two spins.
        var controller = new AnimatorController(idle);
        controller.AddState(idle, AnimationClip.Idle(idle));
        foreach (var (state, degrees) in spins)
            controller.AddState(state, AnimationClip.Spin(state, Vector3.UnitY, degrees, childPath));
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
