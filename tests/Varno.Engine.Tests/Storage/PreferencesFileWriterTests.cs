/*
 * Checks that one PreferencesFileWriter can replace its file repeatedly without allocating and
 * without leaving another file beside it.
 */
using System.Text;
using Varno.Engine.Storage;
using Varno.Engine.Tests.Hosting.Support;

namespace Varno.Engine.Tests.Storage;

public sealed class PreferencesFileWriterTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ReplacingTheFileAgainAndAgainAllocatesNothingAndLeavesOnlyTheLastText()
    {
        var path = _folder.File(Preferences.FileName);
        var texts = Enumerable.Range(0, 8).Select(i => Encoding.UTF8.GetBytes($"{{\"ints\":{{\"best\":{i * 1000}}}}}")).ToArray();
        using var writer = new PreferencesFileWriter(path);
        // These eight writes run unmeasured, so one-time costs stay out of the count.
        foreach (var text in texts) writer.Write(text);

        var allocated = QuietCollector.Allocated(() =>
        {
            for (var i = 0; i < 100; i++) writer.Write(texts[i % texts.Length]);
        });

        Assert.Equal(0, allocated);
        // The last index is 99 and 99 % 8 is 3, so best is 3000.
        Assert.Equal(texts[99 % texts.Length], File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFileSystemEntries(_folder.path));
    }
}
