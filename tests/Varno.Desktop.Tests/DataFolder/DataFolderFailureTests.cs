/*
 * Starts the game on data folders it cannot claim and checks the exit code together with the
 * wording of the error. Each test plants one obstacle under a fresh temporary root, calls Run, and
 * reads what DesktopApp wrote to the shared error writer. The read-only case goes through
 * UnprivilegedRun instead, which starts a separate process and returns that process's own error
 * text.
 */
using Varno.Desktop;
using Varno.Engine.Storage;

namespace Varno.Desktop.Tests.DataFolder;

/// <summary>Every way the data folder can refuse the game gets its own answer; only a real second copy is called one.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class DataFolderFailureTests : IDisposable
{
    private const string InUse = "Another copy of Varno";

    private readonly string _root = Directory.CreateTempSubdirectory("varno-folder-").FullName;
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    public void Dispose()
    {
        // Removing an entry needs write and search rights on the directory holding it, so every
        // subdirectory is opened to rwxrwxrwx before the recursive delete.
        foreach (var directory in Directory.EnumerateDirectories(_root, "*", SearchOption.AllDirectories)) File.SetUnixFileMode(directory, (UnixFileMode)0b111_111_111);
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void ADirectoryInThePlaceOfTheLockNamesThePathAndTheReason()
    {
        Directory.CreateDirectory(Path.Combine(_root, DataFolderLock.FileName));

        var code = Run(_root);

        Assert.Equal(ExitCodes.Failure, code);
        Assert.DoesNotContain(InUse, _errors.ToString());
        Assert.Contains(Path.Combine(_root, DataFolderLock.FileName), _errors.ToString());
        Assert.Contains("Is a directory", _errors.ToString());
    }

    [Fact]
    public void ASystemFolderWhereNoFileCanBeMadeNamesThePathAndTheReason()
    {
        // The kernel refuses new files in /proc even to root, so this case gives the same answer
        // whichever user runs the tests.
        var code = Run("/proc");

        Assert.Equal(ExitCodes.Failure, code);
        Assert.DoesNotContain(InUse, _errors.ToString());
        Assert.Contains("/proc/varno.lock", _errors.ToString());
        Assert.Contains("No such file or directory", _errors.ToString());
    }

    [Fact]
    public void AFileInThePlaceOfTheFolderNamesThePathAndTheReason()
    {
        var file = Path.Combine(_root, "plain-file");
        File.WriteAllText(file, "not a folder");

        var code = Run(file);

        Assert.Equal(ExitCodes.Failure, code);
        Assert.DoesNotContain(InUse, _errors.ToString());
        Assert.Contains(file, _errors.ToString());
    }

    [Fact]
    public void OnlyALockHeldElsewhereSaysAnotherCopyIsRunning()
    {
        // The lock is held by this very process, so the refusal must also work between two holders
        // inside one process.
        using var held = DataFolderLock.Acquire(_root);

        var code = Run(_root);

        Assert.Equal(ExitCodes.Failure, code);
        Assert.Contains($"{InUse} is already using '{_root}'", _errors.ToString());
    }

    [Fact]
    public void ALinkPlantedAsTheLockIsReplacedAndItsTargetNeverMade()
    {
        // The target is never created, which leaves the link dangling: a plain create through the
        // link would make this file, and its absence afterwards proves the link was not followed.
        var target = Path.Combine(_root, "elsewhere");
        File.CreateSymbolicLink(Path.Combine(_root, DataFolderLock.FileName), target);

        var code = Run(_root);

        Assert.Equal(ExitCodes.Ok, code);
        Assert.False(File.Exists(target));
        Assert.Null(new FileInfo(Path.Combine(_root, DataFolderLock.FileName)).LinkTarget);
    }

    [PermissionFact]
    public void AReadOnlyFolderNamesThePathAndThePermissionProblem()
    {
        var readOnly = Path.Combine(_root, "read-only");
        Directory.CreateDirectory(readOnly);
        // The temporary root is private to its creator; 0755 lets another user pass through it, so
        // that the 0555 on the inner folder is the only obstacle met.
        File.SetUnixFileMode(_root, (UnixFileMode)0b111_101_101);
        File.SetUnixFileMode(readOnly, (UnixFileMode)0b101_101_101);

        var (code, errors) = UnprivilegedRun.Run("--headless", "--frames", "1", "--data-dir", readOnly);

        Assert.Equal(ExitCodes.Failure, code);
        Assert.DoesNotContain(InUse, errors);
        Assert.Contains(Path.Combine(readOnly, DataFolderLock.FileName), errors);
        Assert.Contains("Permission denied", errors);
    }

    private int Run(string dataDirectory) => DesktopApp.Run(["--headless", "--frames", "1", "--scene", "Empty", "--data-dir", dataDirectory], _output, _errors);
}
