using System.Numerics;
using Varno.Engine.UI;
using Varno.Engine.UI.Shapes;

namespace Varno.Art.Sprites;

/// <summary>
/// A white mark for each cell value from 1 to 7 that tells the values apart by shape alone: the count of dots or
/// corners is the value, and 7 is a star. The boom value has no mark. Marks keep a margin inside their square box.
/// </summary>
public static class ValueSymbols
{
    public const int HIGHEST_MARKED_VALUE = 7;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    private static readonly Sprite[] _symbols =
    [
        Dots(1, "One", 0f, 0.23f),
        Dots(2, "Two", 0.2f, 0.17f),
        Corners(3, "Three", 0.43f, new Vector2(0.5f, 0.43f), 90f),
        Corners(4, "Four", 0.39f, Middle, 45f),
        Corners(5, "Five", 0.42f, new Vector2(0.5f, 0.46f), 90f),
        Dots(6, "Six", 0.29f, 0.12f),
        new("SymbolSeven", [new PolygonShape(Outline.Star(new Vector2(0.5f, 0.48f), 0.43f, 0.22f, 7, 90f))]),
    ];

    public static IReadOnlyList<Sprite> All => _symbols;

    /// <summary>The mark for a cell value, or null for the boom and for values without one.</summary>
    public static Sprite? For(int value) => value >= 1 && value <= HIGHEST_MARKED_VALUE ? _symbols[value - 1] : null;

    /// <summary>Dots spread evenly on a circle, the first at the top (or to the left for a pair), pointy-top like the cells.</summary>
    private static Sprite Dots(int count, string name, float spread, float dotRadius)
    {
        var firstAngle = count == 2 ? 180f : 90f;
        var shapes = new SpriteShape[count];
        for (var i = 0; i < count; i++) shapes[i] = new CircleShape(Outline.OnCircle(Middle, spread, firstAngle + i * 360f / count), dotRadius);
        return new Sprite("Symbol" + name, shapes);
    }

    /// <summary>A filled regular polygon, its centre set so it looks centred in the box.</summary>
    private static Sprite Corners(int count, string name, float radius, Vector2 centre, float firstCornerDegrees) =>
        new("Symbol" + name, [new PolygonShape(Outline.Regular(centre, radius, count, firstCornerDegrees))]);
}
