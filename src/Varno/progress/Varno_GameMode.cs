using Varno.Framework.Utils;

namespace Varno.Progress;

/// <summary>The score record of one mode: the score of the game being played and the best score ever reached.</summary>
public sealed class Varno_GameMode
{
    public const string BEST_SCORE_KEY = "Model_BestScore";

    private const int NO_SCORE = 0;

    private readonly string _bestScoreKey;

    /// <summary>Loads the mode's best score; a stored negative best score falls back to 0.</summary>
    public Varno_GameMode(Varno_GameModeId id)
    {
        Id = id;
        _bestScoreKey = BEST_SCORE_KEY + id;
        BestScore = StorageManager.LoadIntAtLeast(_bestScoreKey, NO_SCORE, NO_SCORE);
        Score = NO_SCORE;
    }

    public Varno_GameModeId Id { get; }

    public int Score { get; private set; }

    public int BestScore { get; private set; }

    public void ResetData() => Score = NO_SCORE;

    /// <summary>Adds to the score; a score that beats the best score is stored at once, so it survives a crash mid-game.</summary>
    public void AddScore(int score)
    {
        Score = SaturatingInt.Add(Score, score);
        if (Score <= BestScore) return;
        BestScore = Score;
        StorageManager.Save(_bestScoreKey, BestScore);
    }

    /// <summary>Posts the finished game's score to the leaderboard under the mode's name; nothing while the game services are off.</summary>
    public void PostScore()
    {
        if (Services.GameServicesHelper.Provider is not null) Services.GameServicesHelper.PostScore(Id.ToString(), Score, null);
    }

    /// <summary>Opens the leaderboard on this mode; nothing while the game services are off.</summary>
    public void OpenRank()
    {
        if (Services.GameServicesHelper.Provider is not null) Services.GameServicesHelper.ShowLeaderboard(Id.ToString());
    }
}
