/*
 * Adding or removing a callback replaces the array instead of changing it, so an Invoke already
 * running finishes over the list it started with.
 */
using GearMerge.Engine.Diagnostics;

namespace GearMerge.Engine.UI;

/// <summary>A list of callbacks taking one argument; see <see cref="UIEvent"/> for the rules.</summary>
public sealed class UIEvent<T>
{
    private Action<T>[] _listeners = Array.Empty<Action<T>>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        var index = Array.IndexOf(_listeners, listener);
        // Only the first match goes: a callback added twice still runs once. An unknown one
        // changes nothing.
        if (index >= 0)
            _listeners = [.. _listeners[..index], .. _listeners[(index + 1)..]];
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public void Invoke(T argument)
    {
        var listeners = _listeners;
        foreach (var listener in listeners)
        {
            // Caught per callback, so after one throws the later ones still run.
            try
            {
                listener(argument);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"UI callback {listener.Method.Name}");
            }
        }
    }
}
