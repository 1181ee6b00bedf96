/*
 * Finds the bundled test fonts by walking up from a starting folder until an assets/fonts folder
 * holds the wanted file.
 */
using System.Runtime.CompilerServices;

namespace Varno.Engine.Tests.UI;

/// <summary>The fonts bundled in the repository's assets folder, found above the test binaries or this source file.</summary>
internal static class TestFonts
{
    public static string Regular => Find("DejaVuSans.ttf");

    public static string Bold => Find("DejaVuSans-Bold.ttf");

    /// <summary>
    /// Callers leave source out, so the compiler fills in this file's path.
    /// </summary>
    private static string Find(string file, [CallerFilePath] string source = "")
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Path.GetDirectoryName(source) ?? "" })
        {
            // The nearest ancestor with the font wins; Parent is null above the root, which ends
            // the walk.
            for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
            {
                var candidate = Path.Combine(folder.FullName, "assets", "fonts", file);
                if (File.Exists(candidate)) return candidate;
            }
        }
        throw new FileNotFoundException($"The bundled font {file} was not found above {AppContext.BaseDirectory}.");
    }
}
