namespace GearMerge.Framework;

/// <summary>A manager with one instance, made on first use and kept for the whole run.</summary>
public abstract class Singleton<T> : ISingleton where T : Singleton<T>, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance is null)
            {
                _instance = new T();
                SingletonSlots.Track(static () => _instance = null);
            }
            return _instance;
        }
    }

    public static bool HasInstance => _instance is not null;
}
