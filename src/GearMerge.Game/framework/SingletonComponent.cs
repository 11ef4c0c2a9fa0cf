using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Scene;

namespace GearMerge.Framework;

/// <summary>
/// A component with one instance in the scene: found there, or made on a new scene object named after
/// the type, on first use. A second one destroys itself.
/// </summary>
public abstract class SingletonComponent<T> : Behaviour where T : SingletonComponent<T>, new()
{
    private static T? _Instance;

    public static T Instance
    {
        get
        {
            if (_Instance is null || _Instance.IsDestroyed)
            {
                var found = World.Current?.FindObjectOfType<T>();
                if (found is null)
                    found = new GameObject(typeof(T).Name).AddComponent<T>();
                Store(found);
            }
            return _Instance!;
        }
    }

    public static bool HasInstance => _Instance is not null && !_Instance.IsDestroyed;

    protected override void Awake() => CheckInstance();

    /// <summary>The creation check: any T other than the one <see cref="Instance"/> returns goes away.</summary>
    protected virtual void CheckInstance()
    {
        if (_Instance is null || _Instance.IsDestroyed)
            Store((T)this);
        if (Instance == this)
            return;
        GameObject.Destroy(GameObject);
        Log.Warning("has instance destory " + typeof(T).Name);
    }

    private static void Store(T component)
    {
        if (_Instance is null)
            SingletonSlots.Track(static () => _Instance = null);
        _Instance = component;
    }
}
