using System.Numerics;
using GearMerge.Desktop.Input;
using GearMerge.Engine.Diagnostics;
using Raylib_cs;

namespace GearMerge.Desktop.Platform.X11;

/// <summary>
/// The X server's raw button events, with the pointer asked of the server itself after a wait for the
/// frame. Raw events carry no position and come from the whole screen: only presses over the game's
/// window are the game's, and a release always is, since a drag may end outside.
/// </summary>
public sealed class X11OrderedButtons : IOrderedButtons
{
    private readonly XInputButtons _raw;
    private readonly List<ButtonChange> _rawChanges = new();
    private XWindowPointer? _pointer;
    private bool _pointerSought;

    private X11OrderedButtons(XInputButtons raw) => _raw = raw;

    /// <summary>Null, with the reason, when the X server offers no raw button events.</summary>
    public static X11OrderedButtons? TryOpen(out string? failure)
    {
        var raw = XInputButtons.TryOpen(out failure);
        return raw is null ? null : new X11OrderedButtons(raw);
    }

    public Vector2? Read(List<ButtonChange> changes, bool afterWait)
    {
        _rawChanges.Clear();
        _raw.Read(_rawChanges);
        // Asked after the button changes were read, so that a release is never placed where the pointer was before it.
        var now = afterWait ? Pointer() : null;
        Vector2? at = now is not null && now.TryRead(out var fresh) ? fresh : null;
        bool? over = null;
        foreach (var change in _rawChanges)
            if (change == ButtonChange.Release || (over ??= now?.IsOver() ?? Raylib.IsCursorOnScreen()))
                changes.Add(change);
        return at;
    }

    /// <summary>The window on the raw events' connection, sought once, when first wanted (not on the way to the first frame).</summary>
    private XWindowPointer? Pointer()
    {
        if (!_pointerSought && _raw.Display != 0)
        {
            _pointerSought = true;
            _pointer = XWindowPointer.Find(_raw.Display);
            if (_pointer is null)
                Log.Info("The pointer is read as the window last polled it, up to a frame old: the window was not found on its X display");
        }
        return _pointer;
    }

    public void Dispose() => _raw.Dispose();
}
