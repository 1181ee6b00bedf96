/*
 * Checks FileUtils on real files in a temporary folder with a unique name, which the constructor
 * creates and Dispose deletes with its contents for each test.
 */
using System.Text;
using Varno.Framework.Utils;

namespace Varno.Tests.Framework.Utils;

public sealed class FileUtilsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "varno-tests-" + Guid.NewGuid().ToString("N"));

    public FileUtilsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string? ReadBack(string path)
    {
        // The starting text tells a callback that never came from one that handed over null. The
        // callback must run before ReadText returns.
        string? received = "callback not called";
        FileUtils.ReadText(path, text => received = text);
        return received;
    }

    [Fact]
    public void WriteTextCreatesTheFoldersAndEndsTheTextWithOneLineFeed()
    {
        var path = Path.Combine(_folder, "a", "b", "share.txt");
        // The longer text written first would leave a tail of x behind if the second write did not
        // replace the whole file.
        FileUtils.WriteText(path, new string('x', 50));

        FileUtils.WriteText(path, "Varno é");

        Assert.Equal(Encoding.UTF8.GetBytes("Varno é\n"), File.ReadAllBytes(path));
        Assert.Equal("Varno é\n", ReadBack(path));
    }

    [Fact]
    public void ReadTextDropsAByteOrderMark()
    {
        var path = Path.Combine(_folder, "bom.txt");
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("ü")]);

        Assert.Equal("ü", ReadBack(path));
    }

    [Fact]
    public void ReadTextOfAMissingFileHandsOverNull()
    {
        Assert.Null(ReadBack(Path.Combine(_folder, "missing.txt")));
    }
}
