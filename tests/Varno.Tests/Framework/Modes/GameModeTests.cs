/*
 * Checks how a game mode counts its score, raises and stores its best score, and posts that best
 * to a leaderboard. Restart and StoreAndRestart separate what a mode holds in memory from what was
 * stored: a mode built afterwards can only know a best score that was read back.
 */
using Varno.Engine.Storage;
using Varno.Framework.Modes;
using Varno.Progress;
using Varno.Services;
using Varno.Tests.Progress;
using Varno.Tests.Services;

namespace Varno.Tests.Framework.Modes;

public sealed class GameModeTests : ProgressTest
{
    /// <summary>A game's own mode record, naming the key its best score is kept under.</summary>
    private sealed class StoredMode(int id) : GameMode(id, "Mode " + id, "board-" + id)
    {
        /// <summary>
        /// The id is part of the key, so modes 3 and 4 keep separate records.
        /// </summary>
        public override string KEY_BEST_SCORE => "Test_BestScore" + Id;
    }

    /// <summary>
    /// Subscribe before scoring, as the lists receive only what is raised afterwards.
    /// </summary>
    private static (List<int> Scores, List<int> Bests) Watch(GameMode mode)
    {
        var scores = new List<int>();
        var bests = new List<int>();
        mode.UpdateScoreHandler += scores.Add;
        mode.UpdateBestScoreHandler += bests.Add;
        return (scores, bests);
    }

    [Fact]
    public void ScoresAreReportedEachTimeAndOnlyARisingBestIsReportedAndStored()
    {
        var mode = new StoredMode(3);
        var (scores, bests) = Watch(mode);

        // Score runs 40, 40, 0, 30, 45. Adding 0 still reports the score, but the best is reported
        // only when it rises: at 40, then at 45, since 30 stays below 40.
        mode.AddScore(40);
        mode.AddScore(0);
        mode.ResetScore();
        mode.AddScore(30);
        mode.AddScore(15);

        Assert.Equal([40, 40, 0, 30, 45], scores);
        Assert.Equal([40, 45], bests);
        Assert.Equal(45, mode.BestScore);
        Restart();
        Assert.Equal(45, new StoredMode(3).BestScore);
        Assert.Equal(0, new StoredMode(4).BestScore);
    }

    [Fact]
    public void TheRecordKeepsItsIdNameAndStartsFromNoScore()
    {
        var mode = new StoredMode(7);

        Assert.Equal((7, "Mode 7", 0, 0), (mode.Id, mode.Name, mode.Score, mode.BestScore));
    }

    [Fact]
    public void TheBaseRecordNamesNoKeySoItsBestScoreIsNeverStored()
    {
        var mode = new GameMode(1, "Plain", "board");
        mode.AddScore(500);
        // With a null key an explicit save must do nothing and log no error.
        mode.SaveBestScoreLocal();

        Assert.Equal(500, mode.BestScore);
        Assert.Null(mode.KEY_BEST_SCORE);
        Restart();
        Assert.Equal(0, new GameMode(1, "Plain", "board").BestScore);
        Assert.Empty(Host.Log.Errors);
    }

    [Fact]
    public void ASavedBestScoreIsLoadedAndANegativeOneFallsBackToNothing()
    {
        StoreAndRestart(() =>
        {
            Preferences.SetInt("Test_BestScore1", 250);
            Preferences.SetInt("Test_BestScore2", -5);
        });

        Assert.Equal(250, new StoredMode(1).BestScore);
        // The stored -5 is read as 0 and leaves one warning naming its key.
        Assert.Equal(0, new StoredMode(2).BestScore);
        Assert.Single(WarningsAbout("Test_BestScore2"));
    }

    [Fact]
    public void PostScoreSendsTheBestScoreToTheModesLeaderboard()
    {
        var platform = new LeaderboardPlatform();
        GameServicesHelper.Provider = platform;
        var mode = new StoredMode(2);
        mode.AddScore(90);
        mode.ResetScore();
        // The current score is now 20 while the best stays 90, so the posted number shows which of
        // them is sent.
        mode.AddScore(20);

        mode.PostScore();

        Assert.Equal(["post board-2 90"], platform.Requests);
    }
}
