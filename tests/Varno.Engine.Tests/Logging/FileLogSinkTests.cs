/*
 * Checks how the file log sink keeps an earlier log, limits file size and treats a symbolic link
 * at its path. xUnit creates a new instance for each test, so a test works in its own temporary
 * folder, which Dispose deletes. Sinks are disposed before their files are read.
 */
using Varno.Engine.Logging;

namespace Varno.Engine.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("varno-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string LogPath => Path.Combine(_folder, "varno.log");

    [Fact]
    public void TheLastRunsLogIsKeptAsTheFirstPreviousOne()
    {
        using (var first = new FileLogSink(LogPath)) first.Write(new LogEntry(LogLevel.Info, "first run", DateTime.UtcNow));
        using (var second = new FileLogSink(LogPath)) second.Write(new LogEntry(LogLevel.Info, "second run", DateTime.UtcNow));

        Assert.Contains("second run", File.ReadAllText(LogPath));
        Assert.DoesNotContain("first run", File.ReadAllText(LogPath));
        Assert.Contains("first run", File.ReadAllText(LogPath + FileLogSink.PreviousSuffix));
    }

    /// <summary>
    /// 500 entries of at least 48 characters make over 24,000, about six times the bound, so the
    /// log must rotate repeatedly. The previous file must be at least half full, which rules out
    /// rotating far too early.
    /// </summary>
    [Fact]
    public void ALogRotatesAtItsBoundSoNeitherFileGrowsPastIt()
    {
        const long bound = 4096;
        using (var sink = new FileLogSink(LogPath, bound))
        {
            for (var i = 0; i < 500; i++) sink.Write(new LogEntry(LogLevel.Info, $"entry {i} " + new string('x', 40), DateTime.UtcNow));
        }

        Assert.InRange(new FileInfo(LogPath).Length, 1, bound);
        Assert.InRange(new FileInfo(LogPath + FileLogSink.PreviousSuffix).Length, bound / 2, bound);
        Assert.Contains("entry 499 ", File.ReadAllText(LogPath));
    }

    /// <summary>
    /// Opening the path as it stands would follow the link and write into the victim file. The sink
    /// has to put a regular file there instead, hence the check that no link target remains.
    /// </summary>
    [Fact]
    public void ALinkPlantedAsTheLogIsNeverWrittenThrough()
    {
        var target = Path.Combine(_folder, "victim");
        File.WriteAllText(target, "precious");
        File.CreateSymbolicLink(LogPath, target);

        using (var sink = new FileLogSink(LogPath)) sink.Write(new LogEntry(LogLevel.Info, "logged", DateTime.UtcNow));

        Assert.Equal("precious", File.ReadAllText(target));
        Assert.Null(new FileInfo(LogPath).LinkTarget);
        Assert.Contains("logged", File.ReadAllText(LogPath));
    }
}
