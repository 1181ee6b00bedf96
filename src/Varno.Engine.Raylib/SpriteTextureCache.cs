using System.Buffers.Binary;
using System.Numerics;
using Varno.Engine.Rendering;
using Varno.Engine.Storage;
using Varno.Engine.UI;
using Varno.Engine.UI.Drawing;
using Varno.Engine.UI.Shapes;

namespace Varno.Engine.Raylib;

/// <summary>
/// Each sprite rasterised once per drawn size, the size rounded up to a step (4 pixels up to 64, then 8) so a
/// sprite stays crisp at any size without a new picture for every pixel it grows. While something scales an
/// image, its picture comes from a short ladder made from the image's rest size instead (see <see cref="Rung"/>),
/// so a popup growing into place makes a handful of pictures rather than one for every size it passes through.
/// The pictures a start prepares ahead are kept together in the cache, under a key made of every sprite, size and
/// the code that draws them.
/// </summary>
internal sealed class SpriteTextureCache : IDisposable
{
    /// <summary>The largest side rasterised; it fits an atlas page with its border, and larger quads are drawn scaled up.</summary>
    public const int MaxSide = SpriteAtlas.PageSize - 8;

    private readonly Dictionary<(Sprite Sprite, int Width, int Height), AtlasRegion> _regions = new();
    private const string CacheKind = "sprites";
    private const int WarmUpSide = 8;
    private const int SolidSide = 4;

    /// <summary>How far past its rest size a scaled image still takes its rest picture, as in a pop's overshoot.</summary>
    private const float MaxGrowthFromRest = 1.25f;

    /// <summary>How far a scaled image's shape may stray from its shape at rest, as a share of its width.</summary>
    private const float ShapeTolerance = 0.02f;

    /// <summary>Below this many pixels across a picture of the drawn size is cheap enough to make.</summary>
    private const float SmallestRung = 16f;

    private static readonly Sprite WarmUpSprite = new("WarmUp",
        [new CircleShape(new System.Numerics.Vector2(0.5f, 0.5f), 0.5f), new PolygonShape([new(0f, 0f), new(1f, 0f), new(0.5f, 1f)])]);

    private readonly Dictionary<(Sprite Sprite, int Width, int Height), ReadOnlyMemory<byte>> _prepared = new();
    private readonly SpriteAtlas _atlas = new();
    private readonly ContentCache? _cache;
    private readonly Action _beforeAtlasStartsAgain;
    private readonly SpriteRasterizer _rasterizer = new();
    private byte[] _framed = [];
    private AtlasRegion? _solid;

    /// <param name="cache">Where the pictures prepared ahead are kept, if anywhere.</param>
    /// <param name="beforeAtlasStartsAgain">Called before a full atlas drops every picture, so quads that sample them can be drawn first.</param>
    public SpriteTextureCache(ContentCache? cache, Action beforeAtlasStartsAgain)
    {
        _cache = cache;
        _beforeAtlasStartsAgain = beforeAtlasStartsAgain;
    }

    /// <summary>
    /// Compiles the rasteriser's code on a spare core. Its row loops are compiled fully optimised the first time they
    /// run, which takes milliseconds, and a start whose pictures all come from the cache would run them first in its
    /// first frame, for a picture that is animating in. Both ways of laying rows down are run: one shape and several.
    /// </summary>
    public static Task WarmUpRasteriser() => Task.Run(() =>
    {
        var rasterizer = new SpriteRasterizer();
        var pixels = new byte[WarmUpSide * WarmUpSide * 4];
        rasterizer.Rasterize(Sprite.Circle(), WarmUpSide, WarmUpSide, pixels, WarmUpSide * 4);
        rasterizer.Rasterize(WarmUpSprite, WarmUpSide, WarmUpSide, pixels, WarmUpSide * 4);
    });

    /// <summary>A white block for images without a sprite; every corner samples its middle, so the quad is one flat colour.</summary>
    public AtlasRegion Solid => _solid ??= AddSolid();

