using System.Diagnostics;
using Varno.App;
using Varno.Engine.Hosting;
using Varno.Engine.Logging;
using Varno.Services.MoreGames;

namespace Varno.Tests.Services.MoreGames;

/// <summary>
/// The real game on a temporary data folder, given the address of a catalogue on a loopback server. Downloads take
/// real time, so the test runs frames until what it waits for has happened, and notes the longest frame.
/// </summary>
public abstract class CatalogueTest : IDisposable
{
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "varno-catalogue-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? _host;

    protected CatalogueServer Server { get; } = new();

    protected HeadlessHost Host => _host ?? throw new InvalidOperationException("Call Start first.");

    /// <summary>The longest a single frame took, in milliseconds, while waiting.</summary>
    protected double LongestFrameMs { get; private set; }

    protected IEnumerable<LogEntry> Warnings => Host.Log.Entries.Where(entry => entry.Level == LogLevel.Warning && entry.Message.StartsWith("MoreGame", StringComparison.Ordinal));

    protected void Start(string? catalogueUrl, string scene = "Empty")
    {
        _host?.Dispose();
        Directory.CreateDirectory(_dataDirectory);
        _host = HeadlessHost.Start(new HostOptions
        {
            DataDirectory = _dataDirectory,
            Seed = 1,
            Width = 540,
            Height = 960,
            Boot = () => GameBoot.Boot(new GameSettings(CatalogueUrl: catalogueUrl)),
            Scene = scene,
        });
        Host.Frame();
    }

    /// <summary>Starts the game on the catalogue served at "games.xml".</summary>
    protected MoreGame StartWithCatalogue(string xml)
    {
        Server.Serve("games.xml", xml);
        Start(Server.Url("games.xml"));
        return MoreGame.Instance;
    }

    /// <summary>Runs frames until the condition holds or <paramref name="seconds"/> of real time pass; true when it held.</summary>
    protected bool Until(Func<bool> condition, double seconds = 15)
    {
        var limit = Stopwatch.StartNew();
        var frame = new Stopwatch();
        while (!condition())
        {
            if (limit.Elapsed.TotalSeconds > seconds) return false;
            frame.Restart();
            Host.Frame();
            LongestFrameMs = Math.Max(LongestFrameMs, frame.Elapsed.TotalMilliseconds);
            Thread.Sleep(2);
        }
        return true;
    }

    /// <summary>Runs frames until the catalogue is read and every picture has arrived or failed.</summary>
    protected void Settle(MoreGame catalogue, double seconds = 15) =>
        Assert.True(Until(() => catalogue.State == MoreGameState.Loaded && catalogue.Games.All(game => game.IsPictureSettled), seconds),
            "the catalogue did not settle in time");

    protected static string Game(string id, string name, string? linkImage, string linkAndroid = "com.example.game") =>
        linkImage is null
            ? $"<game id=\"{id}\" name=\"{name}\" linkAndroid=\"{linkAndroid}\"/>"
            : $"<game id=\"{id}\" name=\"{name}\" linkImage=\"{linkImage}\" linkAndroid=\"{linkAndroid}\"/>";

    public void Dispose()
    {
        _host?.Dispose();
        Server.Dispose();
        if (Directory.Exists(_dataDirectory)) Directory.Delete(_dataDirectory, recursive: true);
        GC.SuppressFinalize(this);
    }
}
