using System.Globalization;
using System.Text;
using System.Text.Json;
using GearMerge.Engine.Diagnostics;

namespace GearMerge.Ads;

/// <summary>
/// Analytics kept on the device: every event is logged, remembered in memory and, when a file is given,
/// appended to it as one JSON object per line.
/// </summary>
public sealed class LocalAnalytics : IAnalytics
{
    private const string ServiceSuffix = " to local analytics";

    private readonly string? m_filePath;
    private readonly Func<DateTime> m_utcNow;
    private readonly List<string> m_designEvents = new();
    private readonly List<string> m_appEvents = new();

    public LocalAnalytics(string? filePath = null, Func<DateTime>? utcNow = null)
    {
        m_filePath = filePath;
        m_utcNow = utcNow ?? (() => DateTime.UtcNow);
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

    private void Append(string kind, string eventName, IReadOnlyDictionary<string, object>? properties)
    {
        if (string.IsNullOrEmpty(m_filePath))
            return;
        var line = ToJsonLine(kind, eventName, properties);
        try
        {
            var folder = Path.GetDirectoryName(m_filePath);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            File.AppendAllText(m_filePath, line + "\n");
        }
        catch (IOException exception)
        {
            // Losing an analytics line must never stop the game.
            Log.Warning("Analytics file not written: " + exception.Message);
        }
        catch (UnauthorizedAccessException exception)
        {
            Log.Warning("Analytics file not written: " + exception.Message);
        }
    }

    private string ToJsonLine(string kind, string eventName, IReadOnlyDictionary<string, object>? properties)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", m_utcNow().ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("kind", kind);
            json.WriteString("name", eventName);
            if (properties is { Count: > 0 })
            {
                json.WriteStartObject("properties");
                foreach (var (key, value) in properties)
                    json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture));
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
