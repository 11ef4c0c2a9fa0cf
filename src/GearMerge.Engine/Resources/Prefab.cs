using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Resources;

/// <summary>
/// A template: code that builds a scene-object tree. Copying it runs the builder again, so every copy
/// is a fresh tree with its own components.
/// </summary>
public sealed class Prefab
{
    private readonly Func<Transform?, GameObject> _build;

    /// <param name="name">The name of the built root; copies are named this plus "(Clone)".</param>
    /// <param name="build">Builds the tree under the given parent (null = scene root) and returns its root.</param>
    public Prefab(string name, Func<Transform?, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public GameObject Instantiate(Transform? parent = null)
    {
        var copy = _build(parent);
        if (copy.Transform.Parent != parent)
            copy.Transform.SetParent(parent, false);
        copy.Name = Name + "(Clone)";
        return copy;
    }
}
