using System.Text;
using System.Text.Json;

namespace Varno.Engine.Storage;

/// <summary>
/// The text of prefs.json: one JSON object with up to three sections that keep each value's type,
/// <c>{"ints":{"key":1},"floats":{"key":0.5},"strings":{"key":"text"}}</c>.
/// Every key appears in one section only; integers are 32-bit and floats are finite.
/// </summary>
internal static class PreferencesFormat
{
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";

    private static readonly JsonDocumentOptions StrictOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    /// <summary>Throws <see cref="FormatException"/> for anything that is not a complete file of this format.</summary>
    public static Dictionary<string, object> Parse(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text, StrictOptions);
            return ReadRoot(document.RootElement);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not valid JSON: {e.Message}", e);
        }
    }

    public static string Serialize(IReadOnlyDictionary<string, object> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            WriteSection<int>(writer, IntsSection, values, (w, v) => w.WriteNumberValue(v));
            WriteSection<float>(writer, FloatsSection, values, (w, v) => w.WriteNumberValue(v));
            WriteSection<string>(writer, StringsSection, values, (w, v) => w.WriteStringValue(v));
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteSection<T>(Utf8JsonWriter writer, string section, IReadOnlyDictionary<string, object> values, Action<Utf8JsonWriter, T> writeValue)
    {
        writer.WriteStartObject(section);
        foreach (var (key, value) in values.Where(pair => pair.Value is T).OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            writer.WritePropertyName(key);
            writeValue(writer, (T)value);
        }
        writer.WriteEndObject();
    }

    private static Dictionary<string, object> ReadRoot(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var section in root.EnumerateObject())
        {
            Func<JsonElement, object> readValue = section.Name switch
            {
                IntsSection => ReadInt,
                FloatsSection => ReadFloat,
                StringsSection => ReadString,
                _ => throw new FormatException($"unknown section \"{section.Name}\""),
            };
            ReadSection(section, readValue, values);
        }
        return values;
    }

    private static void ReadSection(JsonProperty section, Func<JsonElement, object> readValue, Dictionary<string, object> values)
    {
        if (section.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"section \"{section.Name}\" is not an object");
        foreach (var entry in section.Value.EnumerateObject())
        {
            if (!values.TryAdd(entry.Name, readValue(entry.Value))) throw new FormatException($"key \"{entry.Name}\" appears twice");
        }
    }

    private static object ReadInt(JsonElement element) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var value)
            ? value
            : throw new FormatException($"{element.GetRawText()} is not a 32-bit integer");

    private static object ReadFloat(JsonElement element) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"{element.GetRawText()} is not a finite float");

    private static object ReadString(JsonElement element) =>
        element.ValueKind == JsonValueKind.String
            ? element.GetString()!
            : throw new FormatException($"{element.GetRawText()} is not a string");
}
