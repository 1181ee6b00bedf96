using Varno.Engine.Core;
using Varno.Engine.Hosting;
using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Engine.Scenes;
using Varno.Engine.Storage;
using Varno.Engine.UI.Fonts;
using static Raylib_cs.Raylib;

namespace Varno.Engine.Raylib;

/// <summary>
/// Runs the engine, and with the game's boot the whole game, in a real window: the real clock, the mouse and
/// keyboard, the sound device, and every frame drawn by Raylib.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    /// <summary>A frame never counts for more than this, so a stall (a dragged window, a debugger) doesn't throw the game forward.</summary>
    public const float MaxFrameTime = 0.1f;

    private readonly RaylibWindow _window;
    private readonly RaylibAudioOutput _audio;
    private readonly FrameTarget _target;
    private readonly RaylibRenderer _renderer;
    private readonly StopwatchClock _clock = new();
    private double _lastFrameAt;
    private int _frameRate = -1;
    private bool _disposed;

    private RaylibHost(RaylibWindow window, RaylibFontAtlas font, RaylibAudioOutput audio)
    {
        _window = window;
        _target = new FrameTarget();
        _renderer = new RaylibRenderer(window, _target, font);
        _audio = audio;
    }

    public RaylibWindow Window => _window;

    public RaylibAudioOutput Audio => _audio;

    public int FramesRun { get; private set; }

    /// <summary>Seconds from the start of the process to the end of the first frame on the window.</summary>
    public double? FirstFrameSeconds { get; private set; }

    /// <summary>Boots the engine in a new window; throws <see cref="HostStartException"/> when there is no display or the font can't be read.</summary>
    public static RaylibHost Start(RaylibHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        RaylibFontAtlas.CheckReadable(options.FontPath);
        if (!RaylibWindow.HasDisplay(options.Environment)) throw new HostStartException(RaylibWindow.NoDisplayMessage);
Console.Error.WriteLine($"T start {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds}");
        var codePoints = FontCodePoints.With(options.ExtraCharacters);
        // Opening the window takes a while; the font and the sound device need no window, so they get ready meanwhile.
        var fontWork = Task.Run(() => PrepareFont(options.FontPath, codePoints));
        var soundWork = Task.Run(RaylibAudioOutput.OpenDevice);
        var window = RaylibWindow.Open(options.Window);
        Console.Error.WriteLine($"T window {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds}");
        (Font? Font, RaylibFontAtlas? Atlas) finished;
        try
        {
            finished = FinishFont(fontWork, window, codePoints);
        }
        catch
        {
            if (soundWork.GetAwaiter().GetResult()) CloseAudioDevice();
            throw;
        }
        var (font, atlas) = finished;
        Console.Error.WriteLine($"T font {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds}");
        var soundOpened = soundWork.GetAwaiter().GetResult();
        Console.Error.WriteLine($"T sound {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds}");
        if (window is null || font is null || atlas is null)
        {
            if (soundOpened) CloseAudioDevice();
            throw new HostStartException(RaylibWindow.NoDisplayMessage);
        }
        StaticState.ResetAll();
        foreach (var sink in options.LogSinks) Logging.Log.AddSink(sink);
        Font.Default = font;
        var host = new RaylibHost(window, atlas, RaylibAudioOutput.ForDevice(soundOpened));
        try
        {
            host.Boot(options);
            Console.Error.WriteLine($"T booted {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds}");
        }
        catch
        {
            host.Dispose();
            throw;
        }
        return host;
    }

    /// <summary>Runs frames until the window is closed, the game quits, or <paramref name="frames"/> frames have run.</summary>
    public void Run(int? frames = null)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        while (!_window.CloseRequested && !Application.IsQuitRequested && (frames is null || FramesRun < frames)) Frame();
    }

    /// <summary>One frame: window keys, the screen's size, the engine's frame with its real time, then the picture on the window.</summary>
    public void Frame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _window.HandleWindowKeys();
        Screen.SetSize(_window.RenderWidth, _window.RenderHeight);
        ApplyFrameRate();
        var now = _clock.Seconds;
        var delta = (float)Math.Clamp(now - _lastFrameAt, 0, MaxFrameTime);
        _lastFrameAt = now;
        EngineLoop.RunFrame(delta);
        if (FramesRun == 0) Console.Error.WriteLine($"T ran {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds}");
        Present();
        if (FramesRun == 0) Console.Error.WriteLine($"T presented {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds}");
        FramesRun++;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            World.UnloadAll();
            Preferences.Close();
        }
        finally
        {
            _renderer.Dispose();
            _target.Dispose();
            _audio.Dispose();
            _window.Dispose();
            StaticState.ResetAll();
        }
    }

    /// <summary>Our own reader checks the font's metrics, then Raylib draws its glyphs; a broken file is reported by name.</summary>
    private static (Font Font, PreparedFontAtlas Atlas) PrepareFont(string path, IReadOnlyCollection<int> codePoints)
    {
        Font font;
        try
        {
            font = Font.Load(path);
        }
        catch (FontLoadException e)
        {
            throw new HostStartException(e.InnerException is null ? e.Message : $"{e.Message} {e.InnerException.Message}");
        }
        Console.Error.WriteLine($"T parsed (worker) {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds}");
        var r = (font, PreparedFontAtlas.Rasterize(font, codePoints));
        var warm = new Varno.Engine.Rendering.SpriteRasterizer();
        foreach (var sp in new[] { Varno.Engine.UI.Sprite.Hexagon(true), Varno.Engine.UI.Sprite.Circle(), Varno.Engine.UI.Sprite.Ring(0.2f), Varno.Engine.UI.Sprite.RoundedRect(0.2f) }) warm.Rasterize(sp, 16, 16);
        Console.Error.WriteLine($"T warmed {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds}");
        Console.Error.WriteLine($"T rasterised (worker) {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds}");
        return r;
    }

    /// <summary>Uploads the prepared glyphs once there is a window; without one they are freed. A font failure closes the window.</summary>
    private static (Font? Font, RaylibFontAtlas? Atlas) FinishFont(Task<(Font, PreparedFontAtlas)> fontWork, RaylibWindow? window, int[] codePoints)
    {
        (Font Font, PreparedFontAtlas Atlas) prepared;
        try
        {
            prepared = fontWork.GetAwaiter().GetResult();
        }
        catch
        {
            window?.Dispose();
            throw;
        }
        if (window is null)
        {
            prepared.Atlas.Dispose();
            return (null, null);
        }
        return (prepared.Font, RaylibFontAtlas.FromPrepared(prepared.Font, codePoints, prepared.Atlas));
    }

    private void Boot(RaylibHostOptions options)
    {
        if (options.Seed is { } seed) Rng.Seed(seed);
        Screen.SetSize(_window.RenderWidth, _window.RenderHeight);
        Application.SetPersistentDataPath(options.DataDirectory);
        Application.SetUrlOpener(new SystemUrlOpener());
        Preferences.Open(options.DataDirectory);
        EngineLoop.Attach(new EngineServices(new RaylibInput(), _renderer, new RaylibScreenCapture(_target), _audio));
        options.Boot?.Invoke();
        var scene = options.Scene ?? SceneManager.StartSceneName;
        if (scene is not null) SceneManager.LoadNow(scene);
        _lastFrameAt = _clock.Seconds;
    }

    private void ApplyFrameRate()
    {
        var wanted = Application.targetFrameRate > 0 ? Application.targetFrameRate : 0;
        if (wanted == _frameRate) return;
        _frameRate = wanted;
        SetTargetFPS(wanted);
    }

    private void Present()
    {
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        if (!_window.IsMinimized) _target.Present(GetScreenWidth(), GetScreenHeight());
        EndDrawing();
        FirstFrameSeconds ??= (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds;
    }
}
