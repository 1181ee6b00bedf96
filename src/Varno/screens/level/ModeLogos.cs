using Varno.Art;
using Varno.Core.Board;
using Varno.Engine.Core;
using Varno.Engine.UI;
using Varno.Progress;

namespace Varno.Screens.Level;

/// <summary>
/// The picture of each mode, indexed by level id: its board in miniature with a few cells in play, in the
/// colours of a cell style. Classic shows the small board in warm and cool values, Bigger the large board with
/// higher values, Bomb the large board around booms. Each style's pictures are drawn once, when first asked for.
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

    private static readonly Dictionary<int, Sprite[]> ByStyle = new();

    /// <summary>The logos of level ids 0, 1 and 2 in the first style.</summary>
    public static IReadOnlyList<Sprite> All => For(Varno_StoredKeys.DEFAULT_CELL_STYLE);

    /// <summary>The logos of level ids 0, 1 and 2 in the colours of the style.</summary>
    public static Sprite[] For(int styleId)
    {
        var style = styleId == Palette.SECOND_STYLE ? Palette.SECOND_STYLE : Varno_StoredKeys.DEFAULT_CELL_STYLE;
        if (ByStyle.TryGetValue(style, out var logos)) return logos;
        Color ColorOf(int value) => value == Varno_Matrix.EMPTY_VALUE ? Palette.EmptyPlace : Palette.ValueColor(style, value);
        logos =
        [
            BoardPicture.Create($"ClassicLogo{style}", ClassicCells, ColorOf, FILL),
            BoardPicture.Create($"BiggerLogo{style}", BiggerCells, ColorOf, FILL),
            BoardPicture.Create($"BombLogo{style}", BombCells, ColorOf, FILL),
        ];
        ByStyle[style] = logos;
        return logos;
    }
}
