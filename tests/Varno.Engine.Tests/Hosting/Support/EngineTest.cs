using Varno.Engine.Hosting;
using Varno.Engine.Scenes;
using Varno.Engine.Tests.Storage;

namespace Varno.Engine.Tests.Hosting.Support;

/// <summary>A test that drives the real engine through a headless host on a fresh temporary data folder.</summary>
public abstract class EngineTest : IDisposable
{
    public const string SceneName = "Test";

    private readonly TempFolder _folder = new();
    private HeadlessHost? _host;

    protected EngineTest() => Journal.Clear();

    protected string DataDirectory => _folder.path;

    protected HeadlessHost Host => _host ?? throw new InvalidOperationException("The test has not started its host.");

    protected HeadlessHost StartHost(Action? boot = null, string? scene = null, int seed = 1)
    {
        _host = HeadlessHost.Start(new HostOptions { DataDirectory = _folder.path, Seed = seed, Boot = boot, Scene = scene });
        return _host;
    }

    /// <summary>Starts a host whose first scene is built by <paramref name="build"/>.</summary>
    protected HeadlessHost StartScene(Action build) => StartHost(() => SceneManager.Register(SceneName, build), SceneName);

    protected void Frames(int count)
    {
        for (var i = 0; i < count; i++) Host.Frame();
    }

    public void Dispose()
    {
        _host?.Dispose();
        _folder.Dispose();
        GC.SuppressFinalize(this);
    }
}
