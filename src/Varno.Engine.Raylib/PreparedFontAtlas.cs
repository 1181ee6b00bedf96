using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Varno.Engine.Storage;
using static Raylib_cs.Raylib;
using Font = Varno.Engine.UI.Fonts.Font;

namespace Varno.Engine.Raylib;

/// <summary>
/// The CPU half of a font atlas: Raylib's TrueType rasteriser draws every glyph at a large size and packs them
/// into one picture, with its smaller copies for small text, with each glyph's place worked out in font units.
/// Text is white, so a pixel is one byte, its coverage, which the window reads as premultiplied white (see
/// <see cref="CoverageTexture"/>): a quarter of what full colour would cost in memory, on disk and in the GPU.
/// Nothing here needs the window, so it can be made on another thread while the window opens.
/// </summary>
internal sealed class PreparedFontAtlas
{
    public const int PixelSize = 96;
    public const int Padding = 8;

    private const string CacheKind = "font-atlas";
    private const int GlyphBytes = 4 + 8 * 4 + 1;
    private const int HeaderBytes = 16;
    private const int BytesPerPixel = 1;

    private readonly int _width;
    private readonly int _height;
    private readonly int _levels;

    /// <summary>The picture followed by each smaller copy; dropped once uploaded.</summary>
    private ReadOnlyMemory<byte> _pixels;

    private PreparedFontAtlas(int width, int height, int levels, ReadOnlyMemory<byte> pixels, Dictionary<int, RaylibGlyph> glyphs)
    {
        (_width, _height, _levels, _pixels) = (width, height, levels, pixels);
        Glyphs = glyphs;
    }

    public Dictionary<int, RaylibGlyph> Glyphs { get; }

    /// <summary>
    /// Looks in the cache for an atlas made from the same font file, code points and code, and reads the atlas found.
    /// The font file is only hashed, piece by piece, since with the atlas found it is not needed at all. Plain file
    /// work that calls no Raylib function, so it runs while the window opens.
    /// </summary>
    public static FontAtlasSource Look(Font font, IReadOnlyCollection<int> codePoints, ContentCache? cache)
    {
        var wanted = codePoints.ToArray();
        if (cache is null) return new FontAtlasSource(wanted, null);
        var key = KeyOf(ContentCache.HashOfFile(font.sourcePath), wanted);
        return new FontAtlasSource(wanted, cache.Read(CacheKind, key) is { } stored ? FromBytes(stored) : null);
    }

    /// <summary>The atlas from what <see cref="Look"/> found in the cache, else rasterised with Raylib's rasteriser (and then stored).</summary>
    public static PreparedFontAtlas Make(Font font, FontAtlasSource source, ContentCache? cache)
    {
        if (source.Cached is { } cached) return cached;
        var file = File.ReadAllBytes(font.sourcePath);
        var made = Rasterize(font, file, source.CodePoints);
        // Keyed by the bytes rasterised, which are the ones looked for unless the file changed in between.
        cache?.Write(CacheKind, KeyOf(ContentCache.HashOf(file), source.CodePoints), made.ToBytes());
        return made;
    }

    private static byte[] KeyOf(byte[] fontFileHash, int[] codePoints) =>
        ContentCache.KeyOf(CacheKind, fontFileHash, MemoryMarshal.AsBytes(codePoints.AsSpan()).ToArray(),
            BitConverter.GetBytes(PixelSize * 1000 + Padding), typeof(PreparedFontAtlas).Module.ModuleVersionId.ToByteArray());

    public static PreparedFontAtlas Rasterize(Font font, IReadOnlyCollection<int> codePoints) => Rasterize(font, File.ReadAllBytes(font.sourcePath), codePoints.ToArray());

