using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Varno.Engine.Storage;

/// <summary>
/// The text of prefs.json: one JSON object with up to three sections that keep each value's type,
/// <c>{"ints":{"key":1},"floats":{"key":0.5},"strings":{"key":"text"}}</c>.
/// Every key appears in one section only; integers are 32-bit and floats are finite.
/// Reading is lenient: a value that breaks these rules is dropped on its own, and a section of another name
/// (from a newer version of the game) is kept as it stands and written back unchanged.
/// </summary>
internal static class PreferencesFormat
{
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    private static readonly JsonDocumentOptions StrictOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    /// <summary>Throws <see cref="FormatException"/> only for text that is not a JSON object at all.</summary>
    public static PreferencesContent Parse(byte[] utf8)
    {
        try
        {
            ReadOnlyMemory<byte> text = utf8.AsSpan().StartsWith(Utf8Bom) ? utf8.AsMemory(Utf8Bom.Length) : utf8;
            if (!Utf8.IsValid(text.Span)) throw new FormatException("not valid UTF-8 text");
            using var document = JsonDocument.Parse(text, StrictOptions);
            return ReadRoot(document.RootElement);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not valid JSON: {e.Message}", e);
        }
    }

    public static string Serialize(IReadOnlyDictionary<string, object> values, IReadOnlyList<KeyValuePair<string, string>> otherSections)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            WriteSection<int>(writer, IntsSection, values, (w, v) => w.WriteNumberValue(v));
            WriteSection<float>(writer, FloatsSection, values, (w, v) => w.WriteNumberValue(v));
            WriteSection<string>(writer, StringsSection, values, (w, v) => w.WriteStringValue(v));
            foreach (var (name, rawJson) in otherSections)
            {
                writer.WritePropertyName(name);
                writer.WriteRawValue(rawJson, skipInputValidation: true);
            }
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

    private static PreferencesContent ReadRoot(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        var content = new PreferencesContent();
        foreach (var section in root.EnumerateObject())
        {
            Func<JsonElement, object?>? readValue = section.Name switch
            {
                IntsSection => ReadInt,
                FloatsSection => ReadFloat,
                StringsSection => ReadString,
                _ => null,
            };
            if (readValue is null) KeepOtherSection(section, content);
            else ReadSection(section, readValue, content);
        }
        return content;
    }

    private static void KeepOtherSection(JsonProperty section, PreferencesContent content)
    {
        if (content.OtherSections.Any(other => other.Key == section.Name))
        {
            content.Problems.Add($"the section \"{section.Name}\" appears twice; the later one is dropped");
            return;
        }
        content.OtherSections.Add(new(section.Name, section.Value.GetRawText()));
    }

    private static void ReadSection(JsonProperty section, Func<JsonElement, object?> readValue, PreferencesContent content)
    {
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            content.Problems.Add($"the section \"{section.Name}\" is not an object; it is dropped");
            return;
        }
        foreach (var entry in section.Value.EnumerateObject())
        {
            var value = readValue(entry.Value);
            if (value is null)
                content.Problems.Add($"the key \"{entry.Name}\" in \"{section.Name}\" holds {Shorten(entry.Value.GetRawText())}, not {Expected(section.Name)}; it is dropped");
            else if (!content.Values.TryAdd(entry.Name, value))
                content.Problems.Add($"the key \"{entry.Name}\" appears twice; the value in \"{section.Name}\" is dropped");
        }
    }

    private static string Expected(string section) => section switch
    {
        IntsSection => "a 32-bit integer",
        FloatsSection => "a finite float",
        _ => "a string",
    };

    /// <summary>A whole number written with a fraction part or an exponent (2.0, 1e3) is still the number it names.</summary>
    private static object? ReadInt(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Number) return null;
        if (element.TryGetInt32(out var value)) return value;
        return element.TryGetDouble(out var number) && number == Math.Floor(number) && number is >= int.MinValue and <= int.MaxValue
            ? (int)number
            : null;
    }

    private static object? ReadFloat(JsonElement element) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var value) && float.IsFinite(value) ? value : null;

    private static object? ReadString(JsonElement element) =>
        element.ValueKind == JsonValueKind.String ? element.GetString() : null;

    private static string Shorten(string rawJson) => rawJson.Length <= 40 ? rawJson : rawJson[..40] + "…";
}
