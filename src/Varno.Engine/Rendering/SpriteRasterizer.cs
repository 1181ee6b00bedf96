using System.Numerics;
using System.Runtime.CompilerServices;
using Varno.Engine.UI;
using Varno.Engine.UI.Shapes;

namespace Varno.Engine.Rendering;

/// <summary>
/// Draws a vector sprite into a picture of a given pixel size with anti-aliased edges: each shape's coverage is
/// measured exactly across and on sixteen lines per pixel down, then its colour is laid over the shapes before it.
/// Curves become straight pieces short enough that they stray less than a twentieth of a pixel from the curve.
/// A rasterizer keeps its working memory from one sprite to the next, so keep one and reuse it.
/// </summary>
public sealed class SpriteRasterizer
{
    private const float CurveTolerance = 0.05f;
    private const int MinArcSegments = 2;
    private const int MaxCircleSegments = 1024;

    private readonly List<SpriteRasterizerCoverage> _shapes = new();
    private float[] _row = [];
    private float[] _canvasRow = [];

    /// <summary>
    /// The sprite drawn to fill a <paramref name="width"/> x <paramref name="height"/> picture, the sprite's unit box
    /// stretched over it. With <paramref name="premultiplied"/> each pixel's colour is already multiplied by its alpha.
    /// </summary>
    public PixelImage Rasterize(Sprite sprite, int width, int height, bool premultiplied = true)
    {
        var image = new PixelImage(width, height);
        Rasterize(sprite, width, height, image.pixels, width * 4, premultiplied);
        return image;
    }

