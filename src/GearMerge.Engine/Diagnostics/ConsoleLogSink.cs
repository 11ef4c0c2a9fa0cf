/*
 * Prints log lines at or above a minimum level to the console, sending errors to standard error
 * and others to standard output.
 */
namespace GearMerge.Engine.Diagnostics;

public sealed class ConsoleLogSink : ILogSink
{
    private readonly LogLevel _minimum;

    public ConsoleLogSink(LogLevel minimum = LogLevel.Info) => _minimum = minimum;

    public void Write(LogLine line)
    {
        if (line.Level < _minimum)
            return;
        var writer = line.Level == LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine($"[{line.Level}] {line.Text}");
    }
}
