namespace GearMerge.Engine.Diagnostics;

/// <summary>Keeps every line in memory; what tests read.</summary>
public sealed class ListLogSink : ILogSink
{
    private readonly List<LogLine> _lines = new();

    public IReadOnlyList<LogLine> Lines => _lines;

    public void Write(LogLine line) => _lines.Add(line);

    public void Clear() => _lines.Clear();
}
