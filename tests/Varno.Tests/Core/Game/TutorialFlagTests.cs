/*
 * Checks that a Classic game started with the tutorial flag still becomes an ordinary playable
 * game when the tutorial's steps are absent. It starts from the empty scene, lets the game manager
 * switch to the Classic scene, and expects a warning that mentions the tutorial, but no errors. A
 * normal three-point turn at the end proves that play works.
 */
using Varno.Engine.Scenes;
using Varno.Progress;
using Varno.Scenes;

namespace Varno.Tests.Core.Game;

/// <summary>A Classic game started with the tutorial flag, while the tutorial's steps are not part of the build.</summary>
public sealed class TutorialFlagTests : ClassicGameTest
{
    [Fact]
    public void ATutorialGameSaysSoAndStartsAsANormalGameWithItsTools()
    {
        StartGame(scene: EmptyScene.NAME);
        Varno_GameManager.Instance.StartGame(Varno_GameModeId.Classic, tutorial: true);
        // Waits for the scene change for at most 120 frames; the scene check below fails if it
        // never comes.
        for (var i = 0; i < 120 && SceneManager.ActiveSceneName != ClassicScene.NAME; i++) Frame();
        Advance(SETTLE_TIME);

        Assert.Equal(ClassicScene.NAME, SceneManager.ActiveSceneName);
        Assert.Contains(Host.Log.Warnings, e => e.Message.Contains("tutorial", StringComparison.Ordinal));
        // The predicate accepts every entry, so a single logged error fails the test.
        Assert.DoesNotContain(Host.Log.Errors, e => true);
        Assert.NotNull(Game.CurrentGroupCell);
        Assert.True(Game.RemoveButton!.gameObject.activeInHierarchy);
        Assert.True(Game.DestroyButton!.gameObject.activeInHierarchy);
        Assert.False(Varno_GameManager.Instance.IsTutorial);
        Assert.False(Game.TipDrag!.gameObject.activeSelf);

        Lay((1, 2, 1), (3, 2, 1));
        Game.SetPieceForTest(1);
        DropPieceOn(2, 2);
        Advance(1f);
        Assert.Equal(3, Mode.Score);
        Assert.NotNull(Game.CurrentGroupCell);
    }
}
