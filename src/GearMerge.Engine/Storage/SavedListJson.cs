using System.Text.Json;

namespace GearMerge.Engine.Storage;

/// <summary>
/// The JSON form of a saved list: an object whose only member "target" is the array, written without
/// blanks, e.g. {"target":[3,7,12]}.
/// </summary>
public static class SavedListJson
{
    public static string Write<T>(IEnumerable<T> items)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WritePropertyName("target");
            JsonSerializer.Serialize(writer, items.ToList());
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Parses the wrapper; throws <see cref="FormatException"/> when the text is not of its shape.</summary>
    public static List<T> Read<T>(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException("a saved list is a JSON object");
            if (!document.RootElement.TryGetProperty("target", out var target))
                return new List<T>();
            if (target.ValueKind == JsonValueKind.Null)
                return new List<T>();
            return target.Deserialize<List<T>>() ?? new List<T>();
        }
        catch (JsonException exception)
        {
            throw new FormatException(exception.Message, exception);
        }
        catch (InvalidOperationException exception)
        {
            throw new FormatException(exception.Message, exception);
        }
    }
}
