using System.Globalization;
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
    private static readonly List<KeyValuePair<string, string>> OtherSections = new();
    private static string? _filePath;
    private static bool _saveFailing;

    static Preferences() => StaticState.Register(() =>
    {
        Close();
        SaveFailed = null;
    });

    /// <summary>Raised with the path and the system's reason each time a save fails.</summary>
    public static event Action<string, string>? SaveFailed;

    /// <summary>True from a failed save until the next one succeeds.</summary>
    public static bool IsSaveFailing => _saveFailing;

    /// <summary>The file that <see cref="Save"/> writes, or null while the store lives in memory only.</summary>
    public static string? filePath => _filePath;

    /// <summary>
    /// Replaces the values in memory with those of prefs.json in <paramref name="dataDirectory"/> (created when missing).
    /// Unsound values are dropped one by one and the original is kept beside as prefs.json.corrupt-&lt;UTC time&gt;;
    /// a file that is not JSON at all, is too large or is a directory is moved there and the store starts empty.
    /// </summary>
    public static void Open(string dataDirectory)
    {
        Close();
        Directory.CreateDirectory(dataDirectory);
        var path = Path.Combine(dataDirectory, FileName);
        RemoveInterruptedSave(path);
        if (PreferencesFile.Load(path, out var content))
        {
            _filePath = path;
            if (content is null) return;
            foreach (var (key, value) in content.Values) Values[key] = value;
            OtherSections.AddRange(content.OtherSections);
        }
    }

    /// <summary>Forgets the file and every value without saving; the store is in memory only again.</summary>
    public static void Close()
    {
        _filePath = null;
        _saveFailing = false;
        Values.Clear();
        OtherSections.Clear();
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

    /// <summary>
    /// Writes every value to prefs.json crash-safe. A save the disk refuses keeps the values in memory, is logged
    /// with the path and the reason when the failures begin, raises <see cref="SaveFailed"/>, and is tried again
    /// in full at the next save.
    /// </summary>
    public static void Save()
    {
        if (_filePath is null) return;
        try
        {
            PreferencesFile.MoveAsideDirectory(_filePath);
            AtomicFile.WriteAllText(_filePath, PreferencesFormat.Serialize(Values, OtherSections));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_saveFailing) Log.Error($"Preferences: cannot save {_filePath}: {e.Message}; the values are kept in memory and saved again at the next change");
            _saveFailing = true;
            SaveFailed?.Invoke(_filePath, e.Message);
            return;
        }
        if (!_saveFailing) return;
        _saveFailing = false;
        Log.Info($"Preferences: saved {_filePath} again");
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
}
