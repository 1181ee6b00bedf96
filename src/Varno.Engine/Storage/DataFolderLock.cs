namespace Varno.Engine.Storage;

/// <summary>
/// An exclusive lock on a data folder, held as an open file that no one else may open,
/// so a second copy of the game cannot overwrite the first one's progress.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "varno.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    public string path => _stream.Name;

    /// <summary>False, with no lock, when another holder has the folder or the lock file cannot be opened.</summary>
    public static bool TryAcquire(string dataDirectory, out DataFolderLock? folderLock)
    {
        folderLock = null;
        try
        {
            Directory.CreateDirectory(dataDirectory);
            var stream = new FileStream(Path.Combine(dataDirectory, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            folderLock = new DataFolderLock(stream);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The lock file stays behind: deleting it could let a waiting process lock a file that no longer has a name.</summary>
    public void Dispose() => _stream.Dispose();
}
