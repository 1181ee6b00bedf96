/*
 * Checks that AtomicFile replaces an existing file whole and leaves nothing else in its folder,
 * using a temporary folder disposed after the test.
 */
using System.Text;
using Varno.Engine.Storage;

namespace Varno.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void WriteAllBytesReplacesTheFileAndLeavesNoTemporaryFile()
    {
        var path = _folder.File("data.json");
        // Longer than the new content, so a write over the old bytes without cutting the file
        // would leave a visible tail.
        File.WriteAllText(path, new string('x', 1000));

        AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes("€ short"));

        Assert.Equal(Encoding.UTF8.GetBytes("€ short"), File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(_folder.path));
    }
}
