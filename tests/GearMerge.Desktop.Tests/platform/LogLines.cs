/*
 * Registers a sink of its own with the shared log until disposed, so a forgotten Dispose leaves it
 * collecting other tests' lines.
 */
using GearMerge.Engine.Diagnostics;

namespace GearMerge.Desktop.Tests.Platform;

/// <summary>The log's lines while alive, as text.</summary>
public sealed class LogLines : IDisposable
{
    private readonly ListLogSink _sink = new();

    public LogLines() => Log.AddSink(_sink);

    public IEnumerable<string> Texts => _sink.Lines.Select(line => line.Text);

    public void Dispose() => Log.RemoveSink(_sink);
}
