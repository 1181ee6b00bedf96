using System.Numerics;
using Varno.Engine.UI;
using Varno.Engine.UI.Shapes;

namespace Varno.Art.Sprites;

/// <summary>The skin switch's icons, in white so the image colour tints them: a sun for the light skin, a moon for the dark one.</summary>
public static class SkinIcons
{
    private const int RAYS = 8;
    private const float CORE_RADIUS = 0.2f;
    private const float RAY_FROM = 0.29f;
    private const float RAY_TO = 0.44f;
    private const float RAY_WIDTH = 0.09f;
    private const int ARC_STEPS = 40;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static Sprite Sun { get; } = new("Sun",
    [
        new CircleShape(Middle, CORE_RADIUS),
        .. Enumerable.Range(0, RAYS).Select(i => new PolygonShape(Outline.Bar(
            Outline.OnCircle(Middle, RAY_FROM, i * 360f / RAYS), Outline.OnCircle(Middle, RAY_TO, i * 360f / RAYS), RAY_WIDTH))),
    ]);

    public static Sprite Moon { get; } = new("Moon", [new PolygonShape(Crescent(new Vector2(0.47f, 0.5f), 0.38f, new Vector2(0.66f, 0.64f), 0.3f))]);

    public static IReadOnlyList<Sprite> All { get; } = [Sun, Moon];

    /// <summary>The disc of <paramref name="radius"/> less the disc cut out of it: its outer arc, then the cut's arc back.</summary>
    private static Vector2[] Crescent(Vector2 centre, float radius, Vector2 cutCentre, float cutRadius)
    {
        var offset = cutCentre - centre;
        var distance = offset.Length();
        var towards = MathF.Atan2(offset.Y, offset.X);
        var alpha = MathF.Acos((distance * distance + radius * radius - cutRadius * cutRadius) / (2f * distance * radius));
        var beta = MathF.Acos((distance * distance + cutRadius * cutRadius - radius * radius) / (2f * distance * cutRadius));
        var points = new List<Vector2>();
        for (var i = 0; i <= ARC_STEPS; i++)
        {
            var angle = towards + alpha + (2f * MathF.PI - 2f * alpha) * i / ARC_STEPS;
            points.Add(centre + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }
        for (var i = 1; i < ARC_STEPS; i++)
        {
            var angle = towards + MathF.PI + beta - 2f * beta * i / ARC_STEPS;
            points.Add(cutCentre + cutRadius * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }
        return [.. points];
    }
}
