using System.Text.Json;

namespace GearMerge.Engine.Storage;

/// <summary>
/// The JSON form of a saved list: an object whose only member "target" is the array, written without
/// blanks, e.g. {"target":[3,7,12]}. The game saves lists of numbers and of texts only; they are written and
/// read element by element, so no reflection-based serializer is needed in the ahead-of-time build.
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
            if (items is IEnumerable<int> numbers)
                WriteArray(writer, numbers, static (w, n) => w.WriteNumberValue(n));
            else if (items is IEnumerable<string?> texts)
                WriteArray(writer, texts, static (w, t) => { if (t is null) w.WriteNullValue(); else w.WriteStringValue(t); });
            else
                throw Unsupported<T>();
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
            if (target.ValueKind != JsonValueKind.Array)
                throw new FormatException($"the saved list's \"target\" is {target.ValueKind}, not an array");
            if (typeof(T) == typeof(int))
                return (List<T>)(object)ReadArray(target, static e => e.GetInt32());
            if (typeof(T) == typeof(string))
                return (List<T>)(object)ReadArray(target, static e => e.ValueKind == JsonValueKind.Null ? null! : e.GetString()!);
            throw Unsupported<T>();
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

    /// <summary>
    /// Reads the list element by element, keeping those of the list's kind (a text, or a whole number in range) and
    /// adding the JSON of each other one to <paramref name="rejected"/>, so that one bad element costs only itself.
    /// A bare array is read as the list. Throws <see cref="FormatException"/> when the text is not JSON of either shape.
    /// </summary>
    public static List<T> ReadValid<T>(string text, List<string> rejected)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            var array = root;
            if (root.ValueKind == JsonValueKind.Object)
            {
                if (!root.TryGetProperty("target", out array) || array.ValueKind == JsonValueKind.Null)
                    return new List<T>();
            }
            if (array.ValueKind != JsonValueKind.Array)
                throw new FormatException($"a saved list is an array, not {array.ValueKind}");
            var list = new List<T>();
            foreach (var element in array.EnumerateArray())
            {
                if (TryRead<T>(element, out var item))
                    list.Add(item);
                else
                    rejected.Add(element.GetRawText());
            }
            return list;
        }
        catch (JsonException exception)
        {
            throw new FormatException(exception.Message, exception);
        }
    }

    private static bool TryRead<T>(JsonElement element, out T item)
    {
        item = default!;
        if (typeof(T) == typeof(int))
        {
            if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out var number))
                return false;
            item = (T)(object)number;
            return true;
        }
        if (typeof(T) == typeof(string))
        {
            if (element.ValueKind != JsonValueKind.String)
                return false;
            try
            {
                item = (T)(object)element.GetString()!;
                return true;
            }
            catch (InvalidOperationException)
            {
                // An escape that makes no text, such as half a surrogate pair.
                return false;
            }
        }
        throw Unsupported<T>();
    }

    private static NotSupportedException Unsupported<T>() =>
        new($"a saved list holds numbers or texts, not {typeof(T).Name}");

    private static void WriteArray<T>(Utf8JsonWriter writer, IEnumerable<T> items, Action<Utf8JsonWriter, T> write)
    {
        writer.WriteStartArray();
        foreach (var item in items)
            write(writer, item);
        writer.WriteEndArray();
    }

    /// <summary>The array's elements read one by one; an element of another kind throws as the serializer would.</summary>
    private static List<T> ReadArray<T>(JsonElement array, Func<JsonElement, T> read)
    {
        var list = new List<T>(array.GetArrayLength());
        foreach (var element in array.EnumerateArray())
            list.Add(read(element));
        return list;
    }
}
