/*
 * Builds each icon once, when the class is first used, as a list of vector shapes in a unit square
 * whose y axis points up, later shapes lying over earlier ones. Simple icons spell out their
 * shapes in place; helpers supply outlines that need arithmetic or serve two icons, as the speaker
 * and the notes do. A body with a hole goes through HoleCutter, and a struck-out icon through
 * StruckThrough and Slash. The sprites are gathered in All and indexed by sprite name for ByName.
 * Static initialisers run from top to bottom, so points, sprites, All and the index must keep that
 * order.
 */
using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Engine.UI.Shapes;

namespace Varno.Art.Sprites;

/// <summary>
/// The screens' icons, square, with a small margin, drawn in white so the image colour tints them; only the coin
/// carries its own gold. The strokes that carry each outline are about a tenth of the box wide, to stay solid at 24 px.
/// </summary>
public static class Icons
{
    /// <summary>
    /// Only CircularArrow reads this width; the other icons carry their own, so changing it alters
    /// Restart alone.
    /// </summary>
    private const float STROKE = 0.11f;

    private const float SLASH_WIDTH = 0.1f;
    /// <summary>
    /// The gap left on each side of the slash: with half the slash's width it makes 0.05 + 0.045 =
    /// 0.095 cut away either side of its centre line.
    /// </summary>
    private const float SLASH_CLEARANCE = 0.045f;

    /// <summary>
    /// These points stand above the sprites that use them, because a static field read before its
    /// initialiser has run is still zero: the hammer would then turn about the corner (0, 0).
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 HandleEnd = new(0.5f, 0.1f);
    private static readonly Vector2 SlashFrom = new(0.12f, 0.88f);
    private static readonly Vector2 SlashTo = new(0.88f, 0.12f);
    private static readonly Color DeepGold = Palette.CoinGold * new Color(0.72f, 0.62f, 0.45f);

    public static Sprite Pause { get; } = new("Pause",
    [
        new RoundedRectShape(new Rect(0.22f, 0.15f, 0.19f, 0.7f), 0.05f),
        new RoundedRectShape(new Rect(0.59f, 0.15f, 0.19f, 0.7f), 0.05f),
    ]);

    public static Sprite Home { get; } = new("Home",
    [
        new PolygonShape(Outline.Box(0.66f, 0.6f, 0.77f, 0.86f)),
        new PolygonShape([new(0.06f, 0.5f), new(0.94f, 0.5f), new(0.5f, 0.9f)]),
        new PolygonShape([new(0.2f, 0.1f), new(0.41f, 0.1f), new(0.41f, 0.34f), new(0.59f, 0.34f), new(0.59f, 0.1f), new(0.8f, 0.1f), new(0.8f, 0.54f), new(0.2f, 0.54f)]),
    ]);

    public static Sprite Restart { get; } = CircularArrow();

    /// <summary>
    /// The band from 0.55 to 0.64 must follow the bin, as it covers the open slot ends at 0.6 and
    /// leaves the slots showing from 0.21 to 0.55.
    /// </summary>
    public static Sprite Trash { get; } = new("Trash",
    [
        new PolylineShape([new(0.4f, 0.76f), new(0.4f, 0.86f), new(0.6f, 0.86f), new(0.6f, 0.76f)], 0.06f),
        new RoundedRectShape(new Rect(0.14f, 0.7f, 0.72f, 0.1f), 0.03f),
        new PolygonShape(SlottedBin()),
        new PolygonShape([new(0.215f, 0.55f), new(0.785f, 0.55f), new(0.79f, 0.64f), new(0.21f, 0.64f)]),
    ]);

    /// <summary>
    /// The end cap gets the same turn as the outlines, its centre passed as a one-point outline.
    /// Its radius of 0.06 is half the handle's width, so it rounds the end without bulging.
    /// </summary>
    public static Sprite Hammer { get; } = new("Hammer",
    [
        .. HammerOutlines().Select(outline => new PolygonShape(Outline.Rotated(outline, Middle, -45f))),
        new CircleShape(Outline.Rotated([HandleEnd], Middle, -45f)[0], 0.06f),
    ]);

    public static Sprite Coin { get; } = new("Coin",
    [
        new CircleShape(Middle, 0.43f, Palette.CoinGold),
        new RingShape(Middle, 0.33f, 0.05f, DeepGold),
        new PolygonShape(Outline.Regular(Middle, 0.17f, 6, 90f), DeepGold),
    ]);

    public static Sprite Sound { get; } = new("Sound", [Speaker(), .. Waves()]);

