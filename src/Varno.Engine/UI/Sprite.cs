using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;
using Varno.Engine.UI.Shapes;

namespace Varno.Engine.UI;

/// <summary>
/// A vector picture: shapes drawn in order (later on top) in a unit box, and the aspect ratio (width ÷ height)
/// the box is drawn for; or, made with <see cref="FromPicture"/>, a decoded image drawn over the box. It is plain data; the art is built elsewhere and a renderer draws it at any size.
/// </summary>
public sealed class Sprite
{
    private static readonly float HexRatio = MathF.Sqrt(3f) / 2f;

    public Sprite(string name, IReadOnlyList<SpriteShape> shapes, float aspect = 1f)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(shapes);
        if (!(aspect > 0) || float.IsInfinity(aspect)) throw new ArgumentOutOfRangeException(nameof(aspect), aspect, "The aspect ratio must be positive.");
        this.name = name;
        this.shapes = shapes.ToArray();
        this.aspect = aspect;
    }

    public string name { get; }

    public IReadOnlyList<SpriteShape> shapes { get; }

    /// <summary>The pixels of a picture sprite (one made from a decoded image), drawn stretched over the box; none for a vector sprite.</summary>
    public PixelImage? picture { get; private init; }

    /// <summary>Width ÷ height of the box the shapes are drawn for.</summary>
    public float aspect { get; }

    /// <summary>A sprite that draws the picture's pixels over its box, for its own width ÷ height.</summary>
    public static Sprite FromPicture(string name, PixelImage picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        return new Sprite(name, [], picture.width / (float)picture.height) { picture = picture };
    }

    /// <summary>A regular hexagon filling its box; pointy-top has corners at the top and bottom.</summary>
    public static Sprite Hexagon(bool pointyTop)
    {
        Vector2[] corners = pointyTop
            ? [new(0.5f, 1f), new(0f, 0.75f), new(0f, 0.25f), new(0.5f, 0f), new(1f, 0.25f), new(1f, 0.75f)]
            : [new(1f, 0.5f), new(0.75f, 1f), new(0.25f, 1f), new(0f, 0.5f), new(0.25f, 0f), new(0.75f, 0f)];
        return new Sprite(pointyTop ? "Hexagon" : "FlatHexagon", [new PolygonShape(corners)], pointyTop ? HexRatio : 1f / HexRatio);
    }

    /// <summary>A panel covering its box, the corner radius a fraction (up to 0.5) of the drawn shorter side.</summary>
    public static Sprite RoundedRect(float radius) =>
        new("RoundedRect", [new RoundedRectShape(new Rect(0, 0, 1, 1), Math.Clamp(radius, 0f, 0.5f))]);

    public static Sprite Circle() => new("Circle", [new CircleShape(new Vector2(0.5f, 0.5f), 0.5f)]);

    /// <summary>A ring touching its box, the thickness a fraction (up to 0.5) of the drawn shorter side.</summary>
    public static Sprite Ring(float thickness) =>
        new("Ring", [new RingShape(new Vector2(0.5f, 0.5f), 0.5f, Math.Clamp(thickness, 0f, 0.5f))]);
}
