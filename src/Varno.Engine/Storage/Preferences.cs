using System.Globalization;
using System.Text;
using Varno.Engine.Core;
using Varno.Engine.Logging;

namespace Varno.Engine.Storage;

/// <summary>
/// The key-value preference store: typed integer, float and string values kept in memory and written to
/// prefs.json in the data folder by <see cref="Save"/> (the layout is described on <see cref="PreferencesFormat"/>).
/// Until <see cref="Open"/> is called the store lives in memory only and <see cref="Save"/> does nothing.
/// Main thread only.
/// </summary>
public static class Preferences
{
    public const string FileName = "prefs.json";

    private static readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static string? _filePath;

    static Preferences() => StaticState.Register(Close);

    /// <summary>The file that <see cref="Save"/> writes, or null while the store lives in memory only.</summary>
    public static string? filePath => _filePath;

    /// <summary>
    /// Replaces the values in memory with those of prefs.json in <paramref name="dataDirectory"/> (created when missing).
    /// A file that cannot be read is set aside as prefs.json.corrupt-&lt;UTC time&gt; and the store starts empty.
    /// </summary>
    public static void Open(string dataDirectory)
    {
        Close();
        Directory.CreateDirectory(dataDirectory);
        var path = Path.Combine(dataDirectory, FileName);
        RemoveInterruptedSave(path);
        if (!File.Exists(path) || TryLoad(path))
        {
            _filePath = path;
        }
    }

    /// <summary>Forgets the file and every value without saving; the store is in memory only again.</summary>
    public static void Close()
    {
        _filePath = null;
        Values.Clear();
    }

    public static int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    public static void SetInt(string key, int value) => Set(key, value);

    /// <summary>NaN and infinities have no place in the file, so they are refused with a warning and the old value stays.</summary>
    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Preferences: refused {value.ToString(CultureInfo.InvariantCulture)} for float key \"{key}\"; only finite values are stored");
            return;
        }
        Set(key, value);
    }

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values.Remove(key);
    }

    public static void DeleteAll() => Values.Clear();

    /// <summary>Writes every value to prefs.json crash-safe; a failing disk is logged, never thrown.</summary>
    public static void Save()
    {
        if (_filePath is null) return;
        try
        {
            AtomicFile.WriteAllText(_filePath, PreferencesFormat.Serialize(Values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: cannot save {_filePath}: {e.Message}");
        }
    }

    private static T Get<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!Values.TryGetValue(key, out var stored)) return defaultValue;
        if (stored is T typed) return typed;
        Log.Warning($"Preferences: key \"{key}\" holds a {TypeName(stored)}, not a {TypeName(defaultValue!)}; using the default");
        return defaultValue;
    }

    private static void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values[key] = value;
    }

    private static string TypeName(object value) => value switch
    {
        int => "int",
        float => "float",
        _ => "string",
    };

    /// <summary>A temporary file left by a save that never reached its rename; the previous prefs.json is still whole.</summary>
    private static void RemoveInterruptedSave(string path)
    {
        var tempPath = AtomicFile.TempPathFor(path);
        if (!File.Exists(tempPath)) return;
        Log.Warning($"Preferences: removing {tempPath} left by an interrupted save");
        try
        {
            File.Delete(tempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences: cannot remove {tempPath}: {e.Message}");
        }
    }

    /// <summary>False when the file could not be set aside either; the store then stays in memory so the file is never overwritten.</summary>
    private static bool TryLoad(string path)
    {
        try
        {
            foreach (var (key, value) in PreferencesFormat.Parse(File.ReadAllText(path, StrictUtf8)))
            {
                Values[key] = value;
            }
            return true;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            return TrySetAside(path, e.Message);
        }
    }

    private static bool TrySetAside(string path, string reason)
    {
        var corruptPath = CorruptPathFor(path);
        try
        {
            File.Move(path, corruptPath);
            Log.Error($"Preferences: cannot read {path} ({reason}); moved it to {corruptPath} and starting from defaults");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: cannot read {path} ({reason}) nor move it to {corruptPath} ({e.Message}); nothing will be saved this run");
            return false;
        }
    }

    private static string CorruptPathFor(string path)
    {
        var basePath = $"{path}.corrupt-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture)}";
        var candidate = basePath;
        for (var attempt = 1; File.Exists(candidate); attempt++) candidate = $"{basePath}-{attempt}";
        return candidate;
    }
}
