/*
 * Adds its own sink to the log and removes just that one, leaving other sinks attached.
 */
using GearMerge.Engine.Diagnostics;

namespace GearMerge.Engine.Tests.Storage;

/// <summary>Collects the log's lines while alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly ListLogSink _sink = new();

    public LogCapture() => Log.AddSink(_sink);

    public IReadOnlyList<LogLine> Lines => _sink.Lines;

    /// <summary>
    /// Filtered anew on each enumeration, so a later look includes errors logged since.
    /// </summary>
    public IEnumerable<string> Errors => _sink.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public void Dispose() => Log.RemoveSink(_sink);
}
