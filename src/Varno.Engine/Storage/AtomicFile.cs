using System.Text;

namespace Varno.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash or power cut leaves either the old or the new content, never a torn file:
/// the text goes to a temporary file beside the target, is flushed to the disk, then renamed over the target.
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    public static void WriteAllText(string path, string text)
    {
        var tempPath = WriteTemp(path, text);
        Commit(tempPath, path);
    }

    /// <summary>The temporary file that a write of <paramref name="path"/> goes through.</summary>
    public static string TempPathFor(string path) => path + TempSuffix;

    internal static string WriteTemp(string path, string text)
    {
        var tempPath = TempPathFor(path);
        var bytes = new UTF8Encoding(false).GetBytes(text);
        using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        return tempPath;
    }

    internal static void Commit(string tempPath, string path) => File.Move(tempPath, path, overwrite: true);
}
