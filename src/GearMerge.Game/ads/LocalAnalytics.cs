using System.Buffers;
using System.Globalization;
using System.Text.Json;
using GearMerge.Engine.Diagnostics;

namespace GearMerge.Ads;

/// <summary>
/// Analytics kept on the device: every event is logged, remembered in memory and, when a file is given,
/// appended to it as one JSON object per line, each naming the version of the game that sent it.
/// </summary>
public sealed class LocalAnalytics : IAnalytics, IDisposable
{
    private const string ServiceSuffix = " to local analytics";

    private readonly string? m_filePath;
    private readonly Func<DateTime> m_utcNow;
    private readonly List<string> m_designEvents = new();
    private readonly List<string> m_appEvents = new();
    private readonly ArrayBufferWriter<byte> m_line = new();
    private readonly Utf8JsonWriter m_json;
    // Opened at the first line and kept: a game sends thousands of events an hour, and opening and closing the
    // file for each cost more than the game's own work. Each line is still handed whole to the system at once.
    private FileStream? m_file;

    public LocalAnalytics(string? filePath = null, Func<DateTime>? utcNow = null)
    {
        m_filePath = filePath;
        m_utcNow = utcNow ?? (() => DateTime.UtcNow);
        m_json = new Utf8JsonWriter(m_line);
    }

    public string? FilePath => m_filePath;

    /// <summary>Design event names in the order they were sent, e.g. "achieveGoalGear:3".</summary>
    public IReadOnlyList<string> DesignEvents => m_designEvents;

    public IReadOnlyList<string> AppEvents => m_appEvents;

    public void DesignEvent(string eventName)
    {
        Log.Info("Sending event " + eventName + ServiceSuffix);
        m_designEvents.Add(eventName);
        Append("design", eventName, null);
    }

    public void AppEvent(string eventName, IReadOnlyDictionary<string, object>? properties)
    {
        Log.Info("Sending app event " + eventName + ServiceSuffix);
        m_appEvents.Add(eventName);
        Append("app", eventName, properties);
    }

    /// <summary>Closes the file; a later event opens it again.</summary>
    public void Dispose() => CloseFile();

    private void Append(string kind, string eventName, IReadOnlyDictionary<string, object>? properties)
    {
        if (string.IsNullOrEmpty(m_filePath))
            return;
        WriteJsonLine(kind, eventName, properties);
        try
        {
            m_file ??= OpenFile(m_filePath);
            m_file.Write(m_line.WrittenSpan);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Losing an analytics line must never stop the game; the next event tries the file afresh.
            CloseFile();
            Log.Warning("Analytics file not written: " + exception.Message);
        }
    }

    private static FileStream OpenFile(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        // Unbuffered: each line goes to the file in one write, as soon as it is made.
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
    }

    private void CloseFile()
    {
        var file = m_file;
        m_file = null;
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // Every line was written when it was made; nothing is left to lose.
        }
    }

    /// <summary>
    /// The time as ISO 8601 in UTC. A system clock past the year 9999 gives a DateTime beyond its own range, which
    /// formats as garbage; such a time is written as the raw number of ticks (100 ns since 0001-01-01 UTC).
    /// </summary>
    private void WriteTime(DateTime now)
    {
        if (now.Ticks > DateTime.MaxValue.Ticks)
        {
            m_json.WriteNumber("time", now.Ticks);
            return;
        }
        m_json.WriteString("time", now.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));
    }

    private void WriteJsonLine(string kind, string eventName, IReadOnlyDictionary<string, object>? properties)
    {
        m_line.Clear();
        m_json.Reset(m_line);
        m_json.WriteStartObject();
        WriteTime(m_utcNow());
        // Every line carries it, so lines of two versions appended to one file are still told apart.
        m_json.WriteString("version", ProgramVersion.Full);
        m_json.WriteString("kind", kind);
        m_json.WriteString("name", eventName);
        if (properties is { Count: > 0 })
        {
            m_json.WriteStartObject("properties");
            foreach (var (key, value) in properties)
                m_json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture));
            m_json.WriteEndObject();
        }
        m_json.WriteEndObject();
        m_json.Flush();
        m_line.Write("\n"u8);
    }
}