    /// <summary>
    /// The sprite's picture for a quad of about this many pixels across and down; <paramref name="restSize"/> is
    /// the image's size at rest when something is scaling it this frame, else null.
    /// </summary>
    public AtlasRegion Get(Sprite sprite, float pixelWidth, float pixelHeight, Vector2? restSize = null)
    {
        var key = restSize is { } rest && Rung(new Vector2(pixelWidth, pixelHeight), rest) is { } rung
            ? KeyOf(sprite, rung.X, rung.Y)
            : KeyOf(sprite, pixelWidth, pixelHeight);
        if (_regions.TryGetValue(key, out var region)) return region;
        if (_prepared.Remove(key, out var prepared))
        {
            region = Add(key.Width, key.Height, prepared.Span);
        }
        else
        {
            var framed = Frame(key.Width, key.Height);
            _rasterizer.Rasterize(sprite, key.Width, key.Height, Inside(framed, key.Width), Stride(key.Width));
            region = Add(key.Width, key.Height, framed);
        }
        _regions.Add(key, region);
        return region;
    }

    /// <summary>
    /// Rasterises ahead (or reads from the cache) the pictures these images will need, without touching the GPU,
    /// so it can run before the window exists; they are uploaded when first drawn.
    /// </summary>
    public void Prepare(ReadOnlySpan<UiDrawItem> items)
    {
        var wanted = new List<(Sprite Sprite, int Width, int Height)>();
        foreach (ref readonly var item in items)
        {
            if (item.kind != UiDrawKind.Image || item.sprite is null) continue;
            var key = KeyOf(item.sprite, item.quad.width, item.quad.height);
            if (!_regions.ContainsKey(key) && !_prepared.ContainsKey(key) && !wanted.Contains(key)) wanted.Add(key);
        }
        if (wanted.Count == 0) return;
        _atlas.SizeFirstPage(wanted.Select(picture => (picture.Width, picture.Height)).Append((SolidSide, SolidSide)));
        var cacheKey = _cache is null ? null : CacheKeyOf(wanted);
        if (cacheKey is not null && _cache!.Read(CacheKind, cacheKey) is { } stored && TryTake(wanted, stored)) return;
        var pictures = new byte[wanted.Count][];
        for (var i = 0; i < wanted.Count; i++)
        {
            var (sprite, width, height) = wanted[i];
            pictures[i] = new byte[FramedLength(width, height)];
            _rasterizer.Rasterize(sprite, width, height, Inside(pictures[i], width), Stride(width));
            _prepared.Add(wanted[i], pictures[i]);
        }
        if (cacheKey is not null) _cache!.Write(CacheKind, cacheKey, Pack(wanted, pictures));
    }

    public void Dispose() => _atlas.Dispose();

    /// <summary>The rasterised size for a drawn size: rounded up to the step, at least one step, at most <see cref="MaxSide"/>.</summary>
    public static int Bucket(float pixels)
    {
        var size = float.IsFinite(pixels) ? (int)MathF.Ceiling(MathF.Min(pixels, MaxSide)) : MaxSide;
        var step = size <= 64 ? 4 : 8;
        return Math.Clamp((size + step - 1) / step * step, step, MaxSide);
    }

    /// <summary>
    /// The size to draw a scaled image's picture at: its rest size, or the half, quarter... of it at or just above
    /// the drawn size, so the picture is at most twice as large as the quad. Null, for a picture of the drawn size,
    /// when the quad is more than a quarter larger than at rest, has another shape than at rest, or is so small that
    /// a picture of its own costs little.
    /// </summary>
    internal static Vector2? Rung(Vector2 drawn, Vector2 rest)
    {
        if (!(rest.X >= 1f && rest.Y >= 1f && drawn.X > 0f && drawn.Y > 0f) || !float.IsFinite(drawn.X) || !float.IsFinite(drawn.Y)) return null;
        var ratio = MathF.Max(drawn.X / rest.X, drawn.Y / rest.Y);
        if (ratio > MaxGrowthFromRest || MathF.Abs(drawn.X * rest.Y - drawn.Y * rest.X) > ShapeTolerance * rest.X * drawn.Y) return null;
        var rung = rest;
        while (ratio <= 0.5f)
        {
            rung /= 2f;
            ratio *= 2f;
        }
        return MathF.Min(rung.X, rung.Y) < SmallestRung ? null : rung;
    }

