using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;
using Varno.Engine.UI;
using Varno.Engine.UI.Shapes;

namespace Varno.Art.Sprites;

/// <summary>
/// The game's emblem as the window's icon: the home screen's flower of value-coloured hexagons around a six,
/// with its empty place, on a rounded tile of the screen's background so it reads on light and dark task bars.
/// </summary>
public static class AppIcon
{
    public const int SIZE = 64;

    private const float TILE_RADIUS = 0.2f;
    private const float CELL_RADIUS = 0.15f;
    private const float CELL_GAP = 0.012f;
    private const int CENTRE_VALUE = 6;

    /// <summary>The ring's values from the east counter-clockwise, as on the home screen; 0 is the empty place.</summary>
    private static readonly int[] RingValues = [1, 2, 3, 0, 5, 4];

    public static Sprite Sprite { get; } = new("AppIcon", Shapes());

    /// <summary>The icon's pixels, straight RGBA as window systems take them.</summary>
    public static PixelImage Rasterize() => new SpriteRasterizer().Rasterize(Sprite, SIZE, SIZE, premultiplied: false);

    private static List<SpriteShape> Shapes()
    {
        var centre = new Vector2(0.5f, 0.5f);
        var distance = CELL_RADIUS * MathF.Sqrt(3f);
        var shapes = new List<SpriteShape>
        {
            new RoundedRectShape(new Rect(0, 0, 1, 1), TILE_RADIUS, Palette.ScreenBackground),
            Hexagon(centre, Palette.ValueColor(CENTRE_VALUE)),
        };
        for (var i = 0; i < RingValues.Length; i++)
        {
            var angle = i * MathF.PI / 3f;
            var at = centre + distance * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            shapes.Add(Hexagon(at, RingValues[i] == 0 ? Palette.EmptyPlace : Palette.ValueColor(RingValues[i])));
        }
        return shapes;
    }

    /// <summary>A pointy-top hexagon, kept a hair inside its neighbours so the cells read apart at 16 pixels.</summary>
    private static PolygonShape Hexagon(Vector2 centre, Color color)
    {
        var corners = new Vector2[6];
        for (var i = 0; i < 6; i++)
        {
            var angle = MathF.PI / 2f + i * MathF.PI / 3f;
            corners[i] = centre + (CELL_RADIUS - CELL_GAP) * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return new PolygonShape(corners, color);
    }
}
