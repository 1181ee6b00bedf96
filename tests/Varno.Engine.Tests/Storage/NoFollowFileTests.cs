/*
 * Checks that NoFollowFile.WriteAllBytes replaces what stands at the path itself, be it a link or
 * a plain file.
 */
using Varno.Engine.Storage;

namespace Varno.Engine.Tests.Storage;

public sealed class NoFollowFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALinkInThePlaceOfTheFileIsReplacedAndItsTargetLeftAlone(bool targetExists)
    {
        var target = _folder.File("target");
        if (targetExists) File.WriteAllText(target, "precious");
        var path = _folder.File("ShareScores.png");
        // A link may point at nothing, so the false case works too; a write that followed the link
        // would then create the target.
        File.CreateSymbolicLink(path, target);

        NoFollowFile.WriteAllBytes(path, [1, 2, 3]);

        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        if (targetExists) Assert.Equal("precious", File.ReadAllText(target));
        else Assert.False(File.Exists(target));
    }

    [Fact]
    public void AnOrdinaryFileIsReplacedInPlace()
    {
        var path = _folder.File("plain");
        // The new content is one byte, so overwriting without truncation would leave 99 old bytes.
        File.WriteAllBytes(path, new byte[100]);

        NoFollowFile.WriteAllBytes(path, [9]);

        Assert.Equal([9], File.ReadAllBytes(path));
    }
}
