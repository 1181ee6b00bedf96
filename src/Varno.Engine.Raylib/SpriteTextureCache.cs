using System.Buffers;
using Varno.Engine.Rendering;
using Varno.Engine.UI;
using Varno.Engine.UI.Drawing;

namespace Varno.Engine.Raylib;

/// <summary>
/// Each sprite rasterised once per drawn size, the size rounded up to a step (4 pixels up to 64, then 8) so a
/// sprite stays crisp at any size without a new picture for every pixel it grows. When a frame meets several
/// new pictures at once (a new screen), they are rasterised side by side on the machine's cores.
/// </summary>
internal sealed class SpriteTextureCache : IDisposable
{
    public const int MaxSide = 1016;

    private readonly Dictionary<(Sprite Sprite, int Width, int Height), AtlasRegion> _regions = new();
    private readonly List<(Sprite Sprite, int Width, int Height)> _missing = new();
    private readonly SpriteAtlas _atlas = new();
    private readonly SpriteRasterizer _rasterizer = new();
    private byte[] _framed = [];
    private AtlasRegion? _solid;

    public int Count => _regions.Count;

    /// <summary>A white block for images without a sprite; every corner samples its middle, so the quad is one flat colour.</summary>
    public AtlasRegion Solid => _solid ??= AddSolid();

    /// <summary>The sprite's picture for a quad of about this many pixels across and down.</summary>
    public AtlasRegion Get(Sprite sprite, float pixelWidth, float pixelHeight)
    {
        var key = KeyOf(sprite, pixelWidth, pixelHeight);
        if (_regions.TryGetValue(key, out var region)) return region;
        var framed = Frame(key.Width, key.Height);
        _rasterizer.Rasterize(sprite, key.Width, key.Height, Inside(framed, key.Width), Stride(key.Width));
        region = Add(key.Width, key.Height, framed);
        _regions.Add(key, region);
        return region;
    }

    /// <summary>Rasterises in parallel the pictures the frame's images need that are not cached yet, when there are several.</summary>
    public void Prepare(ReadOnlySpan<UiDrawItem> items)
    {
        _missing.Clear();
        foreach (ref readonly var item in items)
        {
            if (item.kind != UiDrawKind.Image || item.sprite is null) continue;
            var key = KeyOf(item.sprite, item.quad.width, item.quad.height);
            if (!_regions.ContainsKey(key) && !_missing.Contains(key)) _missing.Add(key);
        }
        if (_missing.Count > 1) RasterizeMissing();
    }

    public void Dispose() => _atlas.Dispose();

    /// <summary>The rasterised size for a drawn size: rounded up to the step, at least one step, at most <see cref="MaxSide"/>.</summary>
    public static int Bucket(float pixels)
    {
        var size = float.IsFinite(pixels) ? (int)MathF.Ceiling(MathF.Min(pixels, MaxSide)) : MaxSide;
        var step = size <= 64 ? 4 : 8;
        return Math.Clamp((size + step - 1) / step * step, step, MaxSide);
    }

    private static (Sprite Sprite, int Width, int Height) KeyOf(Sprite sprite, float pixelWidth, float pixelHeight) =>
        (sprite, Bucket(pixelWidth), Bucket(pixelHeight));

    private void RasterizeMissing()
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var pictures = new byte[_missing.Count][];
        Parallel.For(0, _missing.Count, () => new SpriteRasterizer(), (i, _, rasterizer) =>
        {
            var (sprite, width, height) = _missing[i];
            pictures[i] = ArrayPool<byte>.Shared.Rent(FramedLength(width, height));
            var framed = pictures[i].AsSpan(0, FramedLength(width, height));
            framed.Clear();
            rasterizer.Rasterize(sprite, width, height, Inside(framed, width), Stride(width));
            return rasterizer;
        }, _ => { });
        Console.Error.WriteLine($"M parallel {sw.Elapsed.TotalMilliseconds:F2} for {_missing.Count}");
        for (var i = 0; i < _missing.Count; i++)
        {
            var key = _missing[i];
            _regions[key] = Add(key.Width, key.Height, pictures[i].AsSpan(0, FramedLength(key.Width, key.Height)));
            ArrayPool<byte>.Shared.Return(pictures[i]);
        }
        Console.Error.WriteLine($"M uploaded {sw.Elapsed.TotalMilliseconds:F2}");
        _missing.Clear();
    }

    /// <summary>A picture full of the atlas: everything is dropped and the atlas starts again empty.</summary>
    private AtlasRegion Add(int width, int height, ReadOnlySpan<byte> framed)
    {
        if (_atlas.TryAdd(width, height, framed, out var region)) return region;
        _atlas.Clear();
        _regions.Clear();
        _solid = null;
        if (!_atlas.TryAdd(width, height, framed, out region)) throw new InvalidOperationException($"A {width} x {height} picture does not fit an empty atlas.");
        return region;
    }

    /// <summary>A cleared buffer for a picture with its border, reused from one picture to the next.</summary>
    private Span<byte> Frame(int width, int height)
    {
        var length = FramedLength(width, height);
        if (_framed.Length < length) _framed = new byte[length];
        var framed = _framed.AsSpan(0, length);
        framed.Clear();
        return framed;
    }

    private AtlasRegion AddSolid()
    {
        var framed = Frame(4, 4);
        framed.Fill(255);
        var block = Add(4, 4, framed);
        var middle = (block.UvTopLeft + block.UvBottomRight) / 2f;
        return new AtlasRegion(block.TextureId, middle, middle, System.Numerics.Vector2.Zero);
    }

    private static int Stride(int width) => (width + 2 * SpriteAtlas.Border) * 4;

    private static int FramedLength(int width, int height) => Stride(width) * (height + 2 * SpriteAtlas.Border);

    /// <summary>Where the picture starts inside its frame: past the border's rows and the border on the left.</summary>
    private static Span<byte> Inside(Span<byte> framed, int width) => framed[(SpriteAtlas.Border * Stride(width) + SpriteAtlas.Border * 4)..];
}
