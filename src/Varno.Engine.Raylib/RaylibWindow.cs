using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Varno.Engine.Raylib;

/// <summary>
/// The game's one window: resizable, high-DPI aware, full screen on F11 or Alt+Enter, and deaf to Raylib's own
/// exit and screenshot keys so Escape stays the game's back key and nothing is written behind the player's back.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    public const string NoDisplayMessage =
        "No display is available to open the game's window; run it under a desktop session or xvfb-run, or use --headless.";

    private bool _closed;

    private RaylibWindow()
    {
    }

    /// <summary>Pixels of the drawing surface, which differ from the window's size on a high-DPI screen.</summary>
    public int RenderWidth => GetRenderWidth();

    public int RenderHeight => GetRenderHeight();

    public bool IsMinimized => IsWindowMinimized() || GetRenderWidth() <= 0 || GetRenderHeight() <= 0;

    public bool CloseRequested => WindowShouldClose();

    /// <summary>On Linux a window needs an X11 or Wayland session; elsewhere the desktop is always there.</summary>
    public static bool HasDisplay(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }

    /// <summary>Opens the window, or returns null when the system cannot give one.</summary>
    public static unsafe RaylibWindow? Open(WindowSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (OperatingSystem.IsLinux() && !X11Probe.CanOpenDisplay()) return null;
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetSaveFileDataCallback(&RefuseFileWrite);
        // No multisampling: sprites and glyphs carry their own anti-aliasing.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (settings.VSync) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        InitWindow(settings.Width, settings.Height, settings.Title);
        if (!IsWindowReady()) return null;
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(settings.MinWidth, settings.MinHeight);
        var window = new RaylibWindow();
        if (settings.FullScreen) window.ToggleFullScreen();
        return window;
    }

    /// <summary>Runs the window's own keys: F11 or Alt+Enter switch full screen on and off.</summary>
    public void HandleWindowKeys(RaylibInput keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var alt = keys.IsOrWasDown(KeyboardKey.LeftAlt) || keys.IsOrWasDown(KeyboardKey.RightAlt);
        if (keys.WentDown(KeyboardKey.F11) || (alt && keys.WentDown(KeyboardKey.Enter))) ToggleFullScreen();
    }

    /// <summary>A borderless window the size of the monitor; switching back restores the size and place it had.</summary>
    public void ToggleFullScreen() => ToggleBorderlessWindowed();

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        CloseWindow();
    }

    /// <summary>Raylib saves its F12 screenshots and Ctrl+F12 recordings through this hook; the game never asks it to save anything.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe CBool RefuseFileWrite(sbyte* fileName, void* data, int dataSize) => false;
}
