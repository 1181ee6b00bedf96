/*
 * Lets the built-in player play whole games on a headless host and checks the results it reports,
 * the tutorial, the count of games played and that a seed repeats exactly. Start boots the game
 * into a mode's scene with a fixed seed, and HeadlessAutoPlay carries the player's intents to the
 * host. Record does this step by step, so that moves can be collected and popups checked between
 * steps. The runs of one test share a data folder, which Record empties after use.
 */
using Varno.App;
using Varno.AutoPlay;
using Varno.Core.Game;
using Varno.Engine.Hosting;
using Varno.Engine.Logging;
using Varno.Engine.Objects;
using Varno.Framework.Popup;
using Varno.Progress;

namespace Varno.Tests.AutoPlay;

public sealed class AutoPlayerTests : IDisposable
{
    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("varno-autoplay-").FullName;

    public void Dispose() => Directory.Delete(_dataDirectory, recursive: true);

    /// <summary>
    /// The last number is a lower bound on the turns of each game, not an expected count.
    /// </summary>
    [Theory]
    [InlineData(Varno_GameModeId.Classic, 3, 19)]
    [InlineData(Varno_GameModeId.Bigger, 1, 37)]
    [InlineData(Varno_GameModeId.Bomb, 2, 10)]
    public void PlaysWholeGamesThroughThePointerAndStartsAgainAfterEachEnd(Varno_GameModeId mode, int games, int fewestTurns)
    {
        var results = new List<GameResult>();
        using var host = Start(mode);

        HeadlessAutoPlay.Run(host, new AutoPlayer(games, results.Add, mode));

        Assert.Equal(Enumerable.Range(1, games), results.Select(r => r.Game));
        Assert.All(results, r =>
        {
            Assert.Equal(mode.ToString(), r.Mode);
            Assert.True(r.Turns >= fewestTurns, $"expected at least {fewestTurns} turns, got {r.Turns}");
            Assert.True(r.Score > 0);
        });
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
        // The data folder starts empty, so the stored best score can only come from the games just
        // played.
        Assert.Equal(results.Max(r => r.Score), Varno_GameManager.Instance.GetGameMode(mode).BestScore);
    }

    [Fact]
    public void APlayerWhoHasNotHadTheTutorialPlaysItFirst()
    {
        using var host = Start(Varno_GameModeId.Classic);
        // Makes sure the tutorial is really due; otherwise the checks after the run would pass
        // without it having been played.
        Assert.True(Model.Instance.AllowShowTutorial);

        var results = new List<GameResult>();

        HeadlessAutoPlay.Run(host, new AutoPlayer(1, results.Add));

        Assert.Single(results);
        Assert.False(Model.Instance.AllowShowTutorial);
        // AllowShowTutorial only tells that the tutorial is no longer due; this flag tells that it
        // is not still running.
        Assert.False(Varno_GameManager.Instance.IsTutorial, "the tutorial never reached its end");
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(Varno_GameModeId.Classic, 2, 2)]
    [InlineData(Varno_GameModeId.Bomb, 2, 2)]
    public void AFreshPlayerStartedOffTheGamesCountsOnlyTheGamesItPlays(Varno_GameModeId mode, int games, int counted)
    {
        // The host starts in a scene that belongs to no game mode, so the player has to find its
        // own way into the game.
        using var host = Start(mode, "Empty");
        var results = new List<GameResult>();

        HeadlessAutoPlay.Run(host, new AutoPlayer(games, results.Add, mode));

        // The tutorial, when there is one, is the first game counted, so the rating question cannot come up over it.
        Assert.Equal(games, results.Count);
        Varno_Controller.Instance.Init();
        Assert.Equal(counted, Varno_Controller.Instance.Data.numberOfPlays);
        // Only the Classic run goes through the tutorial, so after Bomb games it is still due.
        Assert.Equal(mode != Varno_GameModeId.Classic, Model.Instance.AllowShowTutorial);
    }

    [Theory]
    [InlineData(Varno_GameModeId.Classic, 2)]
    [InlineData(Varno_GameModeId.Bigger, 1)]
    [InlineData(Varno_GameModeId.Bomb, 2)]
    public void TheSameSeedGivesTheSameMovesAndResultsAndThePopupOnTopIsTheOneDrawnLast(Varno_GameModeId mode, int games)
    {
        // Only the first run searches for popups. Equal results and moves therefore also show that
        // the check does not disturb the game.
        var first = Record(mode, games, checkTopPopup: true);
        var again = Record(mode, games, checkTopPopup: false);

        Assert.Equal(first.Results.Count, games);
        Assert.Equal(first.Results, again.Results);
        Assert.Equal(first.Moves, again.Moves);
    }

    /// <summary>Plays with the given seed and keeps every move; optionally checks the manager's top popup against a search of every object.</summary>
    private (List<GameResult> Results, List<AutoPlayMove> Moves) Record(Varno_GameModeId mode, int games, bool checkTopPopup)
    {
        var results = new List<GameResult>();
        var moves = new List<AutoPlayMove>();
        // The host is disposed at the end of this block, before its folder is deleted below.
        using (var host = Start(mode))
        {
            var player = new AutoPlayer(games, results.Add, mode);
            player.MoveChosen += moves.Add;
            foreach (var intent in player.Play())
            {
                // Applies the intents one at a time instead of calling Run, so that the popups can
                // be compared after each step.
                HeadlessAutoPlay.Apply(host, intent);
                if (!checkTopPopup) continue;
                var all = EngineObject.FindObjectsByType<BasePopup>();
                // The last object found is taken as the one drawn last; with no popup at all the
                // manager must answer null.
                Assert.Same(all.Count > 0 ? all[^1] : null, PopupManager.Instance!.DrawnOnTop);
            }
        }
        // Without an empty folder the second run would start with the progress of the first, such
        // as a finished tutorial, and could play differently.
        Directory.Delete(_dataDirectory, recursive: true);
        Directory.CreateDirectory(_dataDirectory);
        return (results, moves);
    }

    /// <summary>
    /// Without a scene name the game starts in the scene of the mode itself.
    /// </summary>
    private HeadlessHost Start(Varno_GameModeId mode, string? scene = null) => HeadlessHost.Start(new HostOptions
    {
        DataDirectory = _dataDirectory,
        Seed = 5,
        Boot = GameBoot.Boot,
        Scene = scene ?? Varno_GameManager.SceneOf(mode),
    });
}
