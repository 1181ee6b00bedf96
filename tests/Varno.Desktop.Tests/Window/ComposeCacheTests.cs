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

    /// <summary>A locale whose compose table every X installation has.</summary>
    private static Dictionary<string, string> Locale => new() { ["LANG"] = "C.UTF-8", ["LC_ALL"] = "C.UTF-8" };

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

    [Theory]
    [InlineData("truncated")]
    [InlineData("not a table")]
    [InlineData("another version")]
    [InlineData("too short")]
    [InlineData("link")]
    [InlineData("pipe")]
    public void ACopyTheLibraryWouldRefuseIsRemovedAndASoundOneIsKept(string damage)
    {
        var folder = Directory.CreateDirectory(Path.Combine(CacheFolder, X11ComposeCache.FolderName)).FullName;
        var sound = Path.Combine(folder, "l4_sound");
        File.WriteAllBytes(sound, Table(64));
        var broken = Path.Combine(folder, "l4_broken");
        var elsewhere = Path.Combine(_folder, "elsewhere.bin");
        File.WriteAllBytes(elsewhere, Table(64));
        switch (damage)
        {
            case "truncated": File.WriteAllBytes(broken, Table(64)[..40]); break;
            case "not a table": File.WriteAllBytes(broken, Enumerable.Range(0, 64).Select(i => (byte)(i * 37)).ToArray()); break;
            case "another version": File.WriteAllBytes(broken, Table(64, version: 5)); break;
            case "too short": File.WriteAllBytes(broken, [0x58, 0x69]); break;
            case "link": File.CreateSymbolicLink(broken, elsewhere); break;
            case "pipe": System.Diagnostics.Process.Start("mkfifo", broken).WaitForExit(); break;
        }

        Assert.Equal(folder, X11ComposeCache.FolderFor(CacheFolder, _ => null, runsAsRoot: false));

        Assert.False(File.Exists(broken) || new FileInfo(broken).LinkTarget is not null, damage);
        Assert.True(File.Exists(sound));
        Assert.True(File.Exists(elsewhere));
    }

    /// <summary>A file whose header is as the X library writes it: its mark, its version, and its whole length at the seventh word.</summary>
    private static byte[] Table(int length, int version = 4)
    {
        var bytes = new byte[length];
        "XimC"u8.CopyTo(bytes);
        BitConverter.TryWriteBytes(bytes.AsSpan(4), version);
        BitConverter.TryWriteBytes(bytes.AsSpan(24), length);
        return bytes;
    }

    /// <summary>The X library keeps no compiled table for root, so a run as root plays the game as nobody.</summary>
    [ComposeCacheFact]
    public void TheWindowsOpeningLeavesTheCompiledTableInTheGamesCache()
    {
        var data = Directory.CreateDirectory(Path.Combine(_folder, "data")).FullName;
        File.SetUnixFileMode(_folder, (UnixFileMode)0b111_101_101);
        File.SetUnixFileMode(data, (UnixFileMode)0b111_111_111);

        var (code, errors) = UnprivilegedRun.RunOnVirtualScreen(Locale, "--data-dir", data, "--frames", "2");

        Assert.True(code == 0, $"exit {code}: {errors}");
        var compiled = Directory.EnumerateFiles(Path.Combine(data, "cache", X11ComposeCache.FolderName)).ToList();
        Assert.NotEmpty(compiled);
        Assert.All(compiled, file => Assert.True(new FileInfo(file).Length > 0, file));

        // A copy damaged since is made again, and the next start reads it without a word on the terminal.
        foreach (var file in compiled) File.WriteAllBytes(file, new byte[1000]);
        Assert.Equal(0, UnprivilegedRun.RunOnVirtualScreen(Locale, "--data-dir", data, "--frames", "2").ExitCode);
        Assert.All(compiled, file => Assert.True(new FileInfo(file).Length > 1000, file));
        var (again, said) = UnprivilegedRun.RunOnVirtualScreen(Locale, "--data-dir", data, "--frames", "2");
        Assert.Equal(0, again);
        Assert.DoesNotContain("XimCache", said);
    }
}

/// <summary>Runs the game on a virtual screen as a user the X library keeps a compiled table for; skipped where that cannot be arranged.</summary>
public sealed class ComposeCacheFactAttribute : FactAttribute
{
    public ComposeCacheFactAttribute() => Skip = WindowEnvironment.VirtualScreenSkipReason ?? UnprivilegedRun.SkipReason;
}
