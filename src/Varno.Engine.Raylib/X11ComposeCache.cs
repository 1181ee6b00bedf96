using System.Runtime.InteropServices;
using Varno.Engine.Logging;

namespace Varno.Engine.Raylib;

/// <summary>
/// Gives the X library a folder in the game's cache for its compiled copy of the locale's compose table (the
/// dead keys and compose sequences typed text goes through). Without one, every opening of the window parses
/// the whole table, half a megabyte of text and about a third of the window's opening; with one, the next
/// openings read the compiled copy, which the library checks against the table and makes again when it changed.
/// The library keeps no such copy for root, and a folder the player chose stays theirs.
/// </summary>
internal static partial class X11ComposeCache
{
    public const string Variable = "XCOMPOSECACHE";
    public const string FolderName = "x11-compose";

    /// <summary>Points the X library at the folder before the window opens; the probe has answered by then, so no other thread is in a native library reading the environment.</summary>
    public static void Use(string cacheFolder, Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux()) return;
        if (FolderFor(cacheFolder, environment, Environment.IsPrivilegedProcess) is { } folder)
        {
            // The X library reads the C environment, which the runtime's own copy does not reach.
            setenv(Variable, folder, overwrite: 0);
        }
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
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The keyboard's compose table is not cached: the folder {folder} could not be made: {e.Message}");
            return null;
        }
    }

    private static bool IsLink(string folder) => new DirectoryInfo(folder).LinkTarget is not null;

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
