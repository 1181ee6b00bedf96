/*
 * Checks the static GameServicesHelper with and without a provider behind it. Setting Provider
 * switches the services on, and the tests use a LeaderboardPlatform whose Requests list shows
 * which calls got through and in what order. Provider is static and shared by the tests, so a new
 * start of the game has to clear it.
 */
using Varno.Services;

namespace Varno.Tests.Services;

public sealed class GameServicesTests : ServicesTest
{
    /// <summary>
    /// Puts rank, player name and score on one line, with "?" where the row has no profile.
    /// </summary>
    private static string Row(GameServicesHelper.PlayerScore row) =>
        $"{row.Score.Rank}. {row.User?.UserName ?? "?"} {row.Score.Value}";

    [Fact]
    public void WhileSwitchedOffTheTopRowsAreNeverLoadedNorCalledBack()
    {
        _ = Host;
        var calls = 0;

        GameServicesHelper.GetPlayerScores("classic", 10, (_, _) => calls++);
        GameServicesHelper.GetPlayerScores("classic", 10, (_, _) => calls++);
        Host.Advance(0.2f);

        Assert.Equal(0, calls);
        // Two refused calls leave a single error, so the message is not repeated for each call.
        Assert.Contains("must be enabled", Assert.Single(Host.Log.Errors).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheTopRowsComeBackBestFirstEachWithItsPlayersProfileOrNoneWhenThePlayerIsUnknown()
    {
        _ = Host;
        var platform = new LeaderboardPlatform();
        platform.Rows["classic"] =
        [
            new("classic", "p2", 900, 1), new("classic", "p9", 700, 2), new("classic", "p1", 650, 3), new("classic", "p2", 10, 4),
        ];
        platform.Users.AddRange([new("p1", "Ada"), new("p2", "Bo"), new("p3", "Cy")]);
        GameServicesHelper.Provider = platform;
        var answers = new List<(string Board, List<string> Rows)>();

        GameServicesHelper.GetPlayerScores("classic", 3, (board, rows) => answers.Add((board, rows.Select(Row).ToList())));

        var (board, rows) = Assert.Single(answers);
        Assert.Equal("classic", board);
        Assert.Equal(["1. Bo 900", "2. ? 700", "3. Ada 650"], rows);
        // The profiles are fetched in one request after the scores, with the ids in row order.
        // Player p3 is known but has no row, so is not asked for.
        Assert.Equal(["scores classic 3", "users p2,p9,p1"], platform.Requests);
        Assert.Empty(Host.Log.Errors);
    }

    [Fact]
    public void AnEmptyLeaderboardAnswersWithNoRows()
    {
        _ = Host;
        GameServicesHelper.Provider = new LeaderboardPlatform();
        // Starts as null so that a callback that never came can be told from one that brought an
        // empty list.
        List<GameServicesHelper.PlayerScore>? answer = null;

        GameServicesHelper.GetPlayerScores("bomb", 5, (_, rows) => answer = rows);

        Assert.NotNull(answer);
        Assert.Empty(answer);
    }

    [Fact]
    public void WithServicesEveryOperationReachesThemAndNothingIsReported()
    {
        _ = Host;
        var platform = new LeaderboardPlatform();
        GameServicesHelper.Provider = platform;
        var answers = new List<bool>();

        GameServicesHelper.Login(answers.Add);
        GameServicesHelper.PostScore("classic", 120, answers.Add);
        GameServicesHelper.ShowLeaderboard("classic");
        GameServicesHelper.ShowLeaderboard();
        GameServicesHelper.ShowAchievement();
        GameServicesHelper.ReportAchievement("first", 0.5f);

        Assert.Equal("p1", GameServicesHelper.MyId);
        Assert.True(GameServicesHelper.IsAuthenticated);
        // Login and PostScore are the calls given a callback here, one true from each.
        Assert.Equal([true, true], answers);
        Assert.Equal(["login", "post classic 120", "show classic", "show all", "achievements", "achievement first 0.5"], platform.Requests);
        Assert.Empty(Host.Log.Errors);
    }

    [Fact]
    public void TheNextStartOfTheGameHasTheServicesSwitchedOffAgain()
    {
        _ = Host;
        GameServicesHelper.Provider = new LeaderboardPlatform();

        // The provider set above must not outlive the restart. Without one, MyId gives an empty
        // string instead of throwing.
        Restart();

        Assert.Null(GameServicesHelper.Provider);
        Assert.Equal(string.Empty, GameServicesHelper.MyId);
        Assert.Single(Host.Log.Errors);
    }
}
