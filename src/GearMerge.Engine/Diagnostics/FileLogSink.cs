using GearMerge.Engine.Timing;
using System.Diagnostics;
using System.Text;

namespace GearMerge.Engine.Diagnostics;

/// <summary>
/// Appends lines to a UTF-8 file, flushed per line so a crash loses nothing already logged. A line the disk
/// refuses (full, gone read-only) is dropped rather than thrown into the game, and the file is tried again a
/// minute later: a log must never stop the game it describes.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public static readonly TimeSpan RetryInterval = TimeSpan.FromMinutes(1);

    private readonly StreamWriter _writer;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private TimeSpan _quietUntil = TimeSpan.MinValue;

    public FileLogSink(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
        {
            AutoFlush = true,
        };
    }

    public string Path { get; }

    /// <summary>Lines dropped because the file could not be written.</summary>
    public int DroppedLines { get; private set; }

    /// <summary>The sink for the file, or null (with the reason on standard error) when it cannot be opened.</summary>
    public static FileLogSink? TryOpen(string path)
    {
        try
        {
            return new FileLogSink(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"gearmerge: warning: the log {path} cannot be written ({error.Message.TrimEnd('.')}); playing on without it");
            return null;
        }
    }

    public void Write(LogLine line)
    {
        if (_clock.Elapsed < _quietUntil)
        {
            DroppedLines++;
            return;
        }
        try
        {
            if (DroppedLines > 0)
                WriteLine(LogLevel.Warning, $"{DroppedLines} log lines were lost: the file could not be written");
            WriteLine(line.Level, line.Text);
            DroppedLines = 0;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            DroppedLines++;
            _quietUntil = _clock.Elapsed + RetryInterval;
        }
    }

    public void Dispose()
    {
        try
        {
            _writer.Dispose();
        }
        catch (IOException)
        {
            // What could not be flushed is lost with the log's last lines; the game is closing anyway.
        }
    }

    private void WriteLine(LogLevel level, string text) =>
        _writer.WriteLine($"{CalendarTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {level,-7} {text}");
}
