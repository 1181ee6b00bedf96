using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Varno.Engine.Logging;
using Varno.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Varno.Engine.Raylib;

/// <summary>
/// The game's one window: opened hidden, then sized and placed for the monitor it is on and shown once the first
/// frame can be drawn; resizable, high-DPI aware, full screen on F11 or Alt+Enter, and deaf to Raylib's own exit
/// and screenshot keys so Escape stays the game's back key and nothing is written behind the player's back.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    public const string NoDisplayMessage =
        "No display is available to open the game's window; run it under a desktop session or xvfb-run, or use --headless.";

    public const string NoOpenGlMessage =
        "This display offers no OpenGL (its X server has no GLX extension), which the game's window needs; run with --headless to play without a window.";

    public const string WindowFailedMessage =
        "The game's window could not be created: this display's OpenGL gives no 3.3 context, which the window needs; run with --headless to play without a window.";

    private readonly WindowSettings _settings;
    private readonly DisplayCapabilities? _display;
    private readonly Task<PixelImage>? _icon;
    private bool _closed;

    private RaylibWindow(WindowSettings settings, DisplayCapabilities? display, Task<PixelImage>? icon)
    {
        _settings = settings;
        _display = display;
        _icon = icon;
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

    /// <summary>
    /// Starts asking the display what it offers, on a worker: our own calls to the X and GLX libraries, none to
    /// Raylib, so the rest of a start's preparation runs meanwhile. Its loading of the OpenGL driver is work the
    /// window's opening would do anyway.
    /// </summary>
    internal static Task<DisplayCapabilities?> ProbeDisplay()
    {
        if (!OperatingSystem.IsLinux()) return Task.FromResult<DisplayCapabilities?>(null);
        // Before the probe loads the driver, which reads its thread count once.
        RasteriserThreads.Limit();
        return Task.Run(() => (DisplayCapabilities?)X11Display.Probe());
    }

    /// <summary>
    /// Opens the window hidden once <paramref name="probe"/> (from <see cref="ProbeDisplay"/>) has answered, or
    /// returns null when there is no display; throws <see cref="HostStartException"/> when the display cannot give
    /// an OpenGL window. The X library's compiled compose table is kept in <paramref name="cacheFolder"/>.
    /// </summary>
    internal static unsafe RaylibWindow? Open(WindowSettings settings, Task<DisplayCapabilities?> probe, string cacheFolder, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(probe);
        var display = probe.GetAwaiter().GetResult();
        if (display is { Reachable: false }) return null;
        if (display is { HasOpenGl: false }) throw new HostStartException(NoOpenGlMessage);
        if (display is { GivesContext: false }) throw new HostStartException(WindowFailedMessage);
        SetSaveFileDataCallback(&RefuseFileWrite);
        // No multisampling: sprites and glyphs carry their own anti-aliasing.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow;
        if (settings.VSync) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        var icon = settings.Icon is { } makeIcon ? Task.Run(makeIcon) : null;
        X11ComposeCache.Use(cacheFolder, environment);
        InitWindow(settings.Width, settings.Height, settings.Title);
        // The window's own connection now keeps the driver loaded, so the probe's goes, and with it the probe's
        // copy of the driver's state for this display.
        X11Display.Release();
        if (!IsWindowReady()) throw new HostStartException(WindowFailedMessage);
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(settings.MinWidth, settings.MinHeight);
        return new RaylibWindow(settings, display, icon);
    }

    /// <summary>Sizes and places the window for the monitors there are, then shows it; <paramref name="stored"/> is where the player left it.</summary>
    public void Show(ScreenRect? stored)
    {
        var requested = _settings.SizeRequested ? (_settings.Width, _settings.Height) : ((int, int)?)null;
        var place = WindowPlacement.Choose(Monitors(), (_settings.Width, _settings.Height), DensityScale(), requested, stored,
            (_settings.MinWidth, _settings.MinHeight), decorated: _display?.WorkArea is not null);
        if (place.Notice is not null) Log.Warning(place.Notice);
        if (place.Warning is not null) Log.Warning(place.Warning);
        SetWindowSize(place.Rect.Width, place.Rect.Height);
        SetWindowPosition(place.Rect.X, place.Rect.Y);
        if (_icon is not null) SetIcon(_icon.GetAwaiter().GetResult());
        ClearWindowState(ConfigFlags.HiddenWindow);
        if (_settings.FullScreen) ToggleFullScreen();
    }

    /// <summary>The window's size and place now, in the units <see cref="Show"/> takes; null while it is full screen or minimised.</summary>
    public ScreenRect? CurrentPlace()
    {
        if (IsMinimized || IsWindowState(ConfigFlags.BorderlessWindowMode) || IsWindowFullscreen()) return null;
        var position = GetWindowPosition();
        var (width, height) = OperatingSystem.IsMacOS() ? (GetScreenWidth(), GetScreenHeight()) : (GetRenderWidth(), GetRenderHeight());
        return new ScreenRect((int)position.X, (int)position.Y, width, height);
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

    /// <summary>Every connected monitor with its share of the published work area, the one the window is on first.</summary>
    private List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        var current = GetCurrentMonitor();
        for (var i = 0; i < GetMonitorCount(); i++)
        {
            var at = GetMonitorPosition(i);
            var bounds = new ScreenRect((int)at.X, (int)at.Y, GetMonitorWidth(i), GetMonitorHeight(i));
            if (bounds.Width <= 0 || bounds.Height <= 0) continue;
            var area = new MonitorArea(bounds, _display?.WorkArea?.Intersect(bounds) ?? bounds);
            if (i == current) monitors.Insert(0, area);
            else monitors.Add(area);
        }
        return monitors;
    }

    /// <summary>Screen coordinates are pixels outside macOS, so a dense screen needs the design size multiplied.</summary>
    private static float DensityScale()
    {
        if (OperatingSystem.IsMacOS()) return 1f;
        var scale = GetWindowScaleDPI();
        return float.IsFinite(scale.Y) && scale.Y > 0 ? Math.Clamp(scale.Y, 1f, 4f) : 1f;
    }

    private static unsafe void SetIcon(PixelImage icon)
    {
        fixed (byte* pixels = icon.pixels)
        {
            // The window system copies the pixels, so they need to live only for the call.
            SetWindowIcon(new Image { Data = pixels, Width = icon.width, Height = icon.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    /// <summary>Raylib saves its F12 screenshots and Ctrl+F12 recordings through this hook; the game never asks it to save anything.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe CBool RefuseFileWrite(sbyte* fileName, void* data, int dataSize) => false;
}
