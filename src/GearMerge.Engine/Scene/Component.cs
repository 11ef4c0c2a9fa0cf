using System.Diagnostics.CodeAnalysis;

namespace GearMerge.Engine.Scene;

/// <summary>Anything attached to a <see cref="GameObject"/>. Plain data components derive from this directly.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    // The throw lives in its own method so that this getter, read everywhere every frame, stays small enough to inline.
    public GameObject GameObject => _gameObject ?? NotAttached();

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    internal bool IsReleasing;

    internal void Attach(GameObject owner) => _gameObject = owner;

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Called once when attached, whatever the object's state; engine types use it to register with their system.</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called when the component or its object is destroyed.</summary>
    internal virtual void OnDetached() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    [DoesNotReturn]
    private GameObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached");

    public override string ToString() => _gameObject is null ? GetType().Name : $"{GameObject.Name} ({GetType().Name})";
}
