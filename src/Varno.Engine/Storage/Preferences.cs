using System.Globalization;
using Varno.Engine.Core;
using Varno.Engine.Logging;

namespace Varno.Engine.Storage;

/// <summary>
/// The key-value preference store: typed integer, float and string values kept in memory and written to
/// prefs.json in the data folder by <see cref="Save"/> (the layout is described on <see cref="PreferencesFormat"/>).
/// Until <see cref="Open"/> is called the store lives in memory only and <see cref="Save"/> does nothing.
/// Main thread only; the file itself is written by a thread of its own (<see cref="PreferencesSaver"/>), and
/// <see cref="Flush"/> waits for it.
/// </summary>
public static class Preferences
{
    public const string FileName = "prefs.json";

    /// <summary>Kept in the file's key order, so writing them needs no sorting.</summary>
    private static readonly SortedList<string, StoredValue> Values = new(StringComparer.Ordinal);
    private static readonly List<KeyValuePair<string, string>> OtherSections = new();
    private static readonly PreferencesEncoder Encoder = new();
    private static string? _filePath;
    private static PreferencesSaver? _saver;
    private static bool _saveFailing;

    /// <summary>Something in memory differs from what the file holds (or the file was not read whole), so a save writes.</summary>
    private static bool _unsaved;

    static Preferences()
    {
        StaticState.Register(() =>
        {
            Close();
            SaveFailed = null;
        });
        // A process that ends without closing the store (an unhandled error, a plain exit) still writes its last save.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => _saver?.WaitUntilWritten();
    }

    /// <summary>Raised on the main thread, with the path and the system's reason, each time a write of the file is found to have failed.</summary>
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
            _saver = new PreferencesSaver(path);
            _unsaved = content is null || content.Problems.Count > 0;
            if (content is null) return;
            foreach (var (key, value) in content.Values) Values[key] = value;
            OtherSections.AddRange(content.OtherSections);
        }
    }

    /// <summary>Waits for the saves already made to reach the file, then forgets the file and every value without saving again; the store is in memory only again.</summary>
    public static void Close()
    {
        if (_saver is not null)
        {
            Flush();
            _saver.Dispose();
            _saver = null;
        }
        _filePath = null;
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

    /// <summary>Stores text made in a buffer; a key that already holds text keeps its buffer, so this allocates nothing once the buffer fits.</summary>
    public static void SetText(string key, ReadOnlySpan<char> value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var index = Values.IndexOfKey(key);
        if (index < 0 || Values.GetValueAtIndex(index).StoredText is not { } text)
        {
            Set(key, StoredValue.Of(value));
            return;
        }
        if (text.Span.SequenceEqual(value)) return;
        text.Replace(value);
        _unsaved = true;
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

    /// <summary>True while a save is still on its way to the file or its outcome has not been reported yet.</summary>
    public static bool IsWriting => _saver?.IsBusy == true;

    /// <summary>
    /// Hands every value to the writer, which replaces prefs.json crash-safe within a few milliseconds; the game's
    /// thread never waits for the disk. When nothing changed since the last save that worked, the file already
    /// holds these very values and nothing is written. A write the disk refuses keeps the values in memory, is
    /// logged with the path and the reason when the failures begin, raises <see cref="SaveFailed"/> (see
    /// <see cref="ReportWrites"/>), and is tried again in full at the next save.
    /// </summary>
    public static void Save()
    {
        if (_saver is null) return;
        ReportWrites();
        if (!_unsaved) return;
        _saver.HandOver(Encoder.Encode(Values, OtherSections));
        _unsaved = false;
    }

    /// <summary>Waits until every save made so far is in the file, or has failed, and reports how it went.</summary>
    public static void Flush()
    {
        if (_saver is null) return;
        _saver.WaitUntilWritten();
        ReportWrites();
    }

    /// <summary>Reports the writes finished since the last call: a failure is logged and raised here, on the main thread; the engine calls it every frame.</summary>
    public static void ReportWrites()
    {
        if (_saver is null || _filePath is null || !_saver.TryTakeOutcome(out var failure)) return;
        if (failure is not null)
        {
            _unsaved = true;
            if (!_saveFailing) Log.Error($"Preferences: cannot save {_filePath}: {failure}; the values are kept in memory and saved again at the next change");
            _saveFailing = true;
            SaveFailed?.Invoke(_filePath, failure);
            return;
        }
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
