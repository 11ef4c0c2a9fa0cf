using Raylib_cs;

namespace GearMerge.Desktop.Input;

/// <summary>
/// The keys pressed since the last frame, taken from the window's queue of presses: a key tapped and let go
/// between two frames is in the queue, though the once-a-frame key state never shows it down.
/// </summary>
public sealed class KeyPresses
{
    private static readonly KeyboardKey[] Modifiers =
    [
        KeyboardKey.LeftAlt, KeyboardKey.RightAlt, KeyboardKey.LeftControl, KeyboardKey.RightControl,
        KeyboardKey.LeftShift, KeyboardKey.RightShift, KeyboardKey.LeftSuper, KeyboardKey.RightSuper,
    ];

    private readonly List<KeyboardKey> _pressed = new();
    private readonly HashSet<KeyboardKey> _modifiersDownBefore = new();
    private readonly HashSet<KeyboardKey> _modifiersDown = new();

    /// <summary>Call once a frame, after the window has polled its input.</summary>
    public void Read()
    {
        _pressed.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            _pressed.Add((KeyboardKey)key);
        _modifiersDownBefore.Clear();
        _modifiersDownBefore.UnionWith(_modifiersDown);
        _modifiersDown.Clear();
        foreach (var modifier in Modifiers)
            if (Raylib.IsKeyDown(modifier))
                _modifiersDown.Add(modifier);
    }

    public bool WasPressed(KeyboardKey key) => _pressed.Contains(key);

    /// <summary>
    /// Whether <paramref name="key"/> was pressed while one of <paramref name="held"/> (modifier keys) was down:
    /// down now, down when the last frame looked, or pressed ahead of it since then. A quick chord can be over,
    /// both keys let go, before the frame looks, and a slow frame can see the modifier go down in one frame and
    /// the key, already let go with it, only in the next.
    /// </summary>
    public bool WasPressedWith(KeyboardKey key, params ReadOnlySpan<KeyboardKey> held)
    {
        var at = _pressed.IndexOf(key);
        if (at < 0)
            return false;
        foreach (var modifier in held)
            if (_modifiersDown.Contains(modifier) || _modifiersDownBefore.Contains(modifier)
                || _pressed.IndexOf(modifier) is >= 0 and var before && before < at)
                return true;
        return false;
    }
}
