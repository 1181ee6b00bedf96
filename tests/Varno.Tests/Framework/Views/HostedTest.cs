/*
 * Host starts a 540 by 960 engine on first read unless StartHost has already been called with
 * another size, Frames steps it, and Dispose ends it before deleting its folder.
 */
using Varno.Engine.Hosting;

namespace Varno.Tests.Framework.Views;

/// <summary>A test that drives the real engine through a headless host on its own temporary data folder.</summary>
public abstract class HostedTest : IDisposable
{
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "varno-framework-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? _host;

    protected HeadlessHost Host => _host ??= StartHost(540, 960);

    protected HeadlessHost StartHost(int width, int height)
    {
        // Another size has to be chosen before anything reads Host or calls Frames, since either
        // starts the default host.
        if (_host is not null) throw new InvalidOperationException("The test's host is already running.");
        Directory.CreateDirectory(_dataDirectory);
        _host = HeadlessHost.Start(new HostOptions { DataDirectory = _dataDirectory, Seed = 1, Width = width, Height = height });
        return _host;
    }

    protected void Frames(int count)
    {
        for (var i = 0; i < count; i++) Host.Frame();
    }

    public void Dispose()
    {
        _host?.Dispose();
        // The folder does not exist if the test never started a host.
        if (Directory.Exists(_dataDirectory)) Directory.Delete(_dataDirectory, recursive: true);
        GC.SuppressFinalize(this);
    }
}
