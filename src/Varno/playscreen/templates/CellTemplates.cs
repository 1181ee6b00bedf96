using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Core.Board;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Engine.UI.Shapes;
using Varno.Kit;
using Varno.Progress;

namespace Varno.PlayScreen.Templates;

/// <summary>
/// The cell styles, one template each: style 1 a bevelled hexagon, style 2 a flat one with softened corners.
/// Each value shows its own symbol; a 7 carries its star cut into the hexagon itself, and the boom is the bare hexagon.
/// </summary>
public static class CellTemplates
{
    private const float FACE_WIDTH = 94f;
    private const float SYMBOL_SIZE = 46f;
    private const int NUMBER_SIZE = 40;
    private const float MAX_STAR_SIZE = 0.46f;

    private static readonly Vector2 ShadowOffset = new(6f, -10f);
    private static readonly Color ShadowColor = new(0.02f, 0.03f, 0.08f, 0.55f);
    private static readonly Color MaxStarShade = new(0.5f, 0.5f, 0.55f);
    private static readonly Color BevelSymbolTint = new(0.08f, 0.09f, 0.14f, 0.6f);
    private static readonly Color FlatSymbolTint = new(0f, 0f, 0f, 0.45f);

    private static readonly Sprite BevelledMax = WithStar(GameSprites.BevelledCell);
    private static readonly Sprite FlatMax = WithStar(GameSprites.FlatCell);

    public static Template<Varno_Cell> Bevelled { get; } =
        new("CellBevelled", () => Build("CellBevelled", GameSprites.BevelledCell, BevelledMax, BevelSymbolTint));

    public static Template<Varno_Cell> Flat { get; } =
        new("CellFlat", () => Build("CellFlat", GameSprites.FlatCell, FlatMax, FlatSymbolTint));

    /// <summary>The template of a style id; ids without a style of their own get the default style.</summary>
    public static Template<Varno_Cell> ForStyle(int styleId) => styleId == Palette.SECOND_STYLE ? Flat : Bevelled;

    /// <summary>The templates indexed by style id, for <see cref="Varno_CellManager.BaseCells"/>; entry 0 is the default style.</summary>
    public static Template<Varno_Cell>[] BaseCells()
    {
        var cells = new Template<Varno_Cell>[Varno_StoredKeys.CELL_STYLE_IDS.Max() + 1];
        for (var id = 0; id < cells.Length; id++) cells[id] = ForStyle(id);
        return cells;
    }

    private static Varno_Cell Build(string name, Sprite face, Sprite maxFace, Color symbolTint)
    {
        var faceSize = new Vector2(FACE_WIDTH, FACE_WIDTH / GameSprites.HexAspect);
        var root = UiKit.Rect(name, null, Vector2.Zero, new Vector2(Varno_Cell.WIDTH, BoardLayout.CellHeight));
        var shadow = UiKit.Picture("Shadow", root, GameSprites.ShadowHexagon, ShadowColor, Vector2.Zero, faceSize);
        shadow.rectTransform.anchoredPosition = ShadowOffset;
        shadow.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        shadow.gameObject.SetActive(false);
        var image = UiKit.Image("Face", root, face, Color.White, Vector2.Zero, faceSize);
        var icon = UiKit.Picture("Symbol", root, null, symbolTint, Vector2.Zero, new Vector2(SYMBOL_SIZE, SYMBOL_SIZE));
        icon.preserveAspect = true;
        var number = UiKit.Line("Number", root, string.Empty, GameFonts.Bold, NUMBER_SIZE, Palette.TextDark, Vector2.Zero, faceSize);
        number.gameObject.SetActive(false);
        var cell = root.gameObject.AddComponent<Varno_Cell>();
        cell.NormalSprite = face;
        cell.MaxSprite = maxFace;
        cell.MainImage = image;
        cell.ShadowImage = shadow;
        cell.ImageIcon = icon;
        cell.ValueText = number;
        cell.Sprites = ValueSymbols.All.ToArray();
        cell.NormalColor = symbolTint;
        return cell;
    }

    /// <summary>The face with the 7's star drawn into it in a darker shade of the cell's colour.</summary>
    private static Sprite WithStar(Sprite face)
    {
        var star = (PolygonShape)ValueSymbols.For(Varno_Matrix.MAX_VALUE)!.shapes[0];
        var points = star.points.Select(p => new Vector2(
            0.5f + (p.X - 0.5f) * MAX_STAR_SIZE / face.aspect,
            0.5f + (p.Y - 0.5f) * MAX_STAR_SIZE)).ToArray();
        return new Sprite(face.name + "Max", [.. face.shapes, new PolygonShape(points, MaxStarShade)], face.aspect);
    }
}
