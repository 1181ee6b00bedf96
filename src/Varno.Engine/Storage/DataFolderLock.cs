namespace Varno.Engine.Storage;

/// <summary>
/// An exclusive lock on a data folder, held as an open file that no one else may lock,
/// so a second copy of the game cannot overwrite the first one's progress.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "varno.lock";

    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);

    private readonly IDisposable _handle;

    private DataFolderLock(IDisposable handle, string lockPath)
    {
        _handle = handle;
        path = lockPath;
    }

    public string path { get; }

    /// <summary>
    /// Takes the folder's lock. Throws <see cref="DataFolderInUseException"/> only when another holder has it;
    /// any other failure (no permission, a read-only or special folder, a directory in the lock's place) throws the
    /// system's <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>, whose message names the path.
    /// </summary>
    public static DataFolderLock Acquire(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        var lockPath = Path.Combine(dataDirectory, FileName);
        NoFollowFile.RemoveLink(lockPath);
        return LinuxFiles.IsAvailable ? AcquireOnLinux(dataDirectory, lockPath) : AcquireElsewhere(dataDirectory, lockPath);
    }

    /// <summary>False, with no lock, when another holder has the folder or the lock file cannot be opened.</summary>
    public static bool TryAcquire(string dataDirectory, out DataFolderLock? folderLock)
    {
        folderLock = null;
        try
        {
            folderLock = Acquire(dataDirectory);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The lock file stays behind: deleting it could let a waiting process lock a file that no longer has a name.</summary>
    public void Dispose() => _handle.Dispose();

    private static DataFolderLock AcquireOnLinux(string dataDirectory, string lockPath)
    {
        var handle = LinuxFiles.OpenNoFollow(lockPath, truncate: false, readWrite: true);
        try
        {
            if (!LinuxFiles.TryLockExclusive(handle, lockPath)) throw new DataFolderInUseException(dataDirectory);
            return new DataFolderLock(handle, lockPath);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static DataFolderLock AcquireElsewhere(string dataDirectory, string lockPath)
    {
        try
        {
            return new DataFolderLock(new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), lockPath);
        }
        catch (IOException e) when (e.HResult is SharingViolation or LockViolation)
        {
            throw new DataFolderInUseException(dataDirectory);
        }
    }
}
