/*
 * Checks the opening state of a Classic game, the lookup of colours by value, and how a merge
 * widens the values new pieces may hold.
 */
namespace Varno.Tests.Core.Game;

public sealed class ClassicSceneTests : ClassicGameTest
{
    [Fact]
    public void AFreshGameShowsTheClassicBoardAndAPieceOfOnesAndTwos()
    {
        StartSettledGame();

        Assert.Equal("Classic", Game.TitleMode!.text);
        Assert.Equal(0, Mode.Score);
        Assert.False(Game.BestScoreBox!.gameObject.activeInHierarchy);
        Assert.Equal(25, Board.Places.Count);
        Assert.Equal(19, Board.Places.Count(p => p.Available));
        Assert.All(Board.Places.Where(p => !p.Available), p => Assert.False(p.Image!.enabled));
        var values = Piece.GetCells().Select(c => c.Value).ToList();
        Assert.InRange(values.Count, 1, 2);
        Assert.All(values, v => Assert.InRange(v, 1, 2));
        // A two-cell piece holds two different values, so removing duplicates must not shorten the
        // list.
        Assert.Equal(values.Distinct().Count(), values.Count);
    }

    [Fact]
    public void ValuesOutsideTheColourTableTakeItsNearestEntry()
    {
        StartSettledGame();

        // Value v takes entry v - 1, so 3 gives Colors[2]; values below or above the table are
        // held to its first or last entry.
        Assert.Equal(Game.Colors[0], Game.GetColor(0));
        Assert.Equal(Game.Colors[^1], Game.GetColor(Game.Colors.Length + 3));
        Assert.Equal(Game.Colors[2], Game.GetColor(3));
    }

    [Fact]
    public void AMergeThatCreatesAThreeLetsNewPiecesHoldThrees()
    {
        StartSettledGame();
        // The two 2s flank the drop at (2, 2), so a third 2 merges them into a 3.
        Lay((1, 2, 2), (3, 2, 2));
        Game.SetPieceForTest(2);
        DropPieceOn(2, 2);
        Advance(1f);

        Assert.Equal(3, Game.CurrentValue);
        var pairs = Enumerable.Range(0, 200).Select(_ => Game.GetValues(2)).ToList();
        Assert.All(pairs, pair => Assert.NotEqual(pair[0], pair[1]));
        Assert.Equal(new[] { 1, 2, 3 }, pairs.SelectMany(pair => pair).Distinct().Order());
    }
}
