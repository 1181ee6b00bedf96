/*
 * Checks that a Varno_BestScoreBox shows the best score of the mode given to Setup, through the
 * ValueBox and Text on the same object.
 */
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Progress;
using Varno.Screens;
using Varno.Widgets;

namespace Varno.Tests.Screens;

public sealed class BestScoreBoxTests : ScreenTest
{
    [Theory]
    [InlineData(Varno_GameModeId.Classic, "90")]
    [InlineData(Varno_GameModeId.Bigger, "0")]
    [InlineData(Varno_GameModeId.Bomb, "35")]
    public void ShowsTheStoredBestScoreOfItsOwnMode(Varno_GameModeId id, string shown)
    {
        Start();
        Varno_GameManager.Instance.ClassicMode.AddScore(90);
        // Bigger gets no score, so its box must show 0 rather than another mode's value.
        Varno_GameManager.Instance.BoomMode.AddScore(35);
        // After the restart, the scores can come only from the store.
        Restart();

        var canvas = GameObject.CreateUI("Screen").AddComponent<Canvas>();
        var label = GameObject.CreateUI("Best", canvas.transform).AddComponent<Text>();
        var score = label.gameObject.AddComponent<ValueBox>();
        score.Setup(label);
        label.gameObject.AddComponent<Varno_BestScoreBox>().Setup(id, score);
        Host.Advance(0.6f);

        Assert.Equal(shown, label.text);
    }
}
