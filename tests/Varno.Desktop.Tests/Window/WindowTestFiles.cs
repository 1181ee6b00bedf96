namespace Varno.Desktop.Tests.Window;

/// <summary>Files of the repository that window tests hand to the game.</summary>
internal static class WindowTestFiles
{
    /// <summary>The ALSA configuration that points the sound device at a null sink, as continuous integration uses.</summary>
    public static string NullAlsaConfig() => Path.Combine(RepositoryRoot(), ".ci", "alsa-null.conf");

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, ".ci", "alsa-null.conf"))) return folder.FullName;
        }
        throw new InvalidOperationException("The repository's .ci/alsa-null.conf was not found above the test folder.");
    }
}
