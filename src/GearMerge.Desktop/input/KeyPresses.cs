using Raylib_cs;

namespace GearMerge.Desktop.Input;

/// <summary>
/// The keys pressed since the last frame, taken from the window's queue of presses: a key tapped and let go
/// between two frames is in the queue, though the once-a-frame key state never shows it down.
/// </summary>
public sealed class KeyPresses
{
    private readonly HashSet<KeyboardKey> _pressed = new();

    /// <summary>Call once a frame, after the window has polled its input.</summary>
    public void Read()
    {
        _pressed.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            _pressed.Add((KeyboardKey)key);
    }

    public bool WasPressed(KeyboardKey key) => _pressed.Contains(key);
}
