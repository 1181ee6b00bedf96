using System.Text;
using Varno.Engine.Storage;

namespace Varno.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void WriteAllTextReplacesTheFileAndLeavesNoTemporaryFile()
    {
        var path = _folder.File("data.json");
        File.WriteAllText(path, new string('x', 1000));

        AtomicFile.WriteAllText(path, "€ short");

        Assert.Equal(Encoding.UTF8.GetBytes("€ short"), File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(_folder.path));
    }
}
