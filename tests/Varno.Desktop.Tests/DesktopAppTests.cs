/*
 * Runs the desktop program in-process through DesktopApp.Run and checks its exit codes, its
 * printed text and the files it leaves behind. Each test has its own temporary data folder and its
 * own pair of writers, so text gathers only across runs made within one test.
 */
using Varno.Desktop;
using Varno.Engine.Storage;

namespace Varno.Desktop.Tests;

public sealed class DesktopAppTests : IDisposable
{
    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("varno-desktop-").FullName;
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    public void Dispose() => Directory.Delete(_dataDirectory, recursive: true);

    /// <summary>
    /// Each row is wrong by itself, since the appended --data-dir is a valid option; the last row
    /// shows that --headless is not accepted alone.
    /// </summary>
    [Theory]
    [InlineData("--nope")]
    [InlineData("--frames", "-1")]
    [InlineData("--headless")]
    public void MalformedCommandLinesPrintTheUsageAndExitWithTwo(params string[] args)
    {
        var code = Run([.. args, "--data-dir", _dataDirectory]);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains("Usage: varno", _errors.ToString());
    }

    [Fact]
    public void HelpAndVersionExitCleanly()
    {
        Assert.Equal(ExitCodes.Ok, Run(["--help"]));
        Assert.Contains("--screenshot FILE", _output.ToString());
        Assert.Equal(ExitCodes.Ok, Run(["--version"]));
        Assert.Matches(@"varno \d+\.\d+\.\d+", _output.ToString());
    }

    [Fact]
    public void HeadlessRunOnTheBlankSceneWritesItsScreenshotAndLog()
    {
        var shot = Path.Combine(_dataDirectory, "shot.png");

        var code = Run(["--headless", "--frames", "3", "--scene", "Empty", "--window", "300x500", "--screenshot", shot, "--data-dir", _dataDirectory]);

        Assert.Equal(ExitCodes.Ok, code);
        var png = File.ReadAllBytes(shot);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        // A PNG opens with 8 signature bytes, then the first chunk's 4-byte length and 4-byte
        // type, so the width starts at offset 16 and the height at 20.
        Assert.Equal(300, ReadBigEndian(png, 16));
        Assert.Equal(500, ReadBigEndian(png, 20));
        Assert.True(File.Exists(Path.Combine(_dataDirectory, DesktopApp.LogFileName)));
    }

    [Fact]
    public void AnUnknownSceneIsAUsageError()
    {
        var code = Run(["--headless", "--frames", "1", "--scene", "Nowhere", "--data-dir", _dataDirectory]);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains("Unknown scene 'Nowhere'", _errors.ToString());
    }

    [Fact]
    public void ASecondCopyOnTheSameDataFolderRefusesToRun()
    {
        Assert.True(DataFolderLock.TryAcquire(_dataDirectory, out var firstCopy));
        // The lock must stay held across the whole run, and is released here before Dispose
        // deletes the folder.
        using (firstCopy)
        {
            var code = Run(["--headless", "--frames", "1", "--data-dir", _dataDirectory]);

            Assert.Equal(ExitCodes.Failure, code);
            Assert.Contains("Another copy of Varno", _errors.ToString());
        }
    }

    private int Run(string[] args) => DesktopApp.Run(args, _output, _errors);

    /// <summary>
    /// Puts the most significant byte first, as PNG stores it: 00 00 01 2C gives 1 &lt;&lt; 8 | 44
    /// = 300.
    /// </summary>
    private static int ReadBigEndian(byte[] bytes, int offset) =>
        bytes[offset] << 24 | bytes[offset + 1] << 16 | bytes[offset + 2] << 8 | bytes[offset + 3];
}
