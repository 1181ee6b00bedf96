using Varno.Core.Board;
using Varno.Core.Game;

namespace Varno.Tests.PlayScreen;

/// <summary>A controller on the large 7 x 7 board, to lay out and drive the large board view.</summary>
public sealed class LargeBoardGame : Varno_Game
{
    protected override void ResetMatrix()
    {
        Matrix.Init(Varno_BoardShapes.Large(), Varno_BoardShapes.LARGE_WIDTH, Varno_BoardShapes.LARGE_HEIGHT);
        WidthCell = Varno_BoardShapes.LARGE_WIDTH;
        HeightCell = Varno_BoardShapes.LARGE_HEIGHT;
    }
}
