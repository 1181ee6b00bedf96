using Varno.Progress;
using Varno.Services;

namespace Varno.Framework.Modes;

/// <summary>
/// The score record of a game mode that posts to a leaderboard: the current score, the best score kept in the
/// preference store under <see cref="KEY_BEST_SCORE"/>, and events for both. The base names no key, so it keeps
/// its best score in memory only; a game's own mode class supplies the key.
/// </summary>
public class GameMode
{
    private const int NO_SCORE = 0;

    protected readonly string _leaderBoardId;

    /// <summary>Loads the best score; a stored negative best score falls back to 0.</summary>
    public GameMode(int id, string name, string leaderboardId)
    {
        Id = id;
        Name = name;
        _leaderBoardId = leaderboardId;
        var key = KEY_BEST_SCORE;
        BestScore = string.IsNullOrEmpty(key) ? NO_SCORE : StorageManager.LoadIntAtLeast(key, NO_SCORE, NO_SCORE);
    }

    public event Action<int>? UpdateScoreHandler;

    public event Action<int>? UpdateBestScoreHandler;

    public int Id { get; private set; }

    public string Name { get; private set; }

    public int Score { get; private set; }

    public int BestScore { get; private set; }

    /// <summary>The storage key of the best score; read while the base constructor runs, so it may use only <see cref="Id"/> and <see cref="Name"/>.</summary>
    public virtual string? KEY_BEST_SCORE => null;

    public void ResetScore()
    {
        Score = NO_SCORE;
        OnUpdateScore(NO_SCORE);
    }

    /// <summary>Adds to the score; a score that beats the best score is stored at once.</summary>
    public void AddScore(int score)
    {
        Score += score;
        OnUpdateScore(Score);
        if (Score <= BestScore) return;
        BestScore = Score;
        OnUpdateBestScore(BestScore);
        SaveBestScoreLocal();
    }

    public void SaveBestScoreLocal()
    {
        var key = KEY_BEST_SCORE;
        if (!string.IsNullOrEmpty(key)) StorageManager.Save(key, BestScore);
    }

    /// <summary>Posts the best score to the mode's leaderboard through the game-services facade.</summary>
    public void PostScore() => GameServicesHelper.PostScore(_leaderBoardId, BestScore, null);

    protected virtual void OnUpdateScore(int score) => UpdateScoreHandler?.Invoke(score);

    protected virtual void OnUpdateBestScore(int score) => UpdateBestScoreHandler?.Invoke(score);
}
