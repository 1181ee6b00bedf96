using System.Numerics;
using Varno.Art.Sprites;
using Varno.Engine.UI;
using Varno.Engine.UI.Shapes;

namespace Varno.Screens;

/// <summary>The option popup's own icons, in white so the image colour tints them: the reminder bell, and the bell struck through.</summary>
public static class OptionIcons
{
    public static Sprite Bell { get; } = new("Bell", [.. BellOutlines().Select(outline => new PolygonShape(outline)), .. BellDots()]);

    public static Sprite BellOff { get; } = new("BellOff",
    [
        .. Icons.StruckThrough(BellOutlines()).Select(outline => new PolygonShape(outline)),
        .. BellDots(),
        Icons.Slash(),
    ]);

    /// <summary>A dome on a wide brim, both convex so the slash can cut a clear band through them.</summary>
    private static Vector2[][] BellOutlines() =>
    [
        [new(0.22f, 0.3f), new(0.78f, 0.3f), new(0.72f, 0.6f), new(0.6f, 0.74f), new(0.4f, 0.74f), new(0.28f, 0.6f)],
        Outline.RoundedBox(0.12f, 0.22f, 0.88f, 0.33f, 0.05f),
    ];

    /// <summary>The knob on top and the clapper under the brim, both clear of the slash.</summary>
    private static SpriteShape[] BellDots() =>
    [
        new CircleShape(new Vector2(0.5f, 0.8f), 0.07f),
        new CircleShape(new Vector2(0.5f, 0.13f), 0.08f),
    ];
}
