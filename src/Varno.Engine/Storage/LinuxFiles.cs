using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Varno.Engine.Storage;

/// <summary>
/// The few Linux system calls that .NET's file API does not offer: opening without following a symbolic link,
/// a non-blocking exclusive lock whose refusal can be told apart from other failures, and flushing a folder; and
/// the plain calls of a file replaced again and again, taking paths encoded once, so that they allocate nothing.
/// The Try forms return 0 or the system's error number.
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
    private const int EINTR = 4;
    private const int FileMode644 = 0x1A4;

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

    /// <summary>The path as the system takes it, UTF-8 ending in a zero byte; made once, it is passed without copying.</summary>
    public static byte[] NativePath(string path)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    /// <summary>Creates or empties the file for writing; a symbolic link in its place fails with ELOOP.</summary>
    public static int TryOpenReplacing(byte[] path, out int fd)
    {
        fd = open(path, O_WRONLY | O_CREAT | O_TRUNC | O_NOFOLLOW | O_CLOEXEC, FileMode644);
        return fd < 0 ? Marshal.GetLastPInvokeError() : 0;
    }

    public static int TryOpenDirectory(byte[] path, out int fd)
    {
        fd = open(path, O_RDONLY | O_DIRECTORY | O_CLOEXEC, 0);
        return fd < 0 ? Marshal.GetLastPInvokeError() : 0;
    }

    public static int TryWriteAll(int fd, ReadOnlySpan<byte> bytes)
    {
        while (!bytes.IsEmpty)
        {
            var written = write(fd, ref MemoryMarshal.GetReference(bytes), bytes.Length);
            if (written < 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                if (errno == EINTR) continue;
                return errno;
            }
            bytes = bytes[(int)written..];
        }
        return 0;
    }

    public static int TryFlush(int fd) => fsync(fd) == 0 ? 0 : Marshal.GetLastPInvokeError();

    public static void Close(int fd) => close(fd);

    /// <summary>Replaces <paramref name="to"/> in one step; a link at <paramref name="to"/> is replaced, never followed.</summary>
    public static int TryRename(byte[] from, byte[] to) => rename(from, to) == 0 ? 0 : Marshal.GetLastPInvokeError();

    public static IOException ErrorFor(string path, int errno)
    {
        var reason = Marshal.GetPInvokeErrorMessage(errno);
        return new IOException($"{path}: {reason}", errno);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open(string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int open(byte[] path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern nint write(int fd, ref byte buffer, nint count);

    [DllImport("libc", SetLastError = true)]
    private static extern int rename(byte[] from, byte[] to);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
