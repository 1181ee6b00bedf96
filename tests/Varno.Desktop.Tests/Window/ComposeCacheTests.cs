using Varno.Desktop.Tests.DataFolder;
using Varno.Engine.Raylib;

namespace Varno.Desktop.Tests.Window;

/// <summary>The X library's compiled compose table is kept in the game's cache, where it can be trusted to be the game's own.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class ComposeCacheTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("varno-compose-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string CacheFolder => Path.Combine(_folder, "cache");

    [Theory]
    [InlineData(true, null)]
    [InlineData(false, "/home/someone/.my-compose-cache")]
    [InlineData(true, "/home/someone/.my-compose-cache")]
    public void NoFolderIsGivenToRootOrOverThePlayersOwnChoice(bool runsAsRoot, string? chosen)
    {
        var folder = X11ComposeCache.FolderFor(CacheFolder, name => name == X11ComposeCache.Variable ? chosen : null, runsAsRoot);

        Assert.Null(folder);
        Assert.False(Directory.Exists(CacheFolder));
    }

    [Fact]
    public void AFolderOfItsOwnIsMadeInTheCache()
    {
        var folder = X11ComposeCache.FolderFor(CacheFolder, _ => null, runsAsRoot: false);

        Assert.Equal(Path.Combine(CacheFolder, X11ComposeCache.FolderName), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Theory]
    [InlineData("cache")]
    [InlineData("cache/" + X11ComposeCache.FolderName)]
    public void AFolderReachedThroughAPlantedLinkIsRefusedAndNothingIsMadeBehindIt(string linked)
    {
        var elsewhere = Directory.CreateDirectory(Path.Combine(_folder, "elsewhere")).FullName;
        var link = Path.Combine(_folder, linked);
        Directory.CreateDirectory(Path.GetDirectoryName(link)!);
        Directory.CreateSymbolicLink(link, elsewhere);

        Assert.Null(X11ComposeCache.FolderFor(CacheFolder, _ => null, runsAsRoot: false));
        Assert.Empty(Directory.EnumerateFileSystemEntries(elsewhere));
    }

    /// <summary>The X library keeps no compiled table for root, so a run as root plays the game as nobody.</summary>
    [ComposeCacheFact]
    public void TheWindowsOpeningLeavesTheCompiledTableInTheGamesCache()
    {
        var data = Directory.CreateDirectory(Path.Combine(_folder, "data")).FullName;
        File.SetUnixFileMode(_folder, (UnixFileMode)0b111_101_101);
        File.SetUnixFileMode(data, (UnixFileMode)0b111_111_111);

        // A locale whose compose table every X installation has.
        var (code, errors) = UnprivilegedRun.RunOnVirtualScreen(new Dictionary<string, string> { ["LANG"] = "C.UTF-8", ["LC_ALL"] = "C.UTF-8" },
            "--data-dir", data, "--frames", "2");

        Assert.True(code == 0, $"exit {code}: {errors}");
        var compiled = Directory.EnumerateFiles(Path.Combine(data, "cache", X11ComposeCache.FolderName)).ToList();
        Assert.NotEmpty(compiled);
        Assert.All(compiled, file => Assert.True(new FileInfo(file).Length > 0, file));
    }
}

/// <summary>Runs the game on a virtual screen as a user the X library keeps a compiled table for; skipped where that cannot be arranged.</summary>
public sealed class ComposeCacheFactAttribute : FactAttribute
{
    public ComposeCacheFactAttribute() => Skip = WindowEnvironment.VirtualScreenSkipReason ?? UnprivilegedRun.SkipReason;
}
