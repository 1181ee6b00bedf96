using Varno.Engine.Core;
using Varno.Engine.Logging;
using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Engine.Scenes;
using Varno.Engine.Storage;

namespace Varno.Engine.Hosting;

/// <summary>
/// Runs the engine, and with the game's boot the whole game, without a window: fixed frames of 1/60 s,
/// a virtual pointer and keys, and every log entry kept for reading.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const int FramesPerSecond = 60;
    public const float FrameTime = 1f / FramesPerSecond;

    private static HeadlessHost? _current;
    private readonly VirtualInput _input = new();
    private readonly HeadlessRenderer _renderer = new();
    private readonly string? _temporaryDirectory;
    private bool _disposed;

    private HeadlessHost(HostOptions options)
    {
        if (options.DataDirectory is null)
        {
            _temporaryDirectory = Path.Combine(Path.GetTempPath(), "varno-host-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(_temporaryDirectory);
        }
        DataDirectory = options.DataDirectory ?? _temporaryDirectory!;
        Pointer = new VirtualPointer(this, _input);
        SecondFinger = new VirtualSecondFinger(this, _input);
        Keys = new VirtualKeys(_input);
        Pad = new VirtualPad(_input);
    }

    public string DataDirectory { get; }

    public VirtualPointer Pointer { get; }

    /// <summary>A second finger, for gestures that must notice more than one touch.</summary>
    public VirtualSecondFinger SecondFinger { get; }

    public VirtualKeys Keys { get; }

    public VirtualPad Pad { get; }

    public MemoryLogSink Log { get; } = new();

    public RecordingUrlOpener Urls { get; } = new();

    public HeadlessAudioOutput Audio { get; } = new();

    /// <summary>How many frames have been drawn, each in its place near the end of its frame.</summary>
    public int FramesDrawn => _renderer.FramesDrawn;

    public static HeadlessHost Start(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (_current is not null) throw new InvalidOperationException("A headless host is already running; dispose it first.");
        StaticState.ResetAll();
        var host = new HeadlessHost(options);
        _current = host;
        try
        {
            host.Boot(options);
        }
        catch
        {
            host.Dispose();
            throw;
        }
        return host;
    }

    /// <summary>Runs one frame of 1/60 s.</summary>
    public void Frame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        EngineLoop.RunFrame(FrameTime);
    }

    /// <summary>Runs frames until at least the given game time has passed.</summary>
    public void Advance(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds * FramesPerSecond - 1e-3f);
        for (var i = 0; i < frames; i++) Frame();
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
            StaticState.ResetAll();
            _current = null;
            if (_temporaryDirectory is not null) TryDelete(_temporaryDirectory);
        }
    }

    private void Boot(HostOptions options)
    {
        Logging.Log.AddSink(Log);
        foreach (var sink in options.LogSinks) Logging.Log.AddSink(sink);
        if (options.Seed is { } seed) Rng.Seed(seed);
        Screen.SetSize(options.Width, options.Height);
        Application.SetPersistentDataPath(DataDirectory);
        Application.SetUrlOpener(Urls);
        Preferences.Open(DataDirectory);
        EngineLoop.Attach(new EngineServices(_input, _renderer, new HeadlessScreenCapture(), Audio));
        options.Boot?.Invoke();
        var scene = options.Scene ?? (options.Boot is null ? null : SceneManager.StartSceneName);
        if (scene is not null) SceneManager.LoadNow(scene);
    }

    private static void TryDelete(string directory)
    {
        try
        {
            Directory.Delete(directory, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder does no harm.
        }
    }
}