    public static Sprite SoundOff { get; } = new("SoundOff", [Speaker(), .. Cross(new Vector2(0.73f, 0.5f), 0.14f, 0.1f)]);

    public static Sprite Music { get; } = new("Music", NoteOutlines().Select(outline => new PolygonShape(outline)).ToArray());

    /// <summary>
    /// The slash is added whole, after the notes have been cut, since StruckThrough would remove it
    /// too.
    /// </summary>
    public static Sprite MusicOff { get; } = new("MusicOff",
    [
        .. StruckThrough(NoteOutlines()).Select(outline => new PolygonShape(outline)),
        Slash(),
    ]);

    /// <summary>
    /// The centre sits below the middle because a five-pointed star reaches less far down than up:
    /// 0.47 + 0.45 = 0.92 at the top, but 0.47 - 0.45·sin 54° ≈ 0.106 at the bottom, which gives
    /// nearly equal margins.
    /// </summary>
    public static Sprite Star { get; } = new("Star", [new PolygonShape(Outline.Star(new Vector2(0.5f, 0.47f), 0.45f, 0.2f, 5, 90f))]);

    public static Sprite Close { get; } = new("Close", Cross(Middle, 0.3f, 0.13f));

    /// <summary>
    /// The triangle's centroid, not its box, is near the middle: (0.3 + 0.87 + 0.3) / 3 = 0.49.
    /// </summary>
    public static Sprite Play { get; } = new("Play", [new PolygonShape([new(0.3f, 0.13f), new(0.87f, 0.5f), new(0.3f, 0.87f)])]);

    /// <summary>
    /// The shackle's arc spans x from 0.26 to 0.35 and from 0.65 to 0.74 at its ends, exactly the
    /// two boxes that carry it down. They stop at 0.46, inside the body whose top is 0.5, so no gap
    /// opens between them.
    /// </summary>
    public static Sprite Lock { get; } = new("Lock",
    [
        new PolygonShape(Outline.ArcBand(new Vector2(0.5f, 0.6f), 0.24f, 0.09f, 0f, 180f)),
        new PolygonShape(Outline.Box(0.26f, 0.46f, 0.35f, 0.6f)),
        new PolygonShape(Outline.Box(0.65f, 0.46f, 0.74f, 0.6f)),
        .. HoleCutter.Pierce(Outline.RoundedBox(0.16f, 0.1f, 0.84f, 0.5f, 0.07f), Keyhole()).Select(half => new PolygonShape(half)),
    ]);

    public static Sprite Share { get; } = new("Share",
    [
        new PolylineShape([new(0.72f, 0.77f), new(0.27f, 0.5f), new(0.72f, 0.23f)], 0.065f),
        new CircleShape(new Vector2(0.27f, 0.5f), 0.13f),
        new CircleShape(new Vector2(0.72f, 0.77f), 0.13f),
        new CircleShape(new Vector2(0.72f, 0.23f), 0.13f),
    ]);

    public static Sprite Trophy { get; } = new("Trophy",
    [
        new PolygonShape(Outline.ArcBand(new Vector2(0.25f, 0.7f), 0.14f, 0.06f, 90f, 270f)),
        new PolygonShape(Outline.ArcBand(new Vector2(0.75f, 0.7f), 0.14f, 0.06f, -90f, 90f)),
        new PolygonShape(Bowl()),
        new PolygonShape(Outline.Box(0.45f, 0.24f, 0.55f, 0.5f)),
        new PolygonShape(Outline.Box(0.35f, 0.18f, 0.65f, 0.27f)),
        new RoundedRectShape(new Rect(0.27f, 0.1f, 0.46f, 0.1f), 0.03f),
    ]);

    /// <summary>
    /// The ribbon is not drawn: it is the gap between x 0.46 and 0.54 that separates the left and
    /// right boxes.
    /// </summary>
    public static Sprite Gift { get; } = new("Gift",
    [
        new PolylineShape(Outline.Ellipse(new Vector2(0.37f, 0.76f), 0.12f, 0.065f, 30f), 0.06f, closed: true),
        new PolylineShape(Outline.Ellipse(new Vector2(0.63f, 0.76f), 0.12f, 0.065f, -30f), 0.06f, closed: true),
        new PolygonShape(Outline.Box(0.12f, 0.5f, 0.46f, 0.65f)),
        new PolygonShape(Outline.Box(0.54f, 0.5f, 0.88f, 0.65f)),
        new PolygonShape(Outline.Box(0.17f, 0.1f, 0.46f, 0.46f)),
        new PolygonShape(Outline.Box(0.54f, 0.1f, 0.83f, 0.46f)),
    ]);

