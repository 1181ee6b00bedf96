/*
 * Checks the score record that Varno_GameManager keeps for each mode: which record an id gives,
 * when a best score is stored, and what switching modes resets. Tests write and read the
 * preference keys directly, to tell a value held in memory from one that was stored. A restart
 * makes the manager load its records again from storage.
 */
using Varno.Engine.Storage;
using Varno.Progress;

namespace Varno.Tests.Progress;

public sealed class GameManagerTests : ProgressTest
{
    /// <summary>
    /// A marker that no score here can equal; finding it still under the key proves that nothing
    /// was written.
    /// </summary>
    private const int UNTOUCHED = -999;

    [Theory]
    [InlineData(Varno_GameModeId.Classic, "Classic")]
    [InlineData(Varno_GameModeId.Bigger, "Bigger")]
    [InlineData(Varno_GameModeId.Bomb, "Bomb")]
    public void EachModeHasItsOwnRecordWithBestScoreZeroOnAFreshInstallation(Varno_GameModeId id, string title)
    {
        var manager = Varno_GameManager.Instance;
        var record = manager.GetGameMode(id);

        Assert.Equal(id, record.Id);
        Assert.Equal(title, record.Id.ToString());
        Assert.Equal(0, record.BestScore);
        Assert.Equal(0, record.Score);
        Assert.Same(record, id switch
        {
            Varno_GameModeId.Classic => manager.ClassicMode,
            Varno_GameModeId.Bigger => manager.BiggerMode,
            _ => manager.BoomMode,
        });
        // Classic stays current whichever id was looked up, so GetGameMode does not switch modes.
        Assert.Same(manager.ClassicMode, manager.CurrentMode);
        Assert.False(manager.IsTutorial);
    }

    /// <summary>
    /// A tie does not count: 4 + 6 only equals the stored 10 and writes nothing, while 4 + 7 = 11
    /// does.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0 }, 0, false)]
    [InlineData(10, new[] { 4 }, 10, false)]
    [InlineData(10, new[] { 4, 6 }, 10, false)]
    [InlineData(10, new[] { 4, 7 }, 11, true)]
    [InlineData(0, new[] { 5, 0, 3 }, 8, true)]
    public void TheBestScoreIsStoredOnlyWhenTheScoreBeatsIt(int storedBest, int[] gains, int bestAfter, bool written)
    {
        StoreAndRestart(() => Preferences.SetInt("Model_BestScoreClassic", storedBest));
        var classic = Varno_GameManager.Instance.ClassicMode;
        // Must come after the mode has been obtained with its stored best; set earlier, the marker
        // itself could be loaded as the best score.
        Preferences.SetInt("Model_BestScoreClassic", UNTOUCHED);

        foreach (var gain in gains) classic.AddScore(gain);

        Assert.Equal(gains.Sum(), classic.Score);
        Assert.Equal(bestAfter, classic.BestScore);
        Assert.Equal(written ? bestAfter : UNTOUCHED, Preferences.GetInt("Model_BestScoreClassic"));
    }

    [Fact]
    public void ABeatenBestScoreIsFlushedAtOnceAndOnlyUnderItsOwnModesKey()
    {
        var manager = Varno_GameManager.Instance;
        manager.CurrentMode.AddScore(50);
        // The score falls to 30 but the best stays at 50, and only the best survives the restart.
        manager.CurrentMode.AddScore(-20);
        Restart();

        Assert.Equal(50, Varno_GameManager.Instance.ClassicMode.BestScore);
        Assert.Equal(0, Varno_GameManager.Instance.ClassicMode.Score);
        Assert.False(Preferences.HasKey("Model_BestScoreBigger"));
        Assert.False(Preferences.HasKey("Model_BestScoreBomb"));
    }

    [Fact]
    public void SetModeMakesTheModeCurrentAndClearsOnlyItsScore()
    {
        var manager = Varno_GameManager.Instance;
        manager.ClassicMode.AddScore(30);
        manager.BoomMode.AddScore(12);

        // Both modes hold a score by now, so the checks can show that Bomb loses its 12 but keeps
        // it as best, while Classic keeps its 30.
        manager.SetMode(Varno_GameModeId.Bomb);

        Assert.Same(manager.BoomMode, manager.CurrentMode);
        Assert.Equal(0, manager.BoomMode.Score);
        Assert.Equal(12, manager.BoomMode.BestScore);
        Assert.Equal(30, manager.ClassicMode.Score);
    }
}
