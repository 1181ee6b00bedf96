using Varno.Engine.Logging;
using Varno.Engine.Storage;

namespace Varno.Engine.Raylib;

/// <summary>
/// Gives the X library a folder in the game's cache for its compiled copy of the locale's compose table (the
/// dead keys and compose sequences typed text goes through). Without one, every opening of the window parses
/// the whole table, half a megabyte of text and about a third of the window's opening; with one, the next
/// openings read the compiled copy, which the library checks against the table and makes again when it changed.
/// The library keeps no such copy for root, and a folder the player chose stays theirs.
/// </summary>
internal static class X11ComposeCache
{
    public const string Variable = "XCOMPOSECACHE";
    public const string FolderName = "x11-compose";

    // The head of a compiled copy as the X library writes it: its mark, its version, and at the seventh word the copy's whole length.
    private const uint Magic = 'X' | ('i' << 8) | ('m' << 16) | ((uint)'C' << 24);
    private const int Version = 4;
    private const int HeaderBytes = 7 * sizeof(int);

    /// <summary>Points the X library at the folder before the window opens; the probe has answered by then, so no other thread is in a native library reading the environment.</summary>
    public static void Use(string cacheFolder, Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux()) return;
        if (FolderFor(cacheFolder, environment, Environment.IsPrivilegedProcess) is { } folder) NativeEnvironment.SetUnlessSet(Variable, folder);
    }

    /// <summary>The folder to give the X library, made when missing, or null when it keeps none here or the folder can't be trusted to be ours.</summary>
    internal static string? FolderFor(string cacheFolder, Func<string, string?> environment, bool runsAsRoot)
    {
        if (runsAsRoot || !string.IsNullOrEmpty(environment(Variable))) return null;
        var folder = Path.Combine(cacheFolder, FolderName);
        try
        {
            // Checked before the folder is made, so nothing is made at the far end of a planted link.
            if (IsLink(cacheFolder) || IsLink(folder))
            {
                Log.Warning($"The cache folder {folder} is reached through a symbolic link, so the keyboard's compose table is not cached there.");
                return null;
            }
            Directory.CreateDirectory(folder);
            RemoveBroken(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The keyboard's compose table is not cached: the folder {folder} could not be used: {e.Message}");
            return null;
        }
    }

    private static bool IsLink(string folder) => new DirectoryInfo(folder).LinkTarget is not null;

    /// <summary>
    /// The X library refuses a damaged copy with a line on the terminal and then never makes it again, so copies it
    /// would refuse (a symbolic link, a wrong mark or version, a length other than the one written in it) are removed
    /// first, with a warning, and the library makes them anew.
    /// </summary>
    internal static void RemoveBroken(string folder)
    {
        foreach (var entry in new DirectoryInfo(folder).EnumerateFileSystemInfos())
        {
            if (entry is DirectoryInfo && entry.LinkTarget is null) continue;
            if (Problem(entry) is not { } problem) continue;
            Log.Warning($"Removing the compiled compose table {entry.FullName} because {problem}; it is made again.");
            try
            {
                entry.Delete();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The compiled compose table {entry.FullName} could not be removed: {e.Message}");
            }
        }
    }

    /// <summary>Why the X library would refuse the entry, or null when its header is sound.</summary>
    private static string? Problem(FileSystemInfo entry)
    {
        if (entry.LinkTarget is not null) return "it is a symbolic link";
        var length = ((FileInfo)entry).Length;
        Span<byte> header = stackalloc byte[HeaderBytes];
        try
        {
            // Opened without waiting, so a pipe planted in its place is found short instead of stalling the start.
            using var file = LinuxFiles.OpenReadNoWait(entry.FullName);
            if (length < HeaderBytes || RandomAccess.Read(file, header, 0) < HeaderBytes) return "it is too short";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it cannot be read ({e.Message})";
        }
        if (BitConverter.ToUInt32(header) != Magic) return "its header is not the X library's";
        if (BitConverter.ToInt32(header[4..]) != Version) return "it is of another version";
        return BitConverter.ToInt32(header[24..]) == length ? null : "its length is not the one written in it";
    }
}
