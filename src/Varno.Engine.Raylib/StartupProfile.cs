using System.Runtime;
using Varno.Engine.Logging;
using Varno.Engine.Storage;

namespace Varno.Engine.Raylib;

/// <summary>
/// The runtime's record of the methods a start compiles, kept in the cache folder: the next start compiles them
/// ahead on spare cores while the window opens and the boot runs, instead of each one on its first call on the way
/// to the first frame. The record ends with the first frame, so the next start compiles ahead nothing that play
/// needs later. The runtime checks the file itself and ignores one that is damaged or made by other code; a
/// symbolic link planted in its place is removed first, with a warning, so the record is never written through it.
/// </summary>
internal static class StartupProfile
{
    public const string FileName = "startup.jit";

    private static int _started;

    /// <summary>Starts recording (and playing back what the last start recorded); only the first start in a process does.</summary>
    public static void Start(string dataDirectory)
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        var folder = Path.Combine(dataDirectory, ContentCache.FolderName);
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (NoFollowFile.IsLink(path))
            {
                Log.Warning($"Ignoring the cache file {path} because it is a symbolic link; it is made again.");
                NoFollowFile.RemoveLink(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"A start's compiling is not recorded in {folder}: {e.Message}");
            return;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }

    /// <summary>Ends the recording and writes the record; a start with none under way is left as it is.</summary>
    public static void Stop()
    {
        // A profile without a name ends the one being recorded, which the runtime writes out then.
        if (Volatile.Read(ref _started) != 0) ProfileOptimization.StartProfile(null);
    }
}
