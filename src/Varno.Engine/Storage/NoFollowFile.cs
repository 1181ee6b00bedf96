using Varno.Engine.Logging;

namespace Varno.Engine.Storage;

/// <summary>
/// Writes files that the game owns in its folders without ever writing through a symbolic link planted in their
/// place: a link found there is removed and a fresh file made, and a link planted in between makes the open fail.
/// </summary>
public static class NoFollowFile
{
    /// <summary>Creates or truncates the file for writing.</summary>
    public static FileStream OpenWrite(string path, FileShare share = FileShare.Read)
    {
        RemoveLink(path);
        if (!LinuxFiles.IsAvailable) return new FileStream(path, FileMode.Create, FileAccess.Write, share);
        return new FileStream(LinuxFiles.OpenNoFollow(path, truncate: true), FileAccess.Write);
    }

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = OpenWrite(path, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>True when the path itself is a symbolic link, whether or not its target exists.</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>Removes a symbolic link at the path (never its target), saying so in the log.</summary>
    public static void RemoveLink(string path)
    {
        if (!IsLink(path)) return;
        Log.Warning($"Removing the symbolic link {path}: the game writes its own file there, never through a link");
        File.Delete(path);
    }
}