    public static Sprite Plus { get; } = new("Plus",
    [
        new RoundedRectShape(new Rect(0.42f, 0.13f, 0.16f, 0.74f), 0.04f),
        new RoundedRectShape(new Rect(0.13f, 0.42f, 0.74f, 0.16f), 0.04f),
    ]);

    public static Sprite Check { get; } = new("Check", [new PolylineShape([new(0.15f, 0.52f), new(0.4f, 0.26f), new(0.86f, 0.74f)], 0.14f)]);

    /// <summary>
    /// A new icon must be declared above this list and entered in it. Declared below, it would
    /// still be null here and building the index would fail; left out, ByName could not find it.
    /// </summary>
    public static IReadOnlyList<Sprite> All { get; } =
        [Pause, Home, Restart, Trash, Hammer, Coin, Sound, SoundOff, Music, MusicOff, Star, Close, Play, Lock, Share, Trophy, Gift, Plus, Check];

    /// <summary>
    /// Names match by exact case and must be unique: a duplicate makes ToDictionary throw while the
    /// class initialises, which makes the whole class unusable, not just one icon.
    /// </summary>
    private static readonly Dictionary<string, Sprite> _byName = All.ToDictionary(icon => icon.name, StringComparer.Ordinal);

    /// <summary>The icon whose sprite has this name, such as "Pause" or "SoundOff".</summary>
    public static Sprite ByName(string name) =>
        _byName.TryGetValue(name, out var icon) ? icon : throw new KeyNotFoundException($"There is no icon called \"{name}\".");

    /// <summary>A clockwise arrow round most of a circle, its head at the top-left pointing into the gap.</summary>
    private static Sprite CircularArrow()
    {
        var centre = new Vector2(0.5f, 0.47f);
        const float radius = 0.36f;
        const float headAngle = 110f;
        // The band runs from 108° to 400°, which is 40° plus a full turn, so it sweeps 292° and
        // leaves a gap of 68° at the top right. Starting 2° past the head's base tucks its end
        // under the head.
        var band = Outline.ArcBand(centre, radius, STROKE, headAngle - 2f, 400f);
        var middleOfBand = radius - STROKE / 2f;
        var headBase = Outline.OnCircle(centre, middleOfBand, headAngle);
        var outward = Outline.OnCircle(Vector2.Zero, 1f, headAngle);
        // Turning the outward direction by a right angle gives the tangent: at 110° outward is
        // about (-0.34, 0.94), so clockwise is (0.94, 0.34), right and slightly up.
        var clockwise = new Vector2(outward.Y, -outward.X);
        Vector2[] head = [headBase + outward * 0.18f, headBase - outward * 0.18f, headBase + clockwise * 0.22f];
        return new Sprite("Restart", [new PolygonShape(band), new PolygonShape(head)]);
    }

    /// <summary>The bin's body, tapering downwards, with two slots open at the top; the rim drawn over it closes them.</summary>
    private static Vector2[] SlottedBin() =>
    [
        new(0.26f, 0.1f), new(0.74f, 0.1f), new(0.78f, 0.6f),
        new(0.635f, 0.6f), new(0.635f, 0.21f), new(0.565f, 0.21f), new(0.565f, 0.6f),
        new(0.435f, 0.6f), new(0.435f, 0.21f), new(0.365f, 0.21f), new(0.365f, 0.6f),
        new(0.22f, 0.6f),
    ];

    private static PolygonShape Speaker() =>
        new([new(0.08f, 0.36f), new(0.25f, 0.36f), new(0.46f, 0.15f), new(0.46f, 0.85f), new(0.25f, 0.64f), new(0.08f, 0.64f)]);

    private static PolygonShape[] Waves()
    {
        // The arcs' centre lies just inside the speaker's right edge at 0.46, so the waves seem to
        // leave its mouth; the outer one ends at 0.44 + 0.42 = 0.86.
        var mouth = new Vector2(0.44f, 0.5f);
        return [new(Outline.ArcBand(mouth, 0.24f, 0.085f, -42f, 42f)), new(Outline.ArcBand(mouth, 0.42f, 0.085f, -48f, 48f))];
    }

    /// <summary>
    /// The reach is measured along each axis from the centre, not along the bar: 0.3 about the
    /// middle puts the bar ends at 0.2 and 0.8.
    /// </summary>
    private static PolygonShape[] Cross(Vector2 centre, float reach, float width)
    {
        var corner = new Vector2(reach, reach);
        var flipped = new Vector2(reach, -reach);
        return [new(Outline.Bar(centre - corner, centre + corner, width)), new(Outline.Bar(centre + flipped, centre - flipped, width))];
    }

