namespace GearMerge.Engine.Diagnostics;

/// <summary>
/// Passes lines on to another sink, but holds them back until released: a host shows the start-up's lines
/// only once it knows whether the start went through, so that a failed start is told first, in its own line.
/// </summary>
public sealed class HeldLogSink : ILogSink
{
    private readonly ILogSink _inner;
    private List<LogLine>? _held = new();

    public HeldLogSink(ILogSink inner) => _inner = inner;

    public void Write(LogLine line)
    {
        if (_held is { } held)
            held.Add(line);
        else
            _inner.Write(line);
    }

    /// <summary>Drops what was held (it is kept elsewhere, in a log file), and from now on writes every line at once.</summary>
    public void Discard() => _held = null;

    /// <summary>Writes what was held, and from now on every line at once.</summary>
    public void Release()
    {
        var held = _held;
        _held = null;
        foreach (var line in held ?? [])
            _inner.Write(line);
    }
}
