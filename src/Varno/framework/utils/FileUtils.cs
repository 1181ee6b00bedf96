using System.Text;

namespace Varno.Framework.Utils;

public static class FileUtils
{
    private static readonly UTF8Encoding Utf8WithoutBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Hands the file's whole text (UTF-8, a byte-order mark honoured) to the callback, or null when there is no file.</summary>
    public static void ReadText(string path, Action<string?>? callback)
    {
        var text = File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
        callback?.Invoke(text);
    }

    /// <summary>Replaces the file with the text and one line feed, UTF-8 without byte-order mark, creating its folders.</summary>
    public static void WriteText(string path, string text)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory is not null) Directory.CreateDirectory(directory);
        File.WriteAllText(path, text + "\n", Utf8WithoutBom);
    }
}
