/*
 * Builds a board's object tree from a shape array: a root, a Rows container that carries the
 * scale, one object per row and one place per column. Both board templates go through the same
 * Build with their own shape and scale, and Build makes its places with the builder that also
 * serves the single-place template. BoardLayout supplies the positions, split so that a row holds
 * the height and a place the sideways offset.
 */
using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Core.Board;
using Varno.Engine.Objects;
using Varno.Kit;

namespace Varno.PlayScreen.Templates;

/// <summary>The board views: one place per coordinate of the board's rectangle, one row object per board row.</summary>
public static class BoardTemplates
{
    /// <summary>The Classic board: 5 × 5 places at full size.</summary>
    public static Template<Varno_GroupView> Classic { get; } = new("ClassicBoard", () => Build("ClassicBoard", Varno_BoardShapes.Classic(), 1f));

    /// <summary>The board of the Bigger and Bomb modes: 7 × 7 places in a container scaled 0.8.</summary>
    public static Template<Varno_GroupView> Large { get; } =
        new("LargeBoard", () => Build("LargeBoard", Varno_BoardShapes.Large(), BoardLayout.LARGE_BOARD_SCALE));

    /// <summary>One hexagonal place of the board.</summary>
    public static Template<Varno_Place> Place { get; } = new("Place", () => BuildPlace(null));

    private static Varno_GroupView Build(string name, int[,] shape, float scale)
    {
        var height = shape.GetLength(0);
        var width = shape.GetLength(1);
        var root = UiKit.Rect(name, null, Vector2.Zero, new Vector2(width * Varno_Cell.WIDTH, height * BoardLayout.CellHeight));
        var rows = UiKit.Rect("Rows", root, Vector2.Zero, root.sizeDelta);
        // Only the container is scaled, so the root keeps its unscaled size: at 0.8 a seven-column
        // board still has a root seven cell widths wide.
        rows.localScale = new Vector3(scale, scale, 1f);
        for (var y = 0; y < height; y++)
        {
            var row = UiKit.Rect("Row" + y, rows, Vector2.Zero, new Vector2(width * Varno_Cell.WIDTH, BoardLayout.CellHeight));
            // Column 0 serves for the whole row because Y depends on the row alone. With five
            // rows, row 0 stands two row heights above the centre and row 4 two below.
            row.localPosition = new Vector3(0f, BoardLayout.PlacePosition(shape, 0, y).Y, 0f);
            for (var x = 0; x < width; x++)
            {
                // Dead coordinates get a place as well, since the loop does not test the shape's
                // values.
                var place = BuildPlace(row);
                place.name = $"Place{x}_{y}";
                // The half-width shift of odd rows is part of this X, so the row object itself
                // stays at X 0.
                place.transform.localPosition = new Vector3(BoardLayout.PlacePosition(shape, x, y).X, 0f, 0f);
            }
        }
        root.gameObject.AddComponent<Varno_BoardCursor>();
        return root.gameObject.AddComponent<Varno_GroupView>();
    }

    private static Varno_Place BuildPlace(Transform? parent)
    {
        var image = UiKit.Picture("Place", parent, GameSprites.EmptyPlace, Palette.EmptyPlace, Vector2.Zero, new Vector2(Varno_Cell.WIDTH, BoardLayout.CellHeight));
        var place = image.gameObject.AddComponent<Varno_Place>();
        place.Image = image;
        return place;
    }
}
