using Varno.Engine.Core;
using Varno.Engine.Logging;

namespace Varno.Engine.Platform;

/// <summary>The running application: frame rate, data folder, addresses, quitting.</summary>
public static class Application
{
    private static IUrlOpener? _urlOpener;

    static Application() => StaticState.Register(Reset);

    public static int targetFrameRate { get; set; } = 60;

    public static string persistentDataPath { get; internal set; } = string.Empty;

    public static string version { get; set; } = "0.1.0";

    public static bool isPlaying => true;

    public static bool IsQuitRequested { get; private set; }

    public static event Action? quitting;

    public static RuntimePlatform platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer :
        OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;

    public static void SetUrlOpener(IUrlOpener? opener) => _urlOpener = opener;

    public static void SetPersistentDataPath(string path) => persistentDataPath = path;

    /// <summary>Opens an http or https address; anything else is refused with a warning, so no other program can be started this way.</summary>
    public static bool OpenURL(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) ||
            (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        if (_urlOpener is null)
        {
            Log.Warning($"No browser is available to open {address}.");
            return false;
        }
        _urlOpener.Open(address);
        return true;
    }

    /// <summary>Shows an existing folder in the desktop's file manager; anything that is not a folder is refused with a warning.</summary>
    public static bool OpenFolder(string? path)
    {
        if (string.IsNullOrEmpty(path) || !Path.IsPathFullyQualified(path) || !Directory.Exists(path))
        {
            Log.Warning($"Refused to open '{path}': it is not a folder.");
            return false;
        }
        if (_urlOpener is null)
        {
            Log.Warning($"No file manager is available to open {path}.");
            return false;
        }
        _urlOpener.Open(new Uri(Path.GetFullPath(path)));
        return true;
    }

    public static void Quit()
    {
        if (IsQuitRequested) return;
        IsQuitRequested = true;
        quitting?.Invoke();
    }

    private static void Reset()
    {
        _urlOpener = null;
        targetFrameRate = 60;
        persistentDataPath = string.Empty;
        IsQuitRequested = false;
        quitting = null;
    }
}
