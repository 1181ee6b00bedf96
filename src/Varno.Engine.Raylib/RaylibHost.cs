using System.Diagnostics;
using System.Globalization;
using System.Runtime.ExceptionServices;
using Varno.Engine.Audio;
using Varno.Engine.Core;
using Varno.Engine.Hosting;
using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Engine.Rendering;
using Varno.Engine.Scenes;
using Varno.Engine.Storage;
using Varno.Engine.UI.Fonts;
using static Raylib_cs.Raylib;

namespace Varno.Engine.Raylib;

/// <summary>
/// Runs the engine, and with the game's boot the whole game, in a real window: the real clock, the mouse and
/// keyboard, the sound device, and every frame drawn by Raylib. While the engine is settled (nothing changed,
/// nothing due) the host rests: it polls the input at the display's rate and sleeps, drawing nothing.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    /// <summary>A frame never counts for more than this, so a stall (a dragged window, a debugger) doesn't throw the game forward.</summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>
    /// Raylib reports no expose, so a resting window draws its picture again this often, in case another window
    /// uncovered it; a resize, a focus change or any input draws at once.
    /// </summary>
    public const double RepaintSeconds = 1.0;

    private const int FallbackDisplayRate = 60;

    private readonly RaylibWindow _window;
    private readonly RaylibAudioOutput _audio;
    private readonly WindowFrame _frame;
    private readonly RaylibRenderer _renderer;
    private readonly RaylibInput _input;
    private readonly StopwatchClock _clock = new();
    private double _lastFrameAt;
    private readonly CancellationTokenSource _stopSynthesis = new();
    private readonly ContentCache _cache;
    private Task? _synthesis;
    private int _frameRate = -1;
    private readonly int _displayRate;
    private double _lastTickAt;
    private double _lastDrawnAt;
    private bool _inputTaken;
    private bool _wake;
    private bool _focused;
    private bool _disposed;

    private RaylibHost(RaylibWindow window, RaylibInput input, RaylibAudioOutput audio, WindowFrame frame, RaylibRenderer renderer, ContentCache cache)
    {
        _cache = cache;
        _window = window;
        _input = input;
        _audio = audio;
        _frame = frame;
        _renderer = renderer;
        _lastFrameAt = _lastTickAt = _clock.Seconds;
        var rate = GetMonitorRefreshRate(GetCurrentMonitor());
        _displayRate = rate > 0 ? rate : FallbackDisplayRate;
        _focused = IsWindowFocused();
    }

    /// <summary>Engine frames run, drawn or not.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Frames drawn and put on the window.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>The batch every frame's quads go through, for the bench's recording of a frame.</summary>
    internal QuadBatch Batch => _renderer.Batch;

    /// <summary>Whether the window's back buffer keeps its picture, so frames draw and send only what changed.</summary>
    internal bool KeepsPicture => _frame.KeepsPicture;

    /// <summary>The back buffer as it stands, and then as the scene drawn whole into it gives it, for checking one against the other.</summary>
    internal (PixelImage AsKept, PixelImage Whole) ReadKeptAndWhole()
    {
        var kept = _frame.Read(Screen.width, Screen.height);
        _renderer.Redraw();
        return (kept, _frame.Read(Screen.width, Screen.height));
    }

    /// <summary>Display frames gone by: engine frames and rests together.</summary>
    public int TicksRun { get; private set; }

    /// <summary>The answer of <see cref="ProbeDisplayAhead"/> until a start takes it.</summary>
    private static Task<DisplayCapabilities?>? _probeAhead;

    /// <summary>How the log's record of the start's length begins, written once the first frame is on the window; the seconds follow.</summary>
    public const string FirstFrameLead = "The first frame was on the window ";

    /// <summary>Seconds from the start of the process to the end of the first frame on the window.</summary>
    public double? FirstFrameSeconds { get; private set; }

    /// <summary>How long the last frame's two halves took: the engine's frame (drawing included) and putting it on the window.</summary>
    public FrameTiming LastFrameTiming { get; private set; }

    /// <summary>
    /// Starts asking the display what it offers before the host is started, so that this, the longest step before
    /// the window can open, overlaps the program's own first steps; the next <see cref="Start"/> takes the answer.
    /// A program that calls this calls <see cref="ForgetDisplayProbe"/> before it ends.
    /// </summary>
    public static void ProbeDisplayAhead(Func<string, string?> environment)
    {
        if (RaylibWindow.HasDisplay(environment)) Interlocked.Exchange(ref _probeAhead, RaylibWindow.ProbeDisplay());
    }

    /// <summary>
    /// Waits for a probe that no start took and lets its connection go: the process must not end while the probe is
    /// inside the loading of the OpenGL driver.
    /// </summary>
    public static void ForgetDisplayProbe()
    {
        if (Interlocked.Exchange(ref _probeAhead, null) is not { } probe) return;
        probe.Wait();
        X11Display.Release();
    }

    /// <summary>Boots the engine in a new window; throws <see cref="HostStartException"/> when there is no display or the font can't be read.</summary>
    public static RaylibHost Start(RaylibHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        RaylibFontAtlas.CheckReadable(options.FontPath);
        if (!RaylibWindow.HasDisplay(options.Environment)) throw new HostStartException(RaylibWindow.NoDisplayMessage);
        var display = Interlocked.Exchange(ref _probeAhead, null) ?? RaylibWindow.ProbeDisplay();
        StaticState.ResetAll();
        foreach (var sink in options.LogSinks) Logging.Log.AddSink(sink);
        StartupProfile.Start(options.DataDirectory);
        NativeLog.Capture();
        ClipSynthesis.Defer();
        var cache = new ContentCache(options.DataDirectory);
        ClipSynthesis.UseCache(cache);
        // Opening the window takes long and must happen on this thread, like every call into Raylib; the game's
        // boot, our own font reader and sprite rasteriser, and the making of the services need no window, so they
        // run meanwhile, the font and the services beside the boot's first steps.
        SpriteTextureCache.WarmUpRasteriser();
        var partsWork = Task.Run(() => MakeParts(options, cache));
        var fontWork = Task.Run(() => LoadFont(options.FontPath));
        var bootWork = Task.Run(() => BootEngine(options, fontWork, partsWork));
        var (window, failure) = OpenWindow(options, display, cache);
        // The driver's first compiles are done while the boot may still be running, not in the first frame.
        if (window is not null) DrawingWarmUp.Run();
        return Assemble(window, failure, partsWork, bootWork, cache);
    }

    /// <summary>
    /// Runs display frames until the window is closed, the game quits, <paramref name="frames"/> of them have gone
    /// by (rests included), or <paramref name="done"/> says so.
    /// </summary>
    public void Run(int? frames = null, Func<bool>? done = null)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        while (!_window.CloseRequested && !Application.IsQuitRequested && (frames is null || TicksRun < frames) && done?.Invoke() != true) Tick();
    }

    /// <summary>One display frame: an engine frame when anything changed or is due, otherwise a rest.</summary>
    public void Tick()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var wakeAt = double.PositiveInfinity;
        var settled = FramesRun > 0 && !_wake && EngineLoop.IsSettled(out wakeAt);
        if (settled && wakeAt > Time.timeAsDouble + RestSeconds) Rest();
        else Frame(pictureIsCurrent: settled && _frame.HasFrame);
    }

    /// <summary>One frame: window keys, the screen's size, the engine's frame with its real time, then the picture on the window.</summary>
    public void Frame() => Frame(pictureIsCurrent: false);

    /// <summary>A frame; one woken only for a task that came due, with the window's picture current, puts nothing on the window unless it changed something drawn.</summary>
    private void Frame(bool pictureIsCurrent)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var started = Stopwatch.GetTimestamp();
        if (!_inputTaken) _input.BeginFrame();
        _inputTaken = false;
        _window.HandleWindowKeys(_input);
        Screen.SetSize(_window.RenderWidth, _window.RenderHeight);
        ApplyFrameRate();
        var now = _clock.Seconds;
        var delta = (float)Math.Clamp(now - _lastFrameAt, 0, MaxFrameTime);
        _lastFrameAt = now;
        EngineLoop.RunFrame(delta, pictureIsCurrent);
        var drawn = Stopwatch.GetTimestamp();
        if (EngineLoop.LastFrameDrew)
        {
            Present();
            FramesDrawn++;
            _lastDrawnAt = _clock.Seconds;
        }
        else FinishUndrawnFrame();
        LastFrameTiming = new FrameTiming(Stopwatch.GetElapsedTime(started, drawn), Stopwatch.GetElapsedTime(drawn));
        TicksRun++;
        _wake = false;
        _lastTickAt = _clock.Seconds;
        if (FramesRun++ == 0) AfterFirstFrame();
    }

    /// <summary>
    /// A frame that drew nothing waits out its display frame and reads the window's events, as a drawn one does in
    /// its swap, so a task due soon is waited for at the display's rate rather than in a tight loop.
    /// </summary>
    private void FinishUndrawnFrame()
    {
        SleepOutDisplayFrame();
        PollInputEvents();
    }

    /// <summary>Sleeps until one display frame has gone by since the last tick.</summary>
    private void SleepOutDisplayFrame()
    {
        var sleep = _lastTickAt + RestSeconds - _clock.Seconds;
        if (sleep > 0) Thread.Sleep(TimeSpan.FromSeconds(sleep));
    }

    private double RestSeconds => 1.0 / (Application.targetFrameRate > 0 ? Math.Min(Application.targetFrameRate, _displayRate) : _displayRate);

    /// <summary>
    /// Sleeps out the display frame, then reads the window's events and the input ahead of the next frame, which
    /// comes at once when anything arrived, the window changed, or the picture is due again.
    /// </summary>
    private void Rest()
    {
        SleepOutDisplayFrame();
        PollInputEvents();
        _input.BeginFrame();
        _inputTaken = true;
        var now = _lastTickAt = _clock.Seconds;
        EngineLoop.Rest((float)Math.Clamp(now - _lastFrameAt, 0, MaxFrameTime));
        _lastFrameAt = now;
        var focused = IsWindowFocused();
        _wake = EngineLoop.PollInput() || IsWindowResized() || focused != _focused || _window.RenderWidth != Screen.width ||
                _window.RenderHeight != Screen.height || now - _lastDrawnAt >= RepaintSeconds;
        _focused = focused;
        TicksRun++;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        RememberPlace();
        _stopSynthesis.Cancel();
        _synthesis?.Wait();
        _stopSynthesis.Dispose();
        ShutDown(_window, _audio, _renderer);
    }

    /// <summary>Loads the font's metrics with our own reader, so a missing or broken file is reported by name.</summary>
    private static Font LoadFont(string path)
    {
        try
        {
            return Font.Load(path);
        }
        catch (FontLoadException e)
        {
            throw new HostStartException(e.InnerException is null ? e.Message : $"{e.Message} {e.InnerException.Message}");
        }
    }

    /// <summary>
    /// Everything of a start that needs no window: the engine's services and state, the boot, the first scene and its
    /// start hooks, then the first frame's layout, its sprites rasterised into plain memory and the cached atlases of
    /// its fonts read. Nothing here calls Raylib.
    /// </summary>
    private static void BootEngine(RaylibHostOptions options, Task<Font> fontWork, Task<EngineParts> partsWork)
    {
        if (options.Seed is { } seed) Rng.Seed(seed);
        Screen.SetSize(options.Window.Width, options.Window.Height);
        Application.SetPersistentDataPath(options.DataDirectory);
        Application.SetUrlOpener(new SystemUrlOpener());
        Preferences.Open(options.DataDirectory);
        Font.Default = fontWork.GetAwaiter().GetResult();
        var parts = partsWork.GetAwaiter().GetResult();
        EngineLoop.Attach(new EngineServices(options.WrapInput?.Invoke(parts.Input) ?? parts.Input, parts.Renderer, new RaylibScreenCapture(parts.Renderer, parts.Frame), parts.Audio));
        options.Boot?.Invoke();
        var scene = options.Scene ?? SceneManager.StartSceneName;
        if (scene is not null) SceneManager.LoadNow(scene);
        // The first scene's start hooks are the engine's and the game's own code, so they run here too, before the
        // first frame's update as always; the first frame then has only to draw.
        World.RunStarts();
        parts.Renderer.Prepare();
    }

    /// <summary>The services a start makes before any of them is used; their making calls no Raylib function.</summary>
    private static EngineParts MakeParts(RaylibHostOptions options, ContentCache cache)
    {
        var frame = new WindowFrame();
        return new EngineParts(new RaylibInput(), new RaylibRenderer(frame, cache, FontCodePoints.With(options.ExtraCharacters)), frame, new RaylibAudioOutput());
    }

    /// <summary>Opens the window, keeping a refusal for later so the boot running meanwhile can be taken down first.</summary>
    private static (RaylibWindow? Window, HostStartException? Failure) OpenWindow(RaylibHostOptions options, Task<DisplayCapabilities?> display, ContentCache cache)
    {
        try
        {
            return (RaylibWindow.Open(options.Window, display, cache.Folder, options.Environment), null);
        }
        catch (HostStartException e)
        {
            return (null, e);
        }
    }

    /// <summary>
    /// Joins the window with the boot running meanwhile, then places and shows the window; if either part failed,
    /// everything made so far is taken down again.
    /// </summary>
    private static RaylibHost Assemble(RaylibWindow? window, HostStartException? windowFailure, Task<EngineParts> partsWork, Task bootWork, ContentCache cache)
    {
        try
        {
            bootWork.GetAwaiter().GetResult();
        }
        catch
        {
            ((IAsyncResult)partsWork).AsyncWaitHandle.WaitOne();
            var made = partsWork.IsCompletedSuccessfully ? partsWork.Result : null;
            ShutDown(window, made?.Audio, made?.Renderer);
            throw;
        }
        var (input, renderer, frame, audio) = partsWork.Result;
        if (window is null)
        {
            ShutDown(null, audio, renderer);
            throw windowFailure ?? new HostStartException(RaylibWindow.NoDisplayMessage);
        }
        window.Show(StoredWindowPlace.Read());
        return new RaylibHost(window, input, audio, frame, renderer, cache);
    }

    /// <summary>Unloads the scenes through the engine, then frees the drawing, the sound device and the window.</summary>
    private static void ShutDown(RaylibWindow? window, RaylibAudioOutput? audio, RaylibRenderer? renderer)
    {
        try
        {
            World.UnloadAll();
            Preferences.Close();
        }
        finally
        {
            renderer?.Dispose();
            audio?.Dispose();
            window?.Dispose();
            StaticState.ResetAll();
        }
    }

    /// <summary>Keeps the window's size and place for the next start; a failure to store it never stops the game closing.</summary>
    private void RememberPlace()
    {
        try
        {
            if (_window.CurrentPlace() is { } place) StoredWindowPlace.Write(place);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logging.Log.Warning($"The window's place could not be kept: {e.Message}");
        }
    }

    /// <summary>
    /// What a start can do without: the sound device (opened here, as Raylib wants), and on a worker the record of
    /// what the start compiled written out, then the sounds made and the cache's long-unused entries removed. First
    /// the start's garbage goes back to the system: the file bytes the atlases were read from, gone to the GPU with
    /// the first frame, would otherwise stay in the process's memory for the whole run.
    /// </summary>
    private void AfterFirstFrame()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeLog.CaptureSound();
        _audio.OpenDevice();
        var stop = _stopSynthesis.Token;
        _synthesis = Task.Run(() =>
        {
            StartupProfile.Stop();
            ClipSynthesis.MakePending(stop);
            if (!stop.IsCancellationRequested) _cache.RemoveUnused();
        });
    }

    private void ApplyFrameRate()
    {
        var wanted = Application.targetFrameRate > 0 ? Application.targetFrameRate : 0;
        if (wanted == _frameRate) return;
        _frameRate = wanted;
        SetTargetFPS(wanted);
        _frame.MinFrameSeconds = wanted > 0 ? 1.0 / wanted : 0;
    }

    private void Present()
    {
        _frame.Swap();
        if (FirstFrameSeconds is not null) return;
        FirstFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        Logging.Log.Info(string.Create(CultureInfo.InvariantCulture, $"{FirstFrameLead}{FirstFrameSeconds:F3} s after the start."));
    }

    /// <summary>The services a start makes before any of them is used.</summary>
    private sealed record EngineParts(RaylibInput Input, RaylibRenderer Renderer, WindowFrame Frame, RaylibAudioOutput Audio);
}
