using Raylib_cs;

namespace GearMerge.Desktop.Input;

/// <summary>
/// The keys pressed since the last frame, taken from the window's queue of presses: a key tapped and let go
/// between two frames is in the queue, though the once-a-frame key state never shows it down.
/// </summary>
public sealed class KeyPresses
{
    private readonly List<KeyboardKey> _pressed = new();

    /// <summary>Call once a frame, after the window has polled its input.</summary>
    public void Read()
    {
        _pressed.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            _pressed.Add((KeyboardKey)key);
    }

    public bool WasPressed(KeyboardKey key) => _pressed.Contains(key);

    /// <summary>
    /// Whether <paramref name="key"/> was pressed while one of <paramref name="held"/> was down: held from
    /// before, or pressed ahead of it since the last frame (a quick chord can be over, both keys let go,
    /// before the frame looks).
    /// </summary>
    public bool WasPressedWith(KeyboardKey key, params ReadOnlySpan<KeyboardKey> held)
    {
        var at = _pressed.IndexOf(key);
        if (at < 0)
            return false;
        foreach (var modifier in held)
            if (Raylib.IsKeyDown(modifier) || _pressed.IndexOf(modifier) is >= 0 and var before && before < at)
                return true;
        return false;
    }
}
