/*
 * Fetches the window from WindowMgr under its type's name and caches it; a null result is not
 * kept, so the next read asks again.
 */
using GearMerge.Framework;

namespace GearMerge.UI;

/// <summary>Gives a window class its single instance; reading it creates the window hidden.</summary>
public abstract class BaseWindowWrapper<T> : BaseWindow where T : BaseWindowWrapper<T>
{
    private static T? instance_;

    public static T Instance
    {
        get
        {
            if (instance_ is null || instance_.IsDestroyed)
            {
                var window = WindowMgr.Instance.GetWindow(typeof(T).Name) as T;
                // A replaced window needs no second reset callback, as the first still clears the
                // same field.
                if (window is not null && instance_ is null)
                    SingletonSlots.Track(static () => instance_ = null);
                instance_ = window;
            }
            return instance_!;
        }
    }
}
