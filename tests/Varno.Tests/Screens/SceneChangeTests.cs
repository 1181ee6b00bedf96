/*
 * Boots the game through GameBoot in a headless host and steps it by frames or seconds to check
 * popups, the coin counter, the fade and the carried piece. Each test calls Start once, which
 * prepares the stored values and opens the wanted scene; Host can be used only after that.
 * Positions in the world are turned into screen points, so that the pointer can act on them as a
 * player would.
 */
using System.Numerics;
using Varno.App;
using Varno.Core.Game;
using Varno.Engine.Hosting;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;
using Varno.Engine.Scenes;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Framework.Scene;
using Varno.PlayScreen;
using Varno.Progress;
using Varno.Screens;

namespace Varno.Tests.Screens;

/// <summary>The real game in the headless host: what a player sees while scenes change and while a piece is carried.</summary>
public sealed class SceneChangeTests : IDisposable
{
    /// <summary>
    /// The random name gives each test instance its own folder, so stored coins and flags cannot
    /// pass from one test to another.
    /// </summary>
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "varno-scenes-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? _host;

    public SceneChangeTests() => Directory.CreateDirectory(_dataDirectory);

    private HeadlessHost Host => _host!;

    private void Start(string scene, int coins = 0)
    {
        _host = HeadlessHost.Start(new HostOptions
        {
            DataDirectory = _dataDirectory,
            Seed = 1,
            Width = 540,
            Height = 960,
            Scene = scene,
            Boot = () =>
            {
                // These values are stored before GameBoot.Boot, so the game already finds the
                // balance and the switched-off tutorial and rating popup when it boots.
                StorageManager.Save(CoinManager.COIN_KEY, coins);
                StorageManager.Save(Model.ALLOW_TUTORIAL_KEY, false);
                Varno_Model.Instance.SetFirst();
                StorageManager.Save(Varno_StoredKeys.RATING_POPUP_SHOW_KEY, false);
                GameBoot.Boot();
            },
        });
    }

    private void FramesUntilScene(string scene)
    {
        // Stops at the first frame in which the scene is active, so the caller sees it as it first
        // shows. After 120 frames it gives up and the assertion fails instead of the loop running
        // on.
        for (var i = 0; i < 120 && SceneManager.ActiveSceneName != scene; i++) Host.Frame();
        Assert.Equal(scene, SceneManager.ActiveSceneName);
    }

    /// <summary>
    /// Expects one coin box in the scene and one text of that name inside it; any other number
    /// fails the test.
    /// </summary>
    private static string CoinShown() =>
        Assert.Single(EngineObject.FindObjectsByType<CoinBox>()).GetComponentsInChildren<Text>().Single(text => text.name == CoinBoxTemplate.VALUE_BOX).text;

    private static Vector2 ScreenOf(Vector3 world)
    {
        var screen = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    [Fact]
    public void APopupStillClosingWhenTheSceneChangesIsGoneAsTheNextSceneShows()
    {
        Start("Home");
        Host.Advance(1f);
        PopupManager.Instance!.ShowPopup(BasePopupName.OPTION_POPUP);
        Host.Advance(1f);
        Assert.NotEmpty(EngineObject.FindObjectsByType<BasePopup>());

        PopupManager.Instance.HidePopup(BasePopupName.OPTION_POPUP);
        SceneLoader.Load("Level");
        FramesUntilScene("Level");

        // Checked before any more time passes, so a popup that merely finishes closing in the new
        // scene would be caught.
        Assert.Empty(EngineObject.FindObjectsByType<BasePopup>());
        Host.Advance(0.5f);
        Assert.Empty(Host.Log.Errors);
    }

    [Theory]
    [InlineData("Home")]
    [InlineData("Level")]
    [InlineData("Varno_Classic")]
    public void TheCoinCounterShowsTheBalanceAtOnceAndCountsOnlyRealChanges(string scene)
    {
        Start(scene, coins: 120);
        Host.Frame();
        var shown = new HashSet<string>();
        // Gathers the distinct texts of 40 frames. A counter that ran up from 0 to 120 would leave
        // more than one entry in the set.
        for (var i = 0; i < 40; i++)
        {
            shown.Add(CoinShown());
            Host.Frame();
        }
        Assert.Equal(["120"], shown);

        CoinManager.Instance.Add(30);
        Host.Advance(0.25f);
        // Going from 120 to 150, the counter must be strictly between the two after 0.25 seconds,
        // and has to arrive within 0.65 seconds in all.
        Assert.InRange(int.Parse(CoinShown()), 121, 149);
        Host.Advance(0.4f);
        Assert.Equal("150", CoinShown());
    }

    [Fact]
    public void ASceneChangeFadesTheOldSceneOutAndTheNewOneIn()
    {
        Start("Home");
        Host.Advance(1f);
        var fade = Assert.Single(EngineObject.FindObjectsByType<SceneFade>());
        Assert.Equal(0f, fade.Opacity);

        SceneLoader.Load("Level");
        var covered = false;
        while (SceneManager.ActiveSceneName != "Level")
        {
            Host.Frame();
            // Remembers whether the cover was more than half opaque in any frame before or at the
            // change.
            covered |= fade.Opacity > 0.5f;
        }
        Assert.True(covered);
        // The same fade object is read across the change. It must still be nearly opaque when the
        // new scene becomes active, so that the swap itself is hidden.
        Assert.True(fade.Opacity > 0.9f);
        Host.Advance(SceneFade.REVEAL_TIME / 2f);
        Assert.InRange(fade.Opacity, 0.2f, 0.8f);
        // Plays the second half of the reveal, with 0.05 seconds to spare for the length of a
        // frame.
        Host.Advance(SceneFade.REVEAL_TIME / 2f + 0.05f);
        Assert.Equal(0f, fade.Opacity);
    }

    [Theory]
    [InlineData("Varno_Boom", 0.8f)]
    [InlineData("Varno_Bigger", 0.8f)]
    [InlineData("Varno_Classic", 1f)]
    public void TheCarriedPieceTakesTheBoardsScaleOverTheBoardAndItsOwnAwayFromIt(string scene, float boardScale)
    {
        Start(scene);
        Host.Advance(2.5f);
        var piece = Varno_Game.Instance.CurrentGroupCell!;
        var grip = ScreenOf(piece.transform.position);
        var middle = ScreenOf(Varno_GroupView.Instance.transform.position);

        Host.Pointer.Down(grip);
        // Moves in ten equal steps from the grip to the board's middle, so the piece is dragged
        // there and does not jump; step 5 is halfway.
        for (var i = 1; i <= 10; i++) Host.Pointer.MoveTo(Vector2.Lerp(grip, middle, i / 10f));
        Host.Advance(0.3f);
        Assert.Equal(boardScale, piece.transform.localScale.X, 0.02f);

        // The pointer is still down, so the piece is carried back and not dropped. Away from the
        // board its scale must be 1 in each scene.
        for (var i = 1; i <= 10; i++) Host.Pointer.MoveTo(Vector2.Lerp(middle, grip, i / 10f));
        Host.Advance(0.5f);
        Assert.Equal(1f, piece.transform.localScale.X, 0.02f);
        Host.Pointer.Up();
    }

    public void Dispose()
    {
        // The host goes first, so that it no longer works in the folder when that is deleted.
        _host?.Dispose();
        if (Directory.Exists(_dataDirectory)) Directory.Delete(_dataDirectory, recursive: true);
        GC.SuppressFinalize(this);
    }
}
