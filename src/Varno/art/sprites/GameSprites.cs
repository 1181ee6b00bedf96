using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Engine.UI.Shapes;

namespace Varno.Art.Sprites;

/// <summary>
/// The board's and the screens' basic shapes, drawn in white (or shades of white) so the image colour tints them.
/// Hexagons are pointy-top in a box √3/2 as wide as it is tall; insets are fractions of that width.
/// </summary>
public static class GameSprites
{
    public static readonly float HexAspect = MathF.Sqrt(3f) / 2f;

    private const float BEVEL_WIDTH = 0.08f;
    private const float FLAT_CORNER_RADIUS = 0.07f;
    private const float BORDER_WIDTH = 0.075f;
    private const float PANEL_CORNER_RADIUS = 0.12f;
    private const float PILL_ASPECT = 3f;
    private const float RING_THICKNESS = 0.12f;
    private const float CURSOR_WIDTH = 0.05f;

    private static readonly Color LowerBevelShade = new(0.72f, 0.72f, 0.72f);
    private static readonly Color FaceShade = new(0.88f, 0.88f, 0.88f);

    /// <summary>A plain pointy-top hexagon filling its box.</summary>
    public static Sprite Cell { get; } = Sprite.Hexagon(pointyTop: true);

    /// <summary>The first cell style: a lit rim around a slightly darker face, the lower rim in shade.</summary>
    public static Sprite BevelledCell { get; } = new("BevelledCell",
    [
        new PolygonShape(HexCorners(0f)),
        new PolygonShape(LowerRim(BEVEL_WIDTH), LowerBevelShade),
        new PolygonShape(HexCorners(BEVEL_WIDTH), FaceShade),
    ], HexAspect);

    /// <summary>The second cell style: one flat colour with softened corners.</summary>
    public static Sprite FlatCell { get; } = new("FlatCell", [new PolygonShape(RoundedHexCorners(FLAT_CORNER_RADIUS))], HexAspect);

    /// <summary>Drawn with a dark translucent tint under a dragged piece; its edge fades out in four steps.</summary>
    public static Sprite ShadowHexagon { get; } = new("ShadowHexagon",
    [
        new PolygonShape(HexCorners(0f), Color.White.WithAlpha(0.25f)),
        new PolygonShape(HexCorners(0.035f), Color.White.WithAlpha(1f / 3f)),
        new PolygonShape(HexCorners(0.07f), Color.White.WithAlpha(0.5f)),
        new PolygonShape(HexCorners(0.105f)),
    ], HexAspect);

    /// <summary>An empty place on the board: a hexagonal border around a faint floor.</summary>
    public static Sprite EmptyPlace { get; } = new("EmptyPlace", [new PolygonShape(HexCorners(BORDER_WIDTH), Color.White.WithAlpha(0.35f)), .. HexBorder(BORDER_WIDTH)], HexAspect);

    /// <summary>Laid over a cell as it merges: brightest in the middle, still covering the edge.</summary>
    public static Sprite FlashHexagon { get; } = new("FlashHexagon",
    [
        new PolygonShape(HexCorners(0f), Color.White.WithAlpha(0.6f)),
        new PolygonShape(HexCorners(0.12f)),
    ], HexAspect);

    public static Sprite Panel { get; } = new("Panel", [new RoundedRectShape(new Rect(0, 0, 1, 1), PANEL_CORNER_RADIUS)]);

    public static Sprite PillButton { get; } = new("PillButton", [new RoundedRectShape(new Rect(0, 0, 1, 1), 0.5f)], PILL_ASPECT);

    public static Sprite Circle { get; } = new("Circle", [new CircleShape(new Vector2(0.5f, 0.5f), 0.5f)]);

    public static Sprite Ring { get; } = new("Ring", [new RingShape(new Vector2(0.5f, 0.5f), 0.5f, RING_THICKNESS)]);

    /// <summary>
    /// The board cursor: a hexagonal outline that leaves the cell under it visible, light outside and dark inside so
    /// it stands out on the board and on a cell of any colour.
    /// </summary>
    public static Sprite HexRing { get; } = new("HexRing",
        [.. HexBorder(2f * CURSOR_WIDTH, Palette.ScreenBackground), .. HexBorder(CURSOR_WIDTH, Palette.TextLight)], HexAspect);

    public static IReadOnlyList<Sprite> All { get; } = [Cell, BevelledCell, FlatCell, ShadowHexagon, EmptyPlace, FlashHexagon, Panel, PillButton, Circle, Ring, HexRing];

    /// <summary>The cell sprite for a cell style id, matching <see cref="Palette.ValueColor(int, int)"/>.</summary>
    public static Sprite CellFor(int styleId) => styleId == Palette.SECOND_STYLE ? FlatCell : BevelledCell;

    /// <summary>The hexagon's corners from the top, counter-clockwise, moved in by <paramref name="inset"/> from every edge.</summary>
    private static Vector2[] HexCorners(float inset)
    {
        var corners = new Vector2[6];
        for (var i = 0; i < 6; i++) corners[i] = ToCellBox(HexCentre(), 0.5f - inset, 90f + 60f * i);
        return corners;
    }

    private static Vector2[] RoundedHexCorners(float radius)
    {
        var physicalRadius = radius * HexAspect;
        var toArcCentre = 0.5f - physicalRadius / MathF.Sin(MathF.PI / 3f);
        var points = new List<Vector2>();
        for (var corner = 0; corner < 6; corner++)
        {
            var cornerAngle = 90f + 60f * corner;
            var arcCentre = Outline.OnCircle(HexCentre(), toArcCentre, cornerAngle);
            for (var step = 0; step <= 4; step++) points.Add(ToCellBox(arcCentre, physicalRadius, cornerAngle - 30f + 15f * step));
        }
        return points.ToArray();
    }

    /// <summary>The band under the two lower edges, from the lower-left corner round to the lower-right one.</summary>
    private static Vector2[] LowerRim(float width)
    {
        var outer = HexCorners(0f);
        var inner = HexCorners(width);
        return [outer[2], outer[3], outer[4], inner[4], inner[3], inner[2]];
    }

    /// <summary>One band per edge, each reaching past the corners into its neighbours so the joins overlap instead of leaving seams.</summary>
    private static PolygonShape[] HexBorder(float width, Color? color = null)
    {
        var outer = HexCorners(0f);
        var bands = new PolygonShape[6];
        for (var i = 0; i < 6; i++)
        {
            var from = ToPhysical(outer[i]);
            var to = ToPhysical(outer[(i + 1) % 6]);
            var along = Vector2.Normalize(to - from);
            var inward = new Vector2(-along.Y, along.X) * (width * HexAspect);
            bands[i] = new PolygonShape([ToUnit(from), ToUnit(to), ToUnit(to + inward), ToUnit(from + inward)], color);
        }
        return bands;
    }

    /// <summary>The box's middle in physical units, where the box is 1 tall and <see cref="HexAspect"/> wide.</summary>
    private static Vector2 HexCentre() => new(HexAspect / 2f, 0.5f);

    /// <summary>A point at a physical distance and angle from a physical centre, given in the unit box.</summary>
    private static Vector2 ToCellBox(Vector2 centre, float distance, float degrees) => ToUnit(Outline.OnCircle(centre, distance, degrees));

    private static Vector2 ToUnit(Vector2 physical) => new(physical.X / HexAspect, physical.Y);

    private static Vector2 ToPhysical(Vector2 unit) => new(unit.X * HexAspect, unit.Y);
}
