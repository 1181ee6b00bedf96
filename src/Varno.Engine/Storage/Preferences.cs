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

    /// <summary>Kept in the file's key order, so writing them needs no sorting.</summary>
    private static readonly SortedList<string, StoredValue> Values = new(StringComparer.Ordinal);
    private static readonly List<KeyValuePair<string, string>> OtherSections = new();
    private static readonly PreferencesEncoder Encoder = new();
    private static string? _filePath;
    private static PreferencesFileWriter? _writer;
    private static bool _saveFailing;

    /// <summary>Something in memory differs from what the file holds (or the file was not read whole), so a save writes.</summary>
    private static bool _unsaved;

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
            _writer = new PreferencesFileWriter(path);
            _unsaved = content is null || content.Problems.Count > 0;
            if (content is null) return;
            foreach (var (key, value) in content.Values) Values[key] = value;
            OtherSections.AddRange(content.OtherSections);
        }
    }

    /// <summary>Forgets the file and every value without saving; the store is in memory only again.</summary>
    public static void Close()
    {
        _filePath = null;
        _writer?.Dispose();
        _writer = null;
        _saveFailing = false;
        _unsaved = false;
        Values.Clear();
        OtherSections.Clear();
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, StoredKind.Int, out var stored) ? stored.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, StoredKind.Float, out var stored) ? stored.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        TryGet(key, StoredKind.String, out var stored) ? stored.Text : defaultValue;

    public static void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    /// <summary>NaN and infinities have no place in the file, so they are refused with a warning and the old value stays.</summary>
    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Preferences: refused {value.ToString(CultureInfo.InvariantCulture)} for float key \"{key}\"; only finite values are stored");
            return;
        }
        Set(key, StoredValue.Of(value));
    }

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoredValue.Of(value));
    }

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Values.Remove(key)) _unsaved = true;
    }

    public static void DeleteAll()
    {
        if (Values.Count > 0) _unsaved = true;
        Values.Clear();
    }

    /// <summary>
    /// Writes every value to prefs.json crash-safe; when nothing changed since the last save that worked, the file
    /// already holds these very values and nothing is written. A save the disk refuses keeps the values in memory,
    /// is logged with the path and the reason when the failures begin, raises <see cref="SaveFailed"/>, and is
    /// tried again in full at the next save.
    /// </summary>
    public static void Save()
    {
        if (_filePath is null || _writer is null || !_unsaved) return;
        try
        {
            _writer.Write(Encoder.Encode(Values, OtherSections));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_saveFailing) Log.Error($"Preferences: cannot save {_filePath}: {e.Message}; the values are kept in memory and saved again at the next change");
            _saveFailing = true;
            SaveFailed?.Invoke(_filePath, e.Message);
            return;
        }
        _unsaved = false;
        if (!_saveFailing) return;
        _saveFailing = false;
        Log.Info($"Preferences: saved {_filePath} again");
    }

    private static bool TryGet(string key, StoredKind kind, out StoredValue stored)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!Values.TryGetValue(key, out stored)) return false;
        if (stored.Kind == kind) return true;
        Log.Warning($"Preferences: key \"{key}\" holds a {stored.TypeName}, not a {StoredValue.NameOf(kind)}; using the default");
        return false;
    }

    private static void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var index = Values.IndexOfKey(key);
        if (index >= 0 && Values.GetValueAtIndex(index).Equals(value)) return;
        if (index >= 0) Values.SetValueAtIndex(index, value);
        else Values.Add(key, value);
        _unsaved = true;
    }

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
