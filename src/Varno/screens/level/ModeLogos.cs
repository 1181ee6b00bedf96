using Varno.Art;
using Varno.Core.Board;
using Varno.Engine.Core;
using Varno.Engine.UI;

namespace Varno.Screens.Level;

/// <summary>
/// The picture of each mode, indexed by level id: its board in miniature with a few cells in play. Classic
/// shows the small board in warm and cool values, Bigger the large board with higher values, Bomb the large
/// board around booms.
/// </summary>
public static class ModeLogos
{
    private const float FILL = 0.9f;

    private static readonly int[,] ClassicCells =
    {
        { -1, 1, 2, 0, -1 },
        { 0, 3, 1, 2, -1 },
        { 1, 0, 4, 3, 0 },
        { 2, 3, 0, 1, -1 },
        { -1, 0, 2, 0, -1 },
    };

    private static readonly int[,] BiggerCells =
    {
        { -1, -1, 0, 1, 2, 0, -1 },
        { -1, 2, 5, 0, 3, 1, -1 },
        { -1, 0, 4, 6, 5, 0, 2 },
        { 1, 3, 6, 7, 6, 4, 0 },
        { -1, 0, 5, 6, 4, 3, 1 },
        { -1, 2, 0, 4, 0, 2, -1 },
        { -1, -1, 1, 0, 3, 0, -1 },
    };

    private static readonly int[,] BombCells =
    {
        { -1, -1, 0, 2, 0, 0, -1 },
        { -1, 0, 8, 0, 3, 1, -1 },
        { -1, 1, 0, 8, 8, 0, 0 },
        { 0, 3, 8, 8, 8, 2, 0 },
        { -1, 0, 0, 8, 8, 0, 4 },
        { -1, 2, 1, 0, 8, 0, -1 },
        { -1, -1, 0, 3, 0, 1, -1 },
    };

    /// <summary>The logos of level ids 0, 1 and 2.</summary>
    public static IReadOnlyList<Sprite> All { get; } =
    [
        BoardPicture.Create("ClassicLogo", ClassicCells, ColorOf, FILL),
        BoardPicture.Create("BiggerLogo", BiggerCells, ColorOf, FILL),
        BoardPicture.Create("BombLogo", BombCells, ColorOf, FILL),
    ];

    private static Color ColorOf(int value) => value == Varno_Matrix.EMPTY_VALUE ? Palette.EmptyPlace : Palette.ValueColor(value);
}
