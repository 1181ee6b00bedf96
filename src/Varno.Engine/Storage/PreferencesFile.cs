using System.Globalization;
using Varno.Engine.Logging;

namespace Varno.Engine.Storage;

/// <summary>
/// Reads prefs.json within fixed bounds and keeps what it cannot use beside it, so no damaged, hostile or
/// oversized file is ever thrown away or allowed to stall the start.
/// </summary>
internal static class PreferencesFile
{
    /// <summary>Far above anything the game writes; a larger file is not read at all.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>
    /// False when a bad file could not be moved aside either: the store then stays in memory so it is never overwritten.
    /// True with null content when there is no file, or when the bad one was moved aside.
    /// </summary>
    public static bool Load(string path, out PreferencesContent? content)
    {
        content = null;
        if (Directory.Exists(path)) return TryMoveAside(path, "it is a directory");
        if (!File.Exists(path)) return true;
        byte[] bytes;
        try
        {
            bytes = ReadAtMost(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return TryMoveAside(path, e.Message);
        }
        if (bytes.Length > MaxBytes) return TryMoveAside(path, $"it is larger than {MaxBytes / (1024 * 1024)} MiB");
        try
        {
            content = PreferencesFormat.Parse(bytes);
        }
        catch (FormatException e)
        {
            return TryMoveAside(path, e.Message);
        }
        if (content.Problems.Count > 0) KeepCopyAside(path, content.Problems);
        return true;
    }

    /// <summary>A directory where the file belongs would make every save fail, so it goes aside as a bad file does.</summary>
    public static void MoveAsideDirectory(string path)
    {
        if (Directory.Exists(path)) TryMoveAside(path, "it is a directory");
    }

    /// <summary>Reads one byte past the limit at most, whatever the file claims its length is (a device, a pipe or a growing file), and never waits for more.</summary>
    private static byte[] ReadAtMost(string path, int limit)
    {
        using var stream = LinuxFiles.IsAvailable
            ? new FileStream(LinuxFiles.OpenReadNoWait(path), FileAccess.Read, bufferSize: 1)
            : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var buffer = new byte[(int)Math.Min(limit + 1L, Math.Max(stream.CanSeek ? stream.Length : 0, 4096))];
        var total = 0;
        while (total <= limit)
        {
            if (total == buffer.Length) Array.Resize(ref buffer, Math.Min(buffer.Length * 2, limit + 1));
            var read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0) break;
            total += read;
        }
        return buffer[..total];
    }

    private static void KeepCopyAside(string path, IReadOnlyList<string> problems)
    {
        foreach (var problem in problems) Log.Warning($"Preferences: in {path}, {problem}");
        var copyPath = CorruptPathFor(path);
        try
        {
            File.Copy(path, copyPath);
            Log.Warning($"Preferences: kept the original {path} as {copyPath}; every sound value was read");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: cannot keep a copy of {path} as {copyPath}: {e.Message}");
        }
    }

    private static bool TryMoveAside(string path, string reason)
    {
        var corruptPath = CorruptPathFor(path);
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, corruptPath);
            else File.Move(path, corruptPath);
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
        for (var attempt = 1; File.Exists(candidate) || Directory.Exists(candidate); attempt++) candidate = $"{basePath}-{attempt}";
        return candidate;
    }
}
