using Varno.Engine.Hosting;
using Varno.Framework.Popup;

namespace Varno.Tests.Kit;

/// <summary>The whole game, as it boots, on a temporary data folder, started on a chosen scene at a chosen window size.</summary>
public abstract class GameScreenTest : IDisposable
{
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "varno-layout-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? _host;

    protected GameScreenTest() => Directory.CreateDirectory(_dataDirectory);

    protected HeadlessHost Host => _host ?? throw new InvalidOperationException("Call Start first.");

    /// <summary>Starts the game's next run on the test's data folder, on <paramref name="scene"/>.</summary>
    protected HeadlessHost Start(string scene, int width, int height)
    {
        _host?.Dispose();
        _host = HeadlessHost.Start(new HostOptions
        {
            DataDirectory = _dataDirectory,
            Seed = 1,
            Boot = App.GameBoot.Boot,
            Scene = scene,
            Width = width,
            Height = height,
        });
        Host.Frame();
        return Host;
    }

    /// <summary>Opens a popup by name and waits for its show effects to end.</summary>
    protected void Open(string popup)
    {
        PopupManager.Instance!.ShowPopup(popup, null, 0f);
        Host.Advance(0.8f);
    }

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_dataDirectory)) Directory.Delete(_dataDirectory, recursive: true);
        GC.SuppressFinalize(this);
    }
}
