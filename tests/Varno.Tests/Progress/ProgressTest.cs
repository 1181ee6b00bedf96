using Varno.Engine.Hosting;
using Varno.Engine.Logging;
using Varno.Engine.Storage;

namespace Varno.Tests.Progress;

/// <summary>
/// A test of the stored progress on its own temporary data folder. <see cref="Restart"/> is the next start of the
/// game: only what was flushed to prefs.json survives, and every shared instance is created afresh.
/// </summary>
public abstract class ProgressTest : IDisposable
{
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "varno-progress-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host;

    protected ProgressTest()
    {
        Directory.CreateDirectory(_dataDirectory);
        _host = StartHost();
    }

    protected HeadlessHost Host => _host;

    protected void Restart()
    {
        _host.Dispose();
        _host = StartHost();
    }

    /// <summary>Writes values straight into the store, flushes them and starts the game again.</summary>
    protected void StoreAndRestart(Action write)
    {
        write();
        Preferences.Save();
        Restart();
    }

    protected IReadOnlyList<LogEntry> WarningsAbout(string key) =>
        Host.Log.Warnings.Where(entry => entry.Message.Contains($"\"{key}\"", StringComparison.Ordinal)).ToList();

    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_dataDirectory)) Directory.Delete(_dataDirectory, recursive: true);
        GC.SuppressFinalize(this);
    }

    private HeadlessHost StartHost() => HeadlessHost.Start(new HostOptions { DataDirectory = _dataDirectory, Seed = 1 });
}
