/*
 * Checks how Varno_GameManager starts, restarts and leaves a game, and how it behaves while a
 * scene is still loading. A call such as StartGame only requests a load; the scene is built while
 * the following frames run, so the tests advance frames before they look at BuiltNames or
 * SceneLoader.CurrentScene. StandIn decides which scenes exist for a test, and leaving Home out of
 * it selects the fallback path.
 */
using Varno.Engine.Controls;
using Varno.Engine.Objects;
using Varno.Engine.Scenes;
using Varno.Framework.Scene;
using Varno.Framework.Utils;
using Varno.Progress;
using Varno.Tests.Framework.Scene;

namespace Varno.Tests.Progress;

public sealed class StartingGamesTests : SceneTest
{
    private static readonly string[] GameScenes = ["Varno_Classic", "Varno_Bigger", "Varno_Boom"];

    [Theory]
    [InlineData(Varno_GameModeId.Classic, true, "Varno_Classic")]
    [InlineData(Varno_GameModeId.Bigger, false, "Varno_Bigger")]
    [InlineData(Varno_GameModeId.Bomb, false, "Varno_Boom")]
    public void StartGameMakesTheModeCurrentWithScoreZeroAndLoadsItsSceneLeavingTheOtherRecordsAlone(
        Varno_GameModeId id, bool tutorial, string scene)
    {
        StandIn(GameScenes);
        var manager = Varno_GameManager.Instance;
        // Gives all three modes the same score, so that the reset of the chosen one can be told
        // from the other two, which must still hold 7.
        foreach (var mode in new[] { manager.ClassicMode, manager.BiggerMode, manager.BoomMode }) mode.AddScore(7);

        manager.StartGame(id, tutorial);
        // Counted before any frame runs: StartGame must not build the scene inside the call.
        var beforeLoad = Built.Count;
        Frames(10);

        Assert.Equal(0, beforeLoad);
        Assert.Same(manager.GetGameMode(id), manager.CurrentMode);
        Assert.Equal(0, manager.CurrentMode.Score);
        Assert.Equal(tutorial, manager.IsTutorial);
        Assert.All(new[] { manager.ClassicMode, manager.BiggerMode, manager.BoomMode }.Where(m => m.Id != id),
            m => Assert.Equal(7, m.Score));
        Assert.Equal([scene], BuiltNames);
        Assert.Equal(scene, SceneLoader.CurrentScene);
    }

    [Theory]
    [InlineData(Varno_GameModeId.Classic, true, "Varno_Classic")]
    [InlineData(Varno_GameModeId.Bomb, false, "Varno_Boom")]
    public void ResetGameStartsTheCurrentModeAgainWithoutTutorial(Varno_GameModeId id, bool tutorial, string scene)
    {
        StandIn(GameScenes);
        var manager = Varno_GameManager.Instance;
        manager.StartGame(id, tutorial);
        Frames(10);
        // The restart clears the score of 40, but the best score it set must remain.
        manager.CurrentMode.AddScore(40);

        manager.ResetGame();
        Frames(10);

        Assert.Equal(id, manager.CurrentMode.Id);
        Assert.Equal(0, manager.CurrentMode.Score);
        Assert.Equal(40, manager.CurrentMode.BestScore);
        Assert.False(manager.IsTutorial);
        // The scene appears twice because a reset loads it again rather than reusing the one that
        // is running.
        Assert.Equal([scene, scene], BuiltNames);
    }

    [Fact]
    public void OutGameLoadsTheHomeScreenAndKeepsTheFinishedGamesScore()
    {
        StandIn([.. GameScenes, "Home", "Level"]);
        var manager = Varno_GameManager.Instance;
        manager.StartGame(Varno_GameModeId.Bigger, false);
        Frames(10);
        manager.CurrentMode.AddScore(25);
        // IsHome follows the loaded scene, so it is sampled at each stage and asserted at the end.
        var inGame = manager.IsHome;

        manager.OutGame();
        Frames(10);
        var atHome = manager.IsHome;
        SceneLoader.Load("Level");
        Frames(10);

        Assert.False(inGame);
        Assert.True(atHome);
        Assert.False(manager.IsHome);
        // Leaving does not clear the score; the 25 stays readable after two more scenes, until a
        // start sets it to zero.
        Assert.Equal(25, manager.CurrentMode.Score);
        Assert.Equal(["Varno_Bigger", "Home", "Level"], BuiltNames);
    }

    [Fact]
    public void WithoutAHomeScreenLeavingWarnsAndLoadsTheCurrentModesSceneAgain()
    {
        // Home is not among these names, so OutGame has to fall back to the scene of the current
        // mode, with a warning and no error.
        StandIn(GameScenes);
        var manager = Varno_GameManager.Instance;
        manager.StartGame(Varno_GameModeId.Bomb, false);
        Frames(10);

        manager.OutGame();
        Frames(10);

        Assert.Equal(["Varno_Boom", "Varno_Boom"], BuiltNames);
        Assert.Contains(Host.Log.Warnings, w => w.Message.Contains("\"Home\" is not in this build", StringComparison.Ordinal));
        Assert.Empty(Host.Log.Errors);
    }

    [Fact]
    public void PressingBackWhileASceneLoadsDoesNotLoadTwoScenes()
    {
        StandIn("Home");
        // Registered with its own factory rather than through StandIn, which is why Level is
        // missing from the expected BuiltNames.
        SceneManager.Register("Level", () => new GameObject("Level screen").AddComponent<BackToHome>());
        SceneLoader.Load("Level");
        Frames(10);

        // The first press starts the load and the later ones arrive while it runs. BackToHome asks
        // for Home again on each press, so it is SceneLoader that must drop the repeats.
        for (var i = 0; i < 4; i++)
        {
            Host.Keys.Press(Key.Escape);
            Host.Frame();
        }
        Frames(20);

        Assert.Equal(["Home"], BuiltNames);
        Assert.Equal("Home", SceneLoader.CurrentScene);
        Assert.Empty(Host.Log.Errors);
    }

    [Fact]
    public void AStartRequestedWhileAnotherSceneLoadsChangesNothing()
    {
        StandIn([.. GameScenes, "Home"]);
        var manager = Varno_GameManager.Instance;

        manager.StartGame(Varno_GameModeId.Classic, true);
        // A single frame leaves the Classic load unfinished, so the three calls below all meet a
        // busy loader.
        Host.Frame();
        manager.StartGame(Varno_GameModeId.Bomb, false);
        manager.ResetGame();
        manager.OutGame();
        Frames(20);

        Assert.Equal(["Varno_Classic"], BuiltNames);
        Assert.Equal(Varno_GameModeId.Classic, manager.CurrentMode.Id);
        // The refused calls must not touch the state either: a Bomb start or a reset that got
        // halfway would have cleared the tutorial flag.
        Assert.True(manager.IsTutorial);
    }

    /// <summary>Leaves for the home screen on the back key, as the mode-selection screen does.</summary>
    private sealed class BackToHome : Behaviour
    {
        protected override void Update()
        {
            if (BackKey.IsPressBackKey()) SceneLoader.Load(Varno_SceneName.Home);
        }
    }
}
