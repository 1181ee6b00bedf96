using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Varno.Engine.Storage;

/// <summary>
/// The few Linux system calls that .NET's file API does not offer: opening without following a symbolic link,
/// a non-blocking exclusive lock whose refusal can be told apart from other failures, and flushing a folder.
/// </summary>
internal static class LinuxFiles
{
    private const int O_RDONLY = 0x0;
    private const int O_NONBLOCK = 0x800;
    private const int O_WRONLY = 0x1;
    private const int O_RDWR = 0x2;
    private const int O_CREAT = 0x40;
    private const int O_TRUNC = 0x200;
    private const int O_CLOEXEC = 0x80000;
    private const int LOCK_EX = 2;
    private const int LOCK_NB = 4;
    private const int EWOULDBLOCK = 11;

    // The two flags whose values differ between the 64-bit ARM and the x86 ABIs.
    private static readonly bool IsArm = RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64;
    private static int O_NOFOLLOW => IsArm ? 0x8000 : 0x20000;
    private static int O_DIRECTORY => IsArm ? 0x4000 : 0x10000;

    public static bool IsAvailable => OperatingSystem.IsLinux();

    /// <summary>Opens for writing, creating the file; a symbolic link in its place fails with "too many levels of symbolic links".</summary>
    public static SafeFileHandle OpenNoFollow(string path, bool truncate, bool readWrite = false)
    {
        var flags = (readWrite ? O_RDWR : O_WRONLY) | O_CREAT | O_NOFOLLOW | O_CLOEXEC | (truncate ? O_TRUNC : 0);
        var fd = open(path, flags, Convert.ToInt32("644", 8));
        if (fd < 0) throw ErrorFor(path, Marshal.GetLastPInvokeError());
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>Opens for reading without waiting: a pipe planted in a file's place gives what it has at once instead of stalling.</summary>
    public static SafeFileHandle OpenReadNoWait(string path)
    {
        var fd = open(path, O_RDONLY | O_NONBLOCK | O_CLOEXEC, 0);
        if (fd < 0) throw ErrorFor(path, Marshal.GetLastPInvokeError());
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>False when another open file holds the lock; any other failure throws.</summary>
    public static bool TryLockExclusive(SafeFileHandle handle, string path)
    {
        if (flock((int)handle.DangerousGetHandle(), LOCK_EX | LOCK_NB) == 0) return true;
        var errno = Marshal.GetLastPInvokeError();
        if (errno == EWOULDBLOCK) return false;
        throw ErrorFor(path, errno);
    }

    /// <summary>Makes a rename inside the folder survive a power cut.</summary>
    public static void FlushDirectory(string directory)
    {
        var fd = open(directory, O_DIRECTORY | O_CLOEXEC, 0);
        if (fd < 0) throw ErrorFor(directory, Marshal.GetLastPInvokeError());
        try
        {
            if (fsync(fd) != 0) throw ErrorFor(directory, Marshal.GetLastPInvokeError());
        }
        finally
        {
            close(fd);
        }
    }

    private static IOException ErrorFor(string path, int errno)
    {
        var reason = Marshal.GetPInvokeErrorMessage(errno);
        return new IOException($"{path}: {reason}", errno);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open(string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