    /// <summary>
    /// Draws the sprite into RGBA rows of a caller's buffer (rows from the top, <paramref name="stride"/> bytes
    /// apart, the picture at the buffer's start), overwriting the picture's pixels and nothing else.
    /// </summary>
    public void Rasterize(Sprite sprite, int width, int height, Span<byte> rgba, int stride, bool premultiplied = true)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfLessThan(stride, width * 4);
        if (rgba.Length < (height - 1) * stride + width * 4) throw new ArgumentException("The buffer is too small for the picture.", nameof(rgba));
        if (sprite.picture is { } picture)
        {
            PictureResampler.Resample(picture, width, height, rgba, stride, premultiplied);
            return;
        }
        PrepareShapes(sprite, width, height);
        if (_row.Length < width)
        {
            _row = new float[width];
            _canvasRow = new float[width * 4];
        }
        for (var y = 0; y < height; y++) DrawRow(sprite.shapes, rgba.Slice(y * stride, width * 4), premultiplied);
    }

    /// <summary>The next row down: a lone shape is written straight from its coverage, several are laid one over another.</summary>
    private void DrawRow(IReadOnlyList<SpriteShape> shapes, Span<byte> pixels, bool premultiplied)
    {
        var width = pixels.Length / 4;
        var row = _row.AsSpan(0, width);
        if (shapes.Count == 1)
        {
            _shapes[0].NextRow(row, evenOdd: false);
            WriteCoverage(pixels, row, shapes[0].color, premultiplied);
            return;
        }
        var canvas = _canvasRow.AsSpan(0, width * 4);
        canvas.Clear();
        for (var k = 0; k < shapes.Count; k++)
        {
            _shapes[k].NextRow(row, evenOdd: false);
            Composite(canvas, row, shapes[k].color);
        }
        WriteCanvas(pixels, canvas, premultiplied);
    }

    /// <summary>Every shape gets its own outline set, so all of them can hand out the same row together.</summary>
    private void PrepareShapes(Sprite sprite, int width, int height)
    {
        var frame = new Frame(width, height);
        while (_shapes.Count < sprite.shapes.Count) _shapes.Add(new SpriteRasterizerCoverage(width, height));
        for (var k = 0; k < sprite.shapes.Count; k++)
        {
            var edges = _shapes[k];
            edges.Reset(width, height);
            AddShape(edges, sprite.shapes[k], frame);
            edges.BeginRows();
        }
    }

    private static void AddShape(SpriteRasterizerCoverage rasterizer, SpriteShape shape, Frame frame)
    {
        switch (shape)
        {
            case PolygonShape polygon:
                AddPolygon(rasterizer, polygon.points, frame);
                break;
            case CircleShape circle:
                AddCircle(rasterizer, frame.Point(circle.center), frame.Length(circle.radius), reversed: false);
                break;
            case RingShape ring:
                AddRing(rasterizer, frame.Point(ring.center), frame.Length(ring.radius), frame.Length(ring.thickness));
                break;
            case RoundedRectShape rounded:
                AddRoundedRect(rasterizer, rounded, frame);
                break;
            case PolylineShape line:
                AddPolyline(rasterizer, line, frame);
                break;
            default:
                throw new NotSupportedException($"Sprite shapes of type {shape.GetType().Name} cannot be rasterised.");
        }
    }

    private static void AddPolygon(SpriteRasterizerCoverage rasterizer, IReadOnlyList<Vector2> points, Frame frame)
    {
        var mapped = new Vector2[points.Count];
        for (var i = 0; i < mapped.Length; i++) mapped[i] = frame.Point(points[i]);
        rasterizer.AddContour(mapped);
    }

    private static void AddCircle(SpriteRasterizerCoverage rasterizer, Vector2 centre, float radius, bool reversed)
    {
        if (!(radius > 0)) return;
        var segments = Math.Clamp(SegmentsFor(radius, MathF.Tau), 8, MaxCircleSegments);
        var points = new Vector2[segments];
        var direction = reversed ? -1f : 1f;
        for (var i = 0; i < segments; i++)
        {
            var angle = direction * i * MathF.Tau / segments;
            points[i] = centre + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        rasterizer.AddContour(points);
    }

    /// <summary>The inner circle runs the other way, so the winding cancels inside it and leaves the hole.</summary>
    private static void AddRing(SpriteRasterizerCoverage rasterizer, Vector2 centre, float radius, float thickness)
    {
        AddCircle(rasterizer, centre, radius, reversed: false);
        var inner = radius - thickness;
        if (inner > 0) AddCircle(rasterizer, centre, inner, reversed: true);
    }

    private static void AddRoundedRect(SpriteRasterizerCoverage rasterizer, RoundedRectShape shape, Frame frame)
    {
        var a = frame.Point(new Vector2(shape.box.xMin, shape.box.yMin));
        var b = frame.Point(new Vector2(shape.box.xMax, shape.box.yMax));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var radius = Math.Clamp(frame.Length(shape.radius), 0f, MathF.Min(max.X - min.X, max.Y - min.Y) / 2f);
        var points = new List<Vector2>();
        AddArc(points, new Vector2(max.X - radius, max.Y - radius), radius, 0f);
        AddArc(points, new Vector2(min.X + radius, max.Y - radius), radius, MathF.PI / 2f);
        AddArc(points, new Vector2(min.X + radius, min.Y + radius), radius, MathF.PI);
        AddArc(points, new Vector2(max.X - radius, min.Y + radius), radius, MathF.PI * 1.5f);
        rasterizer.AddContour(points.ToArray());
    }

    /// <summary>A quarter circle starting at <paramref name="start"/> radians; angles turn towards +y, which is down in pixels.</summary>
    private static void AddArc(List<Vector2> points, Vector2 centre, float radius, float start)
    {
        if (radius <= 0)
        {
            points.Add(centre);
            return;
        }
        var segments = Math.Max(MinArcSegments, SegmentsFor(radius, MathF.PI / 2f));
        for (var i = 0; i <= segments; i++)
        {
            var angle = start + i * (MathF.PI / 2f) / segments;
            points.Add(centre + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }
    }

    /// <summary>Each straight piece and each joint is its own outline, all turning the same way so they merge.</summary>
    private static void AddPolyline(SpriteRasterizerCoverage rasterizer, PolylineShape line, Frame frame)
    {
        var half = frame.Length(line.thickness) / 2f;
        if (!(half > 0)) return;
        var points = new Vector2[line.points.Count];
        for (var i = 0; i < points.Length; i++) points[i] = frame.Point(line.points[i]);
        var pieces = line.closed ? points.Length : points.Length - 1;
        for (var i = 0; i < pieces; i++) AddSegment(rasterizer, points[i], points[(i + 1) % points.Length], half);
        var firstJoint = line.closed ? 0 : 1;
        var lastJoint = line.closed ? points.Length : points.Length - 1;
        for (var i = firstJoint; i < lastJoint; i++) AddCircle(rasterizer, points[i], half, reversed: false);
    }

    private static void AddSegment(SpriteRasterizerCoverage rasterizer, Vector2 from, Vector2 to, float half)
    {
        var along = to - from;
        if (along.LengthSquared() <= 0) return;
        var side = new Vector2(-along.Y, along.X) / along.Length() * half;
        rasterizer.AddContour([from - side, to - side, to + side, from + side]);
    }

    /// <summary>Pieces for an arc so that none strays more than the tolerance from the true curve.</summary>
    private static int SegmentsFor(float radius, float sweep)
    {
        if (radius <= CurveTolerance) return 1;
        var step = 2f * MathF.Acos(1f - CurveTolerance / radius);
        return (int)MathF.Ceiling(sweep / step);
    }

    /// <summary>Lays a colour over the picture so far, in proportion to the coverage (premultiplied "over").</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Composite(Span<float> canvas, ReadOnlySpan<float> coverage, Core.Color color)
    {
        var (r, g, b, alpha) = Premultiply(color);
        for (var i = 0; i < coverage.Length; i++)
        {
            var c = coverage[i];
            if (c <= 0) continue;
            var keep = 1f - c * alpha;
            var pixel = canvas.Slice(i * 4, 4);
            pixel[0] = r * c + pixel[0] * keep;
            pixel[1] = g * c + pixel[1] * keep;
            pixel[2] = b * c + pixel[2] * keep;
            pixel[3] = alpha * c + pixel[3] * keep;
        }
    }

    /// <summary>One shape alone: its colour at each pixel's coverage, with no picture underneath to blend with.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WriteCoverage(Span<byte> pixels, ReadOnlySpan<float> coverage, Core.Color color, bool premultiplied)
    {
        var (r, g, b, alpha) = Premultiply(color);
        var (sr, sg, sb) = alpha > 0 ? (ToByte(r / alpha), ToByte(g / alpha), ToByte(b / alpha)) : ((byte)0, (byte)0, (byte)0);
        for (var x = 0; x < coverage.Length; x++)
        {
            var c = coverage[x];
            var pixel = pixels.Slice(x * 4, 4);
            if (premultiplied)
            {
                pixel[0] = ToByte(r * c);
                pixel[1] = ToByte(g * c);
                pixel[2] = ToByte(b * c);
            }
            else
            {
                var shown = c > 0;
                pixel[0] = shown ? sr : (byte)0;
                pixel[1] = shown ? sg : (byte)0;
                pixel[2] = shown ? sb : (byte)0;
            }
            pixel[3] = ToByte(alpha * c);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WriteCanvas(Span<byte> pixels, ReadOnlySpan<float> canvas, bool premultiplied)
    {
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var alpha = canvas[i + 3];
            var unpremultiply = premultiplied || alpha <= 0 ? 1f : 1f / alpha;
            pixels[i] = ToByte(canvas[i] * unpremultiply);
            pixels[i + 1] = ToByte(canvas[i + 1] * unpremultiply);
            pixels[i + 2] = ToByte(canvas[i + 2] * unpremultiply);
            pixels[i + 3] = ToByte(alpha);
        }
    }

    private static (float R, float G, float B, float A) Premultiply(Core.Color color)
    {
        var alpha = Math.Clamp(color.a, 0f, 1f);
        return (Math.Clamp(color.r, 0f, 1f) * alpha, Math.Clamp(color.g, 0f, 1f) * alpha, Math.Clamp(color.b, 0f, 1f) * alpha, alpha);
    }

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);

    /// <summary>The unit box (y up) over the picture's pixels (y down); lengths scale with the shorter side.</summary>
    private readonly struct Frame(int width, int height)
    {
        public Vector2 Point(Vector2 unit) => new(unit.X * width, (1f - unit.Y) * height);

        public float Length(float fraction) => fraction * Math.Min(width, height);
    }
}
