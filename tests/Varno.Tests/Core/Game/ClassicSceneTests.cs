using Varno.Core.Game;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;
using Varno.Engine.UI;
using Varno.PlayScreen;
using Varno.Progress;
using Varno.Scenes;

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
        Assert.Equal(values.Distinct().Count(), values.Count);
    }
}