    private static unsafe PreparedFontAtlas Rasterize(Font font, byte[] data, int[] wanted)
    {
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = wanted)
        {
            glyphs = LoadFontData(file, data.Length, PixelSize, points, wanted.Length, FontType.Default);
        }
        if (glyphs is null) throw new HostStartException($"The font file '{font.sourcePath}' could not be turned into glyphs.");
        Rectangle* recs = null;
        var picture = default(Image);
        try
        {
            picture = GenImageFontAtlas(glyphs, &recs, wanted.Length, PixelSize, Padding, 0);
            ImageFormat(&picture, PixelFormat.UncompressedGrayAlpha);
            var places = Places(font, glyphs, recs, wanted.Length, picture);
            var levels = LevelCount(picture.Width, picture.Height);
            var pixels = WithMipmaps(new ReadOnlySpan<byte>(picture.Data, picture.Width * picture.Height * 2), picture.Width, picture.Height, levels);
            return new PreparedFontAtlas(picture.Width, picture.Height, levels, pixels, places);
        }
        finally
        {
            if (picture.Data is not null) UnloadImage(picture);
            UnloadFontData(glyphs, wanted.Length);
            if (recs is not null) MemFree(recs);
        }
    }

    /// <summary>Turns the picture into a texture with mipmaps, filtered between them so small text stays smooth; the picture itself is let go.</summary>
    public Texture2D Upload()
    {
        var texture = CoverageTexture.Upload(_pixels.Span, _width, _height, _levels);
        _pixels = default;
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>The picture with its smaller copies and every glyph's place, as the cache stores them.</summary>
    private byte[] ToBytes()
    {
        var bytes = new byte[HeaderBytes + _pixels.Length + Glyphs.Count * GlyphBytes];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(span, _width);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], _height);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], _levels);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], Glyphs.Count);
        _pixels.Span.CopyTo(span[HeaderBytes..]);
        var at = HeaderBytes + _pixels.Length;
        foreach (var (codePoint, glyph) in Glyphs)
        {
            BinaryPrimitives.WriteInt32LittleEndian(span[at..], codePoint);
            var floats = new[] { glyph.UvTopLeft.X, glyph.UvTopLeft.Y, glyph.UvBottomRight.X, glyph.UvBottomRight.Y, glyph.BoxMin.X, glyph.BoxMin.Y, glyph.BoxMax.X, glyph.BoxMax.Y };
            MemoryMarshal.AsBytes(floats.AsSpan()).CopyTo(span[(at + 4)..]);
            span[at + 4 + 32] = glyph.IsBlank ? (byte)1 : (byte)0;
            at += GlyphBytes;
        }
        return bytes;
    }

    /// <summary>An atlas read back from the cache, its pixels left where they were read; null when the bytes do not describe one.</summary>
    private static PreparedFontAtlas? FromBytes(ArraySegment<byte> stored)
    {
        var bytes = stored.AsSpan();
        if (bytes.Length < HeaderBytes) return null;
        var (width, height, levels, count) = (BinaryPrimitives.ReadInt32LittleEndian(bytes), BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]),
            BinaryPrimitives.ReadInt32LittleEndian(bytes[8..]), BinaryPrimitives.ReadInt32LittleEndian(bytes[12..]));
        if (width is <= 0 or > 16384 || height is <= 0 or > 16384 || levels != LevelCount(width, height) || count < 0) return null;
        var pixels = MipChainLength(width, height, levels);
        if (bytes.Length != (long)HeaderBytes + pixels + (long)count * GlyphBytes) return null;
        var glyphs = new Dictionary<int, RaylibGlyph>(count);
        for (var i = 0; i < count; i++)
        {
            var at = HeaderBytes + pixels + i * GlyphBytes;
            var f = MemoryMarshal.Cast<byte, float>(bytes.Slice(at + 4, 32));
            glyphs[BinaryPrimitives.ReadInt32LittleEndian(bytes[at..])] = new RaylibGlyph(
                new Vector2(f[0], f[1]), new Vector2(f[2], f[3]), new Vector2(f[4], f[5]), new Vector2(f[6], f[7]), bytes[at + 36] != 0);
        }
        return new PreparedFontAtlas(width, height, levels, stored.AsMemory(HeaderBytes, pixels), glyphs);
    }

    /// <summary>The picture and its halvings down to one pixel.</summary>
    private static int LevelCount(int width, int height)
    {
        var levels = 1;
        for (; width > 1 || height > 1; levels++) (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        return levels;
    }

    private static int MipChainLength(int width, int height, int levels)
    {
        var total = 0;
        for (var level = 0; level < levels; level++)
        {
            total += width * height * BytesPerPixel;
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        }
        return total;
    }

    /// <summary>
    /// The glyphs' coverage (the alpha of Raylib's grey and alpha picture) followed by each smaller copy down to one
    /// pixel, every pixel of a copy the plain average of the four it covers; averaging premultiplied values is exact.
    /// </summary>
    private static byte[] WithMipmaps(ReadOnlySpan<byte> grayAlpha, int width, int height, int levels)
    {
        var chain = new byte[MipChainLength(width, height, levels)];
        for (var i = 0; i < width * height; i++) chain[i] = grayAlpha[2 * i + 1];
        var source = 0;
        for (var level = 1; level < levels; level++)
        {
            var target = source + width * height * BytesPerPixel;
            var (w, h) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
            Halve(chain.AsSpan(source, width * height * BytesPerPixel), width, height, chain.AsSpan(target, w * h * BytesPerPixel), w, h);
            source = target;
            (width, height) = (w, h);
        }
        return chain;
    }

    private static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int halfWidth, int halfHeight)
    {
        for (var y = 0; y < halfHeight; y++)
        {
            var (top, bottom) = (Math.Min(2 * y, height - 1), Math.Min(2 * y + 1, height - 1));
            for (var x = 0; x < halfWidth; x++)
            {
                var (left, right) = (Math.Min(2 * x, width - 1), Math.Min(2 * x + 1, width - 1));
                for (var channel = 0; channel < BytesPerPixel; channel++)
                {
                    var sum = source[(top * width + left) * BytesPerPixel + channel] + source[(top * width + right) * BytesPerPixel + channel] +
                              source[(bottom * width + left) * BytesPerPixel + channel] + source[(bottom * width + right) * BytesPerPixel + channel];
                    target[(y * halfWidth + x) * BytesPerPixel + channel] = (byte)((sum + 2) / 4);
                }
            }
        }
    }

    /// <summary>
    /// Raylib scales the font so that ascender minus descender is the pixel size, and measures a glyph's top from
    /// the line's top, a whole number of pixels above the baseline; the padding around each glyph comes along so
    /// filtering at its edges fades to clear.
    /// </summary>
    private static unsafe Dictionary<int, RaylibGlyph> Places(Font font, GlyphInfo* glyphs, Rectangle* recs, int count, Image picture)
    {
        var unitsPerPixel = (font.ascender - font.descender) / (float)PixelSize;
        var baseline = (int)(font.ascender / unitsPerPixel);
        var size = new Vector2(picture.Width, picture.Height);
        var places = new Dictionary<int, RaylibGlyph>(count);
        for (var i = 0; i < count; i++)
        {
            var info = glyphs[i];
            var rec = recs[i];
            var source = new Vector2(rec.Width + 2 * Padding, rec.Height + 2 * Padding);
            var topLeft = new Vector2(rec.X - Padding, rec.Y - Padding);
            var left = (info.OffsetX - Padding) * unitsPerPixel;
            var top = (baseline - info.OffsetY + Padding) * unitsPerPixel;
            var blank = rec.Width <= 0 || rec.Height <= 0 || (Rune.TryCreate(info.Value, out var rune) && Rune.IsWhiteSpace(rune));
            places[info.Value] = new RaylibGlyph(
                topLeft / size,
                (topLeft + source) / size,
                new Vector2(left, top - source.Y * unitsPerPixel),
                new Vector2(left + source.X * unitsPerPixel, top),
                blank);
        }
        return places;
    }
}
