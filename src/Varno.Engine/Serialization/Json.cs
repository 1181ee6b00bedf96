using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Varno.Engine.Serialization;

/// <summary>
/// Plain records to and from JSON: public fields and properties by their exact names.
/// NaN and infinities are written as the strings "NaN", "Infinity" and "-Infinity" and read back.
/// </summary>
public static class Json
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>The writer of <see cref="WriteJson"/>, made once and pointed at each call's buffer; main thread only.</summary>
    private static Utf8JsonWriter? _writer;

    public static string ToJson(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return JsonSerializer.Serialize(value, value.GetType(), Options);
    }

    /// <summary>The same UTF-8 text as <see cref="ToJson"/>, appended to <paramref name="into"/> with no string made. Main thread only.</summary>
    public static void WriteJson(object value, IBufferWriter<byte> into)
    {
        ArgumentNullException.ThrowIfNull(value);
        _writer ??= new Utf8JsonWriter(into, new JsonWriterOptions { Encoder = Options.Encoder, Indented = Options.WriteIndented, MaxDepth = Options.MaxDepth });
        _writer.Reset(into);
        JsonSerializer.Serialize(_writer, value, value.GetType(), Options);
        _writer.Flush();
    }

    /// <summary>Throws <see cref="JsonException"/> when the text is not JSON or does not fit <typeparamref name="T"/>; the JSON literal null gives null.</summary>
    public static T? FromJson<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonSerializer.Deserialize<T>(json, Options);
    }

    /// <summary>False, with the default value, when the text is absent, not JSON, does not fit <typeparamref name="T"/>, or is the literal null.</summary>
    public static bool TryFromJson<T>(string? json, [NotNullWhen(true)] out T? value)
    {
        value = default;
        if (json is null) return false;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
            return value is not null;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
