using Varno.App;
using Varno.AutoPlay;
using Varno.Engine.Hosting;
using Varno.Engine.Logging;
using Varno.Progress;
using Varno.Scenes;

namespace Varno.Tests.AutoPlay;

public sealed class AutoPlayerTests : IDisposable
{
    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("varno-autoplay-").FullName;

    public void Dispose() => Directory.Delete(_dataDirectory, recursive: true);

    [Fact]
    public void PlaysWholeGamesThroughThePointerAndStartsAgainAfterEachEnd()
    {
        var results = new List<GameResult>();
        using var host = HeadlessHost.Start(new HostOptions { DataDirectory = _dataDirectory, Seed = 5, Boot = GameBoot.Boot, Scene = ClassicScene.NAME });

        HeadlessAutoPlay.Run(host, new AutoPlayer(3, results.Add));

        Assert.Equal([1, 2, 3], results.Select(r => r.Game));
        Assert.All(results, r =>
        {
            Assert.Equal(nameof(Varno_GameModeId.Classic), r.Mode);
            Assert.True(r.Turns >= 19, $"a game on 19 cells needs at least 19 turns, got {r.Turns}");
            Assert.True(r.Score > 0);
            Assert.InRange(r.HighestValue, 2, 8);
        });
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(results.Max(r => r.Score), Varno_GameManager.Instance.ClassicMode.BestScore);
    }
}
