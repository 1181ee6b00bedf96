using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Engine.UI.Shapes;

namespace Varno.PlayScreen.Tutorial;

/// <summary>
/// A white hand pointing up with its index finger, outlined in the screen's dark so it reads over cells and
/// board alike; drawn in a square box.
/// </summary>
public static class HandSprite
{
    private const float OUTLINE = 0.045f;
    private const float CREASE = 0.03f;
    private const float THUMB_RADIUS = 0.075f;
    private const float THUMB_TILT = -30f;

    private static readonly Color Ink = Palette.TextDark;

    /// <summary>The tip of the index finger in the sprite's unit box: the point the hand shows.</summary>
    public static readonly Vector2 Fingertip = new(0.4f, 0.97f);

    private static readonly (Rect Box, float Radius)[] Parts =
    [
        (new Rect(0.3f, 0.42f, 0.2f, 0.55f), 0.1f),
        (new Rect(0.26f, 0.06f, 0.58f, 0.5f), 0.14f),
        (new Rect(0.49f, 0.4f, 0.16f, 0.24f), 0.08f),
        (new Rect(0.63f, 0.37f, 0.15f, 0.22f), 0.075f),
        (new Rect(0.76f, 0.33f, 0.13f, 0.19f), 0.065f),
    ];

    private static readonly Rect Thumb = new(0.08f, 0.26f, 0.3f, 0.15f);
    private static readonly Vector2 ThumbPivot = new(0.32f, 0.34f);

    public static Sprite Pointer { get; } = new("HandPointer", [.. Silhouette(OUTLINE, Ink), .. Silhouette(0f, Color.White), .. Creases()]);

    /// <summary>Every part of the hand grown by <paramref name="grow"/> on each side, in one colour.</summary>
    private static IEnumerable<SpriteShape> Silhouette(float grow, Color color)
    {
        yield return new PolygonShape(ThumbOutline(grow), color);
        foreach (var (box, radius) in Parts)
            yield return new RoundedRectShape(new Rect(box.x - grow, box.y - grow, box.width + 2f * grow, box.height + 2f * grow), radius + grow, color);
    }

    private static Vector2[] ThumbOutline(float grow) =>
        Outline.Rotated(Outline.RoundedBox(Thumb.xMin - grow, Thumb.yMin - grow, Thumb.xMax + grow, Thumb.yMax + grow, THUMB_RADIUS + grow), ThumbPivot, THUMB_TILT);

    /// <summary>The lines between the index finger and the curled fingers, and between those.</summary>
    private static IEnumerable<SpriteShape> Creases()
    {
        yield return new PolylineShape([new(0.5f, 0.46f), new(0.5f, 0.6f)], CREASE, color: Ink);
        yield return new PolylineShape([new(0.64f, 0.43f), new(0.64f, 0.55f)], CREASE, color: Ink);
        yield return new PolylineShape([new(0.77f, 0.39f), new(0.77f, 0.49f)], CREASE, color: Ink);
    }
}