    /// <summary>Two beamed notes.</summary>
    private static Vector2[][] NoteOutlines() =>
    [
        Outline.Ellipse(new Vector2(0.28f, 0.22f), 0.13f, 0.095f, 20f),
        Outline.Ellipse(new Vector2(0.7f, 0.3f), 0.13f, 0.095f, 20f),
        Outline.Box(0.33f, 0.24f, 0.41f, 0.8f),
        Outline.Box(0.75f, 0.32f, 0.83f, 0.88f),
        [new(0.33f, 0.7f), new(0.83f, 0.78f), new(0.83f, 0.9f), new(0.33f, 0.82f)],
    ];

    /// <summary>The slash across a struck-through icon.</summary>
    internal static PolygonShape Slash() => new(Outline.Bar(SlashFrom, SlashTo, SLASH_WIDTH));

    /// <summary>Convex outlines with a band cut away along the slash, so the slash stands clear of what it crosses.</summary>
    internal static IEnumerable<Vector2[]> StruckThrough(Vector2[][] outlines)
    {
        var along = Vector2.Normalize(SlashTo - SlashFrom);
        var across = new Vector2(-along.Y, along.X);
        // Position across the slash is a dot product with its normal. Here that normal is (0.707,
        // 0.707) and the line lies at 0.707, so what falls between about 0.612 and 0.802 is
        // dropped.
        var line = Vector2.Dot(SlashFrom, across);
        var reach = SLASH_WIDTH / 2f + SLASH_CLEARANCE;
        // Clip keeps the points whose dot product is at most the limit, so the far side is taken
        // by negating both normal and limit. An outline wholly on one side leaves an empty part
        // for the other, which the filter discards.
        return outlines
            .SelectMany(outline => new[] { Outline.Clip(outline, across, line - reach), Outline.Clip(outline, -across, -(line + reach)) })
            .Where(part => part.Length > 0);
    }

    /// <summary>The hammer standing upright, before it is tilted: a stepped head over a handle.</summary>
    private static Vector2[][] HammerOutlines() =>
    [
        Outline.Bar(HandleEnd, new Vector2(0.5f, 0.6f), 0.12f),
        Outline.Box(0.18f, 0.54f, 0.36f, 0.78f),
        Outline.Box(0.35f, 0.58f, 0.59f, 0.74f),
        [new(0.58f, 0.58f), new(0.84f, 0.63f), new(0.84f, 0.69f), new(0.58f, 0.74f)],
    ];

    /// <summary>A round hole over a straight slot, counter-clockwise from the slot's lower left.</summary>
    private static Vector2[] Keyhole()
    {
        var centre = new Vector2(0.5f, 0.34f);
        const float radius = 0.07f;
        const float halfSlot = 0.03f;
        // The angle below the horizontal at which the circle is as wide as the slot: sqrt(0.07² -
        // 0.03²) / 0.07 ≈ 0.904 gives about 64.6°. The slot must stay narrower than the circle, or
        // the root is of a negative number.
        var join = MathF.Asin(MathF.Sqrt(radius * radius - halfSlot * halfSlot) / radius) * 180f / MathF.PI;
        var points = new List<Vector2> { new(0.5f - halfSlot, 0.19f), new(0.5f + halfSlot, 0.19f) };
        // Runs over the top from -64.6° to 244.6°, so the arc starts at x 0.53 and ends at 0.47,
        // in line with the slot's sides. The counter-clockwise order is what HoleCutter.Pierce
        // requires.
        for (var i = 0; i <= 24; i++) points.Add(Outline.OnCircle(centre, radius, -join + (180f + 2f * join) * i / 24f));
        return points.ToArray();
    }

    /// <summary>The cup: the lower half of an ellipse under a straight rim.</summary>
    private static Vector2[] Bowl()
    {
        var rim = new Vector2(0.5f, 0.88f);
        var points = new List<Vector2>();
        // Unit-circle points from 180° to 360° are scaled by 0.27 and 0.42 and hung from the rim's
        // centre. The lowest, at i = 16, is 0.88 - 0.42 = 0.46, below the stem's top at 0.5, so
        // cup and stem overlap.
        for (var i = 0; i <= 32; i++) points.Add(Outline.OnCircle(Vector2.Zero, 1f, 180f + 180f * i / 32f) * new Vector2(0.27f, 0.42f) + rim);
        return points.ToArray();
    }
}