    private static (Sprite Sprite, int Width, int Height) KeyOf(Sprite sprite, float pixelWidth, float pixelHeight) =>
        (sprite, Bucket(pixelWidth), Bucket(pixelHeight));

    /// <summary>A picture full of the atlas: everything is dropped and the atlas starts again empty.</summary>
    private AtlasRegion Add(int width, int height, ReadOnlySpan<byte> framed)
    {
        if (_atlas.TryAdd(width, height, framed, out var region)) return region;
        _beforeAtlasStartsAgain();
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
        var framed = Frame(SolidSide, SolidSide);
        framed.Fill(255);
        var block = Add(SolidSide, SolidSide, framed);
        var middle = (block.UvTopLeft + block.UvBottomRight) / 2f;
        return new AtlasRegion(block.TextureId, middle, middle, System.Numerics.Vector2.Zero);
    }

    /// <summary>Every sprite's recipe and size in order, and the code that rasterises and frames them; null when a sprite cannot be written down.</summary>
    private static byte[]? CacheKeyOf(List<(Sprite Sprite, int Width, int Height)> wanted)
    {
        using var recipe = new MemoryStream();
        using (var writer = new BinaryWriter(recipe, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(SpriteAtlas.Border);
            foreach (var (sprite, width, height) in wanted)
            {
                writer.Write(width);
                writer.Write(height);
                if (!SpriteRecipe.TryWrite(writer, sprite)) return null;
            }
        }
        return ContentCache.KeyOf(CacheKind, recipe.ToArray(), typeof(SpriteRecipe).Module.ModuleVersionId.ToByteArray(),
            typeof(SpriteTextureCache).Module.ModuleVersionId.ToByteArray());
    }

    /// <summary>The pictures one after another, each after its width and height.</summary>
    private static byte[] Pack(List<(Sprite Sprite, int Width, int Height)> wanted, byte[][] pictures)
    {
        var bytes = new byte[pictures.Sum(picture => 8 + picture.Length)];
        var at = 0;
        for (var i = 0; i < pictures.Length; i++)
        {
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), wanted[i].Width);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at + 4), wanted[i].Height);
            pictures[i].CopyTo(bytes, at + 8);
            at += 8 + pictures[i].Length;
        }
        return bytes;
    }

    /// <summary>Takes the stored pictures, left where they were read, when they are exactly the wanted ones; false leaves nothing taken.</summary>
    private bool TryTake(List<(Sprite Sprite, int Width, int Height)> wanted, ArraySegment<byte> stored)
    {
        var found = new ReadOnlyMemory<byte>[wanted.Count];
        var at = 0;
        for (var i = 0; i < wanted.Count; i++)
        {
            if (stored.Count - at < 8) return false;
            var (width, height) = (BinaryPrimitives.ReadInt32LittleEndian(stored.AsSpan(at)), BinaryPrimitives.ReadInt32LittleEndian(stored.AsSpan(at + 4)));
            if (width != wanted[i].Width || height != wanted[i].Height || stored.Count - at - 8 < FramedLength(width, height)) return false;
            found[i] = stored.AsMemory(at + 8, FramedLength(width, height));
            at += 8 + found[i].Length;
        }
        if (at != stored.Count) return false;
        for (var i = 0; i < wanted.Count; i++) _prepared.Add(wanted[i], found[i]);
        return true;
    }

    private static int Stride(int width) => (width + 2 * SpriteAtlas.Border) * 4;

    private static int FramedLength(int width, int height) => Stride(width) * (height + 2 * SpriteAtlas.Border);

    /// <summary>Where the picture starts inside its frame: past the border's rows and the border on the left.</summary>
    private static Span<byte> Inside(Span<byte> framed, int width) => framed[(SpriteAtlas.Border * Stride(width) + SpriteAtlas.Border * 4)..];
}
