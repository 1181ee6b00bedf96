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

    /// <summary>Writes the values, each section in ordinal key order, then the sections of other versions as they came.</summary>
    public static void Write(Utf8JsonWriter writer, SortedList<string, StoredValue> values, IReadOnlyList<KeyValuePair<string, string>> otherSections)
    {
        writer.WriteStartObject();
        WriteSection(writer, IntsSection, StoredKind.Int, values);
        WriteSection(writer, FloatsSection, StoredKind.Float, values);
        WriteSection(writer, StringsSection, StoredKind.String, values);
        for (var i = 0; i < otherSections.Count; i++)
        {
            writer.WritePropertyName(otherSections[i].Key);
            writer.WriteRawValue(otherSections[i].Value, skipInputValidation: true);
        }
        writer.WriteEndObject();
    }

    private static void WriteSection(Utf8JsonWriter writer, string section, StoredKind kind, SortedList<string, StoredValue> values)
    {
        writer.WriteStartObject(section);
        for (var i = 0; i < values.Count; i++)
        {
            var value = values.GetValueAtIndex(i);
            if (value.Kind != kind) continue;
            writer.WritePropertyName(values.GetKeyAtIndex(i));
            switch (kind)
            {
                case StoredKind.Int: writer.WriteNumberValue(value.Int); break;
                case StoredKind.Float: writer.WriteNumberValue(value.Float); break;
                default: writer.WriteStringValue(value.TextSpan); break;
            }
        }
        writer.WriteEndObject();
    }

    private static PreferencesContent ReadRoot(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        var content = new PreferencesContent();
        foreach (var section in root.EnumerateObject())
        {
            Func<JsonElement, StoredValue?>? readValue = section.Name switch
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

    private static void ReadSection(JsonProperty section, Func<JsonElement, StoredValue?> readValue, PreferencesContent content)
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
            else if (!content.Values.TryAdd(entry.Name, value.Value))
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
    private static StoredValue? ReadInt(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Number) return null;
        if (element.TryGetInt32(out var value)) return StoredValue.Of(value);
        return element.TryGetDouble(out var number) && number == Math.Floor(number) && number is >= int.MinValue and <= int.MaxValue
            ? StoredValue.Of((int)number)
            : null;
    }

    private static StoredValue? ReadFloat(JsonElement element) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var value) && float.IsFinite(value) ? StoredValue.Of(value) : null;

    private static StoredValue? ReadString(JsonElement element) =>
        element.ValueKind == JsonValueKind.String ? StoredValue.Of(element.GetString()!) : null;

    private static string Shorten(string rawJson) => rawJson.Length <= 40 ? rawJson : rawJson[..40] + "…";
}
