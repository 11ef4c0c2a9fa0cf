using System.Numerics;
using GearMerge.Desktop.Input;
using GearMerge.Engine.Diagnostics;
using Raylib_cs;

namespace GearMerge.Desktop.Platform.X11;

/// <summary>
/// The X server's raw button events, where the game's window cannot take device events of its own: every
/// press and release in order, all placed where the pointer is when the frame reads them (asked of the
/// server itself after a wait for the frame). Raw events come from the whole screen: only presses over the
/// game's window are the game's, and a release always is, since a drag may end outside.
/// </summary>
public sealed class X11RawButtons : IOrderedPointer
{
    private readonly XInputButtons _raw;
    private readonly List<PointerChange> _rawChanges = new();
    private XWindowPointer? _pointer;
    private bool _pointerSought;

    private X11RawButtons(XInputButtons raw) => _raw = raw;

    /// <summary>Null, with the reason, when the X server offers no raw button events.</summary>
    public static X11RawButtons? TryOpen(out string? failure)
    {
        var raw = XInputButtons.TryOpen(out failure);
        return raw is null ? null : new X11RawButtons(raw);
    }

    public void Read(List<PointerStep> steps, bool afterWait)
    {
        _rawChanges.Clear();
        _raw.Read(_rawChanges);
        // Asked after the button changes were read, so that a release is never placed where the pointer was before it.
        var now = afterWait ? Pointer() : null;
        var at = now is not null && now.TryRead(out var fresh) ? fresh : Raylib.GetMousePosition();
        steps.Add(PointerStep.Move(at));
        bool? over = null;
        foreach (var change in _rawChanges)
            if (change == PointerChange.Release || (over ??= now?.IsOver() ?? Raylib.IsCursorOnScreen()))
                steps.Add(new PointerStep(change, at));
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
