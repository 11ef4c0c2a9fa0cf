namespace GearMerge.Engine.Scene;

/// <summary>A named node of the scene: a transform, components, an active flag, a tag and a layer.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _destroying;

    /// <summary>Creates an object at the root of the current world. Pass a <see cref="Transform"/> subclass (e.g. a rect transform) for UI objects.</summary>
    public GameObject(string name = "GameObject", Transform? transform = null, Transform? parent = null)
    {
        World = World.Current ?? throw new InvalidOperationException("No world is current");
        Name = name;
        Transform = transform ?? new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        if (parent is null)
            World.AddRoot(this);
        else
            Transform.SetParent(parent, false);
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    public int Layer { get; set; }

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed)
                return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject._activeSelf)
                    return false;
            return true;
        }
    }

    /// <summary>Kept when the world loads another scene (the survive-scene-change flag).</summary>
    public bool SurvivesSceneChange { get; set; }

    public bool IsDestroyed { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The components as the list itself, for the engine's walks over every object: no interface calls.</summary>
    internal List<Component> ComponentList => _components;

    // Live (attached, not yet destroyed) canvases and graphics, counted by those components themselves: the UI
    // walk, run for every pointer event, passes over the many objects that hold neither without a look inside.
    internal int LiveCanvasCount;
    internal int LiveGraphicCount;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        OnHierarchyActiveMaybeChanged(wasActive);
    }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component is Transform)
            throw new InvalidOperationException("An object has exactly one transform, given at creation");
        component.Attach(this);
        _components.Add(component);
        component.OnAttached();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // Indexed: the list's enumerator is not inlined in shared generic code, and this runs for every object the UI walks.
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T match && !_components[i].IsDestroyed)
                return match;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var c in _components)
            if (c is T match && !c.IsDestroyed)
                found.Add(match);
        return found.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        includeInactive || ActiveInHierarchy ? FindInChildren<T>(includeInactive) : null;

    /// <summary>This object's T components, then its descendants' depth first, in sibling order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        if (includeInactive || ActiveInHierarchy)
            CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Destroys the object, its components and its descendants at once.</summary>
    public static void Destroy(GameObject? target)
    {
        // Destroying what is already being destroyed (from its own OnDestroy, say) changes nothing.
        if (target is null || target.IsDestroyed || target._destroying)
            return;
        target.DestroyTree();
        target.Transform.Detach();
    }

    /// <summary>Destroys one component; destroying a transform destroys its object.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
            return;
        if (component is Transform)
        {
            Destroy(component.GameObject);
            return;
        }
        var owner = component.GameObject;
        owner.World.ReleaseComponent(component, owner.ActiveInHierarchy);
        owner._components.Remove(component);
    }

    public override string ToString() => Name;

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
            World.PropagateActive(this, isActive);
    }

    // The searches below start on an object that is active in the hierarchy (or take inactive
    // ones too), so a child's own flags settle whether it is active: no walk up to the root.
    private bool ActiveUnderActiveParent => _activeSelf && !IsDestroyed;

    private T? FindInChildren<T>(bool includeInactive) where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (!includeInactive && !child.ActiveUnderActiveParent)
                continue;
            var found = child.FindInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        foreach (var c in _components)
            if (c is T match && !c.IsDestroyed)
                found.Add(match);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (includeInactive || child.ActiveUnderActiveParent)
                child.CollectInChildren(found, includeInactive);
        }
    }

    private void DestroyTree()
    {
        if (IsDestroyed || _destroying)
            return;
        _destroying = true;
        var wasActive = ActiveInHierarchy;
        // A child's OnDestroy may destroy a sibling, which leaves the list; hence the bound check.
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
            if (i < Transform.ChildCount)
                Transform.GetChild(i).GameObject.DestroyTree();
        foreach (var c in _components.ToArray())
            World.ReleaseComponent(c, wasActive);
        IsDestroyed = true;
    }
}
