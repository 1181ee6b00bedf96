using System.Text;
using Varno.Engine.Logging;

namespace Varno.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash or power cut leaves either the old or the new content, never a torn file:
/// the bytes go to a temporary file beside the target (never through a link planted there), are flushed to the
/// disk, then renamed over the target, and the folder itself is flushed so the rename survives a power cut too.
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => Commit(WriteTemp(path, bytes), path);

    /// <summary>The temporary file that a write of <paramref name="path"/> goes through.</summary>
    public static string TempPathFor(string path) => path + TempSuffix;

    internal static string WriteTemp(string path, string text) => WriteTemp(path, new UTF8Encoding(false).GetBytes(text));

    internal static string WriteTemp(string path, ReadOnlySpan<byte> bytes)
    {
        var tempPath = TempPathFor(path);
        NoFollowFile.WriteAllBytes(tempPath, bytes);
        return tempPath;
    }

    internal static void Commit(string tempPath, string path)
    {
        File.Move(tempPath, path, overwrite: true);
        FlushFolderOf(path);
    }

    /// <summary>The new content is already in place; a folder that cannot be flushed only weakens the power-cut promise.</summary>
    private static void FlushFolderOf(string path)
    {
        if (!LinuxFiles.IsAvailable) return;
        try
        {
            LinuxFiles.FlushDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
        catch (IOException e)
        {
            Log.Warning($"Cannot flush the folder of {path} after saving it: {e.Message}");
        }
    }
}
