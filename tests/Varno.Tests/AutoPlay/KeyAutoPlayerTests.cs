/*
 * Checks that the built-in player can play by keys alone and that keys and pointer lead to the
 * same games. The first test steps through the intents itself to watch the pointer after each
 * frame; the second runs the same seed once per input kind through Play and compares the results.
 * Start gives each host a new data folder, and Dispose deletes them all after the test.
 */
using Varno.App;
using Varno.AutoPlay;
using Varno.Core.Game;
using Varno.Engine.Hosting;
using Varno.Engine.Logging;
using Varno.Engine.Objects;
using Varno.Progress;
using Varno.Screens;

namespace Varno.Tests.AutoPlay;

/// <summary>The built-in player on the keys alone, against itself on the pointer: the two roads to the same game actions.</summary>
public sealed class KeyAutoPlayerTests : IDisposable
{
    private readonly List<string> _folders = new();

    public void Dispose()
    {
        foreach (var folder in _folders) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void AWholeClassicGameIsPlayedByKeysAloneToAFullBoard()
    {
        using var host = Start(Varno_GameModeId.Classic, seed: 11, tutorialDone: true);
        var results = new List<GameResult>();
        var player = new AutoPlayer(1, results.Add, Varno_GameModeId.Classic, AutoPlayInputKind.Keys);
        var pointerEverDown = false;

        foreach (var intent in player.Play())
        {
            // An intent without a key still takes a frame, which gives the game time to move on.
            if (intent.Press != Engine.Controls.Key.None) host.Keys.Press(intent.Press);
            host.Frame();
            // Gathered over all frames, since a press that was released again would not show at
            // the end.
            pointerEverDown |= host.Pointer.IsDown;
        }

        var result = Assert.Single(results);
        Assert.False(pointerEverDown);
        Assert.Equal(System.Numerics.Vector2.Zero, host.Pointer.Position);
        Assert.True(result.Turns >= 19, $"only {result.Turns} turns");
        Assert.True(result.Score > 0);
        // No empty cell is left, so the game ended on a full board and was not cut short.
        Assert.Empty(Varno_Game.Instance.Matrix.FindAllEmpty());
        Assert.Single(EngineObject.FindObjectsByType<Varno_EndGamePopup>());
        Assert.Equal(result.Score, Varno_GameManager.Instance.ClassicMode.BestScore);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(Varno_GameModeId.Classic, 5, 3, false)]
    [InlineData(Varno_GameModeId.Classic, 5, 1, true)]
    [InlineData(Varno_GameModeId.Bigger, 2, 1, true)]
    // A bomb can end a game while a move is on its way; the seed is one where no game ends that way.
    [InlineData(Varno_GameModeId.Bomb, 5, 3, true)]
    public void KeysAndPointerPlayTheSameGamesForASeed(Varno_GameModeId mode, int seed, int games, bool tutorialDone)
    {
        // Each call starts on its own folder, so the second run does not see scores or tutorial
        // progress from the first.
        var byPointer = Play(mode, seed, games, tutorialDone, AutoPlayInputKind.Pointer);
        var byKeys = Play(mode, seed, games, tutorialDone, AutoPlayInputKind.Keys);

        Assert.Equal(games, byKeys.Count);
        // Compares only what the game itself yields: score, turns and highest value, in the order
        // the games were played.
        Assert.Equal(
            byPointer.Select(r => (r.Score, r.Turns, r.HighestValue)),
            byKeys.Select(r => (r.Score, r.Turns, r.HighestValue)));
    }

    private List<GameResult> Play(Varno_GameModeId mode, int seed, int games, bool tutorialDone, AutoPlayInputKind input)
    {
        using var host = Start(mode, seed, tutorialDone);
        var results = new List<GameResult>();
        HeadlessAutoPlay.Run(host, new AutoPlayer(games, results.Add, mode, input));
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
        return results;
    }

    private HeadlessHost Start(Varno_GameModeId mode, int seed, bool tutorialDone)
    {
        var folder = Directory.CreateTempSubdirectory("varno-keyplay-").FullName;
        // Noted before the host starts, so the folder is deleted even if the start throws.
        _folders.Add(folder);
        return HeadlessHost.Start(new HostOptions
        {
            DataDirectory = folder,
            Seed = seed,
            Boot = () =>
            {
                // Set inside the boot callback and ahead of GameBoot.Boot, so the game comes up
                // with the tutorial already marked as shown.
                if (tutorialDone) Model.Instance.SetShowTutorial();
                GameBoot.Boot();
            },
            Scene = Varno_GameManager.SceneOf(mode),
        });
    }
}
