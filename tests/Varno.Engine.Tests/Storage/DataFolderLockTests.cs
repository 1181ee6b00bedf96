/*
 * Checks that a data folder has one lock holder at a time and that locks on separate folders do
 * not affect each other, each test working in its own temporary folder.
 */
using Varno.Engine.Storage;

namespace Varno.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ASecondHolderIsRefusedUntilTheFirstReleasesTheFolder()
    {
        var dataDirectory = Path.Combine(_folder.path, "data");

        // The "data" folder does not exist yet, so acquiring the lock has to create the folder as
        // well as the lock file in it.
        Assert.True(DataFolderLock.TryAcquire(dataDirectory, out var first));
        Assert.NotNull(first);
        Assert.True(File.Exists(Path.Combine(dataDirectory, DataFolderLock.FileName)));

        Assert.False(DataFolderLock.TryAcquire(dataDirectory, out var second));
        Assert.Null(second);

        first.Dispose();
        Assert.True(DataFolderLock.TryAcquire(dataDirectory, out var third));
        third!.Dispose();
    }

    [Fact]
    public void LocksOnDifferentFoldersAreIndependent()
    {
        Assert.True(DataFolderLock.TryAcquire(Path.Combine(_folder.path, "one"), out var one));
        Assert.True(DataFolderLock.TryAcquire(Path.Combine(_folder.path, "two"), out var two));
        one!.Dispose();
        two!.Dispose();
    }
}
