using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json.Serialization.Metadata;
using Varno.Engine.Logging;
using Varno.Engine.Serialization;
using Varno.Engine.Storage;

namespace Varno.Progress;

/// <summary>
/// The only road to the preference store. Every save flushes at once; booleans are stored as 1 or 0,
/// longs as decimal text, records as JSON.
/// </summary>
public static class StorageManager
{
    private const int TRUE_VALUE = 1;
    private const int FALSE_VALUE = 0;

    // The JSON of a record is made in these, kept for the run, so storing a record makes no string.
    private static readonly ArrayBufferWriter<byte> JsonBytes = new(256);
    private static readonly ArrayBufferWriter<char> JsonChars = new(256);

    /// <summary>True only when the stored integer is exactly 1.</summary>
    public static bool LoadBool(string key, bool defaultValue) =>
        Preferences.GetInt(key, ToStored(defaultValue)) == TRUE_VALUE;

    public static void Save(string key, bool value)
    {
        Preferences.SetInt(key, ToStored(value));
        Preferences.Save();
    }

    public static void SaveLocal(bool value, string key) => Save(key, value);

    public static int LoadInt(string key, int defaultValue) => Preferences.GetInt(key, defaultValue);

    /// <summary>The stored integer, or the default with a warning when the stored one is below <paramref name="minimum"/>.</summary>
    public static int LoadIntAtLeast(string key, int defaultValue, int minimum)
    {
        var value = LoadInt(key, defaultValue);
        if (value >= minimum) return value;
        WarnOutOfRange(key, value, defaultValue, $"below {minimum}");
        return defaultValue;
    }

    /// <summary>The stored integer, or the default with a warning when the stored one is not in <paramref name="allowed"/>.</summary>
    public static int LoadIntOneOf(string key, int defaultValue, IReadOnlyList<int> allowed)
    {
        var value = LoadInt(key, defaultValue);
        if (allowed.Contains(value)) return value;
        WarnOutOfRange(key, value, defaultValue, $"not one of {string.Join(", ", allowed)}");
        return defaultValue;
    }

    public static void Save(string key, int value)
    {
        Preferences.SetInt(key, value);
        Preferences.Save();
    }

    public static void SaveLocal(int value, string key) => Save(key, value);

    public static float LoadFloat(string key, float defaultValue) => Preferences.GetFloat(key, defaultValue);

    public static void Save(string key, float value)
    {
        Preferences.SetFloat(key, value);
        Preferences.Save();
    }

    public static void SaveLocal(float value, string key) => Save(key, value);

    public static string LoadString(string key, string defaultValue) => Preferences.GetString(key, defaultValue);

    public static void Save(string key, string value)
    {
        Preferences.SetString(key, value);
        Preferences.Save();
    }

    public static void SaveLocal(string value, string key) => Save(key, value);

    /// <summary>Stores text made in a buffer, flushes; once the key's buffer fits the text, this allocates nothing.</summary>
    public static void SaveText(string key, ReadOnlySpan<char> value)
    {
        Preferences.SetText(key, value);
        Preferences.Save();
    }

    /// <summary>The stored decimal text as a 64-bit integer; the default when absent, and with a warning when it does not parse.</summary>
    public static long LoadLong(string key, long defaultValue)
    {
        if (!Preferences.HasKey(key)) return defaultValue;
        var text = Preferences.GetString(key, string.Empty);
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return value;
        Log.Warning($"StorageManager: \"{key}\" holds \"{text}\", not a 64-bit integer; using {defaultValue.ToString(CultureInfo.InvariantCulture)}");
        return defaultValue;
    }

    public static void Save(string key, long value)
    {
        Span<char> text = stackalloc char[20];
        value.TryFormat(text, out var length, default, CultureInfo.InvariantCulture);
        SaveText(key, text[..length]);
    }

    public static void SaveLocal(long value, string key) => Save(key, value);

    /// <summary>The record stored as JSON under the key; a new record when absent, and with a warning when it does not parse.</summary>
    public static T LoadJson<T>(string key, JsonTypeInfo<T> type) where T : new()
    {
        StorageKey.Instance.TestKey(key);
        var text = LoadString(key, string.Empty);
        if (text.Length == 0) return new T();
        if (Json.TryFromJson(text, type, out var record)) return record;
        Log.Warning($"StorageManager: \"{key}\" holds no readable {typeof(T).Name} record; using a new one");
        return new T();
    }

    public static void SaveJson<T>(T value, JsonTypeInfo<T> type, string key)
    {
        JsonBytes.ResetWrittenCount();
        Json.WriteJson(value, type, JsonBytes);
        JsonChars.ResetWrittenCount();
        var length = Encoding.UTF8.GetChars(JsonBytes.WrittenSpan, JsonChars.GetSpan(JsonBytes.WrittenCount));
        JsonChars.Advance(length);
        SaveText(key, JsonChars.WrittenSpan);
    }

    /// <summary>Deletes the key without flushing.</summary>
    public static void Remove(string key) => Preferences.DeleteKey(key);

    public static bool Exist(string key) => Preferences.HasKey(key);

    /// <summary>Deletes every key without flushing.</summary>
    public static void RemoveAll() => Preferences.DeleteAll();

    private static int ToStored(bool value) => value ? TRUE_VALUE : FALSE_VALUE;

    private static void WarnOutOfRange(string key, int value, int defaultValue, string reason) =>
        Log.Warning($"StorageManager: \"{key}\" holds {value}, {reason}; using {defaultValue}");
}
