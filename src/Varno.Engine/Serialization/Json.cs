using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Varno.Engine.Serialization;

/// <summary>
/// Plain records to and from JSON: public fields and properties by their exact names. NaN and infinities are written
/// as the strings "NaN", "Infinity" and "-Infinity" and read back. Each record type comes with the serializer's code
/// for it, made at build time by a <see cref="JsonSerializerContext"/> whose JsonSourceGenerationOptions say
/// IncludeFields = true and NumberHandling = AllowNamedFloatingPointLiterals, so reading one costs no reflection.
/// </summary>
public static class Json
{
    private const JsonNumberHandling NamedNonFinite = JsonNumberHandling.AllowNamedFloatingPointLiterals;

    /// <summary>The writer of <see cref="WriteJson"/>, made once and pointed at each call's buffer; main thread only.</summary>
    private static Utf8JsonWriter? _writer;

    public static string ToJson<T>(T value, JsonTypeInfo<T> type)
    {
        ArgumentNullException.ThrowIfNull(value);
        return JsonSerializer.Serialize(value, Checked(type));
    }

    /// <summary>The same UTF-8 text as <see cref="ToJson"/>, appended to <paramref name="into"/> with no string made. Main thread only.</summary>
    public static void WriteJson<T>(T value, JsonTypeInfo<T> type, IBufferWriter<byte> into)
    {
        ArgumentNullException.ThrowIfNull(value);
        var options = Checked(type).Options;
        _writer ??= new Utf8JsonWriter(into, new JsonWriterOptions { Encoder = options.Encoder, Indented = options.WriteIndented, MaxDepth = options.MaxDepth });
        _writer.Reset(into);
        JsonSerializer.Serialize(_writer, value, type);
        _writer.Flush();
    }

    /// <summary>Throws <see cref="JsonException"/> when the text is not JSON or does not fit <typeparamref name="T"/>; the JSON literal null gives null.</summary>
    public static T? FromJson<T>(string json, JsonTypeInfo<T> type)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonSerializer.Deserialize(json, Checked(type));
    }

    /// <summary>False, with the default value, when the text is absent, not JSON, does not fit <typeparamref name="T"/>, or is the literal null.</summary>
    public static bool TryFromJson<T>(string? json, JsonTypeInfo<T> type, [NotNullWhen(true)] out T? value)
    {
        value = default;
        if (json is null) return false;
        try
        {
            value = JsonSerializer.Deserialize(json, Checked(type));
            return value is not null;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>A context made with other settings would write and read records another way; that is the caller's mistake, named here.</summary>
    private static JsonTypeInfo<T> Checked<T>(JsonTypeInfo<T> type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!type.Options.IncludeFields || (type.Options.NumberHandling & NamedNonFinite) == 0)
            throw new ArgumentException($"The JSON context of {typeof(T).Name} must be made with IncludeFields and {NamedNonFinite}.", nameof(type));
        return type;
    }
}
