using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Timing;

namespace GearMerge.Engine.Scene;

/// <summary>
/// Owns the scene roots, the behaviours and the engine systems, and runs the frame loop:
/// input, behaviours' Update in creation order, routines, tweens, animators, particles, then the
/// store's end-of-frame commit. An exception escaping one hook is logged with its stack and the
/// frame goes on.
/// </summary>
public sealed class World : IDisposable
{
    private readonly List<GameObject> _roots = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly Dictionary<Type, IFrameSystem> _systems = new();
    private readonly List<IFrameSystem>[] _systemsByPhase;
    private long _nextCreationOrder;
    private bool _hasDestroyedBehaviours;

    public World()
    {
        _systemsByPhase = new List<IFrameSystem>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < _systemsByPhase.Length; i++)
            _systemsByPhase[i] = new List<IFrameSystem>();
        Current = this;
    }

    /// <summary>The world that new objects join and that the static facades (Time, Screen, ...) read.</summary>
    public static World? Current { get; set; }

    public FrameClock Clock { get; } = new();

    public ScreenInfo Screen { get; } = new();

    public IReadOnlyList<GameObject> Roots => _roots;

    public bool IsDisposed { get; private set; }

    /// <summary>Raised with the owner, the hook's name and the exception whenever a hook's exception is logged and the frame goes on.</summary>
    public event Action<object, string, Exception>? HookFailed;

    /// <summary>The world's single instance of an engine system, created and put in its phase on first use.</summary>
    public T Service<T>() where T : class, IFrameSystem, new()
    {
        if (_systems.TryGetValue(typeof(T), out var existing))
            return (T)existing;
        var created = new T();
        _systems.Add(typeof(T), created);
        _systemsByPhase[(int)created.Phase].Add(created);
        return created;
    }

    public T? FindService<T>() where T : class, IFrameSystem =>
        _systems.TryGetValue(typeof(T), out var existing) ? (T)existing : null;

    /// <summary>Adds a system instance made by the host (for example one that needs constructor arguments).</summary>
    public void AddService<T>(T system) where T : class, IFrameSystem
    {
        if (!_systems.TryAdd(typeof(T), system))
            throw new InvalidOperationException($"{typeof(T).Name} is already a service of this world");
        _systemsByPhase[(int)system.Phase].Add(system);
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds (scaled by the clock's time scale).</summary>
    public void Frame(float deltaTime)
    {
        Current = this;
        Clock.Advance(deltaTime);
        RunPhase(FramePhase.Input);
        RunBehaviours();
        for (var phase = FramePhase.Routines; phase <= FramePhase.Commit; phase++)
            RunPhase(phase);
    }

    public GameObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindActive(root, name);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>The object at a slash-separated scene path starting at a root ("UIRoot/Normal/Win_MainWindow").</summary>
    public GameObject? FindPath(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.Name != rootName)
                continue;
            if (slash < 0)
                return root;
            var found = root.Transform.Find(path[(slash + 1)..]);
            if (found is not null)
                return found.GameObject;
        }
        return null;
    }

    /// <summary>The first active, enabled-or-plain component of type T in the scene, roots in order, depth first.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Destroys every root that does not survive scene changes.</summary>
    public void UnloadScene()
    {
        foreach (var root in _roots.ToArray())
            if (!root.SurvivesSceneChange)
                GameObject.Destroy(root);
    }

    public void Dispose()
    {
        if (IsDisposed)
            return;
        foreach (var root in _roots.ToArray())
            GameObject.Destroy(root);
        foreach (var system in _systems.Values)
            (system as IDisposable)?.Dispose();
        IsDisposed = true;
        if (Current == this)
            Current = null;
    }

    /// <summary>Calls a hook, logging what escapes it instead of ending the frame.</summary>
    public static void Guard(Action action, object owner, string hook)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{owner}.{hook}");
            Current?.HookFailed?.Invoke(owner, hook, exception);
        }
    }

    internal void AddRoot(GameObject root) => _roots.Add(root);

    internal void RemoveRoot(GameObject root) => _roots.Remove(root);

    internal int RootIndexOf(GameObject root) => _roots.IndexOf(root);

    internal void MoveRoot(GameObject root, int index)
    {
        _roots.Remove(root);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), root);
    }

    internal void Register(Behaviour behaviour)
    {
        behaviour.CreationOrder = _nextCreationOrder++;
        _behaviours.Add(behaviour);
        if (behaviour.GameObject.ActiveInHierarchy)
            Wake(behaviour);
    }

    // Removal waits for the end of the Update pass so that indices stay valid while it runs.
    internal void Unregister(Behaviour behaviour) => _hasDestroyedBehaviours = true;

    internal void ReleaseComponent(Component component, bool wasActive)
    {
        // Once: a hook that destroys its own component or object again must not run the hooks again.
        if (component.IsDestroyed || component.IsReleasing)
            return;
        component.IsReleasing = true;
        if (component is Behaviour behaviour)
        {
            if (wasActive && behaviour.EnabledCalled)
            {
                behaviour.EnabledCalled = false;
                Guard(behaviour.OnDisable, behaviour, nameof(Behaviour.OnDisable));
            }
            if (behaviour.Awoken)
                Guard(behaviour.OnDestroy, behaviour, nameof(Behaviour.OnDestroy));
        }
        component.MarkDestroyed();
        component.OnDetached();
    }

    internal void RefreshEnabled(Behaviour behaviour)
    {
        // A destroyed behaviour, or one whose destroy hooks are running, gets no more hooks.
        if (behaviour.IsDestroyed || behaviour.IsReleasing || !behaviour.GameObject.ActiveInHierarchy || !behaviour.Awoken)
            return;
        SetEnabledState(behaviour, behaviour.Enabled);
    }

    internal void PropagateActive(GameObject root, bool active)
    {
        foreach (var component in root.Components.ToArray())
        {
            // A hook may switch the object back (SetActive inside OnEnable or OnDisable); that call
            // has told the rest of the tree, so this pass stops.
            if (root.ActiveInHierarchy != active)
                return;
            if (component is not Behaviour behaviour || behaviour.IsDestroyed)
                continue;
            if (active)
                Wake(behaviour);
            else
                SetEnabledState(behaviour, false);
        }
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            if (root.ActiveInHierarchy != active)
                return;
            var child = root.Transform.GetChild(i).GameObject;
            if (child.ActiveSelf)
                PropagateActive(child, active);
        }
    }

    private void Wake(Behaviour behaviour)
    {
        if (!behaviour.Awoken)
        {
            behaviour.Awoken = true;
            Guard(behaviour.Awake, behaviour, nameof(Behaviour.Awake));
        }
        if (!behaviour.IsDestroyed && behaviour.Enabled && behaviour.GameObject.ActiveInHierarchy)
            SetEnabledState(behaviour, true);
    }

    private static void SetEnabledState(Behaviour behaviour, bool enabled)
    {
        if (behaviour.EnabledCalled == enabled)
            return;
        behaviour.EnabledCalled = enabled;
        if (enabled)
            Guard(behaviour.OnEnable, behaviour, nameof(Behaviour.OnEnable));
        else
            Guard(behaviour.OnDisable, behaviour, nameof(Behaviour.OnDisable));
    }

    private void RunBehaviours()
    {
        // Behaviours added during this pass get their first Update next frame.
        var count = _behaviours.Count;
        for (var i = 0; i < count && i < _behaviours.Count; i++)
        {
            var behaviour = _behaviours[i];
            if (!behaviour.IsActiveAndEnabled)
                continue;
            if (!behaviour.Started)
            {
                behaviour.Started = true;
                Guard(behaviour.Start, behaviour, nameof(Behaviour.Start));
                if (!behaviour.IsActiveAndEnabled)
                    continue;
            }
            try
            {
                behaviour.Update();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"{behaviour}.Update");
            }
        }
        if (_hasDestroyedBehaviours)
        {
            _hasDestroyedBehaviours = false;
            _behaviours.RemoveAll(static b => b.IsDestroyed);
        }
    }

    private void RunPhase(FramePhase phase)
    {
        var systems = _systemsByPhase[(int)phase];
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            try
            {
                system.Step(this);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"{system.GetType().Name}.Step");
            }
        }
    }

    private static GameObject? FindActive(GameObject node, string name)
    {
        if (!node.ActiveSelf)
            return null;
        if (node.Name == name)
            return node;
        for (var i = 0; i < node.Transform.ChildCount; i++)
        {
            var found = FindActive(node.Transform.GetChild(i).GameObject, name);
            if (found is not null)
                return found;
        }
        return null;
    }
}
