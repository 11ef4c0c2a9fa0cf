/*
 * Fans each log line out to a shared static list of sinks: the level helpers end in Write, which
 * builds one LogLine and hands it to the sinks in the order they were added.
 */
namespace GearMerge.Engine.Diagnostics;

/// <summary>The process-wide log. Sinks are plugged in by the host; with none, lines go nowhere.</summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = new();

    /// <summary>
    /// A sink added twice gets each line twice, and RemoveSink takes out one entry per call.
    /// </summary>
    public static void AddSink(ILogSink sink) => Sinks.Add(sink);

    public static void RemoveSink(ILogSink sink) => Sinks.Remove(sink);

    public static void ClearSinks() => Sinks.Clear();

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, $"{context}: {exception}");

    public static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        // Count is read again on each pass, so a sink that adds another while writing does not
        // throw as it would under foreach.
        for (var i = 0; i < Sinks.Count; i++)
            Sinks[i].Write(line);
    }
}
