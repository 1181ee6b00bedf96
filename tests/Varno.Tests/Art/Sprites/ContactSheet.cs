/*
 * Draws the game's sprites onto one sheet for inspection by eye. Build lists the entries, breaks
 * them into rows, sizes the sheet to the row count and places each entry from left to right. Tile
 * composes one sprite over its background with its tint and optional mark, and Blit copies the
 * finished tile onto the sheet, enlarged or not. EntryWidth and Place must agree on how far an
 * entry reaches, or rows will overrun the sheet.
 */
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Engine.Core;
using Varno.Engine.Rendering;
using Varno.Engine.UI;

namespace Varno.Tests.Art.Sprites;

/// <summary>
/// One picture of every sprite tinted as the game would, each drawn large, small, and small again enlarged three
/// times so single pixels can be judged.
/// </summary>
internal static class ContactSheet
{
    public const int LARGE = 64;
    public const int SMALL = 24;
    private const int ENLARGE = 3;
    private const int GAP = 10;
    private const int SHEET_WIDTH = 800;
    private const float MARK_SCALE = 0.5f;

    public static PixelImage Build()
    {
        var entries = Entries().ToArray();
        var rows = Rows(entries);
        // A row is as tall as the enlarged tile, 24 * 3 = 72, which is more than the large one's
        // 64. Three rows need 10 + 3 * 82 = 256 pixels.
        var sheet = new PixelImage(SHEET_WIDTH, GAP + rows.Count * (SMALL * ENLARGE + GAP));
        Fill(sheet, Palette.ScreenBackground);
        for (var row = 0; row < rows.Count; row++)
        {
            var x = GAP;
            foreach (var entry in rows[row])
            {
                x = Place(sheet, entry, x, GAP + row * (SMALL * ENLARGE + GAP));
            }
        }
        return sheet;
    }

    private static List<List<Entry>> Rows(Entry[] entries)
    {
        var rows = new List<List<Entry>> { new() };
        var x = GAP;
        foreach (var entry in entries)
        {
            var width = EntryWidth(entry);
            // An entry moves to a new row when it would cross the right edge. The count check lets
            // an entry wider than the sheet stay in an empty row, where a break would only leave a
            // blank one behind.
            if (x + width > SHEET_WIDTH && rows[^1].Count > 0)
            {
                rows.Add(new());
                x = GAP;
            }
            rows[^1].Add(entry);
            x += width;
        }
        return rows;
    }

    /// <summary>
    /// Must equal the distance Place advances: its two half gaps and one double gap make three. A
    /// square sprite takes 64 + 24 * 4 + 30 = 190 pixels, so four fit in a row.
    /// </summary>
    private static int EntryWidth(Entry entry) =>
        SpriteRaster.WidthAt(entry.sprite, LARGE) + SpriteRaster.WidthAt(entry.sprite, SMALL) * (1 + ENLARGE) + 3 * GAP;

    private static int Place(PixelImage sheet, Entry entry, int x, int y)
    {
        var large = Tile(entry, LARGE);
        var small = Tile(entry, SMALL);
        Blit(sheet, large, x, y, 1);
        x += large.width + GAP / 2;
        // Shifted down by 40 so that the small tile stands on the same baseline as the large one.
        Blit(sheet, small, x, y + LARGE - SMALL, 1);
        x += small.width + GAP / 2;
        Blit(sheet, small, x, y, ENLARGE);
        return x + small.width * ENLARGE + 2 * GAP;
    }

    private static IEnumerable<Entry> Entries()
    {
        for (var value = 1; value <= 8; value++) yield return new(GameSprites.BevelledCell, Palette.ValueColor(1, value), ValueSymbols.For(value));
        for (var value = 1; value <= 8; value++) yield return new(GameSprites.FlatCell, Palette.ValueColor(Palette.SECOND_STYLE, value), ValueSymbols.For(value));
        yield return new(GameSprites.Cell, Palette.ValueColor(3), null);
        yield return new(GameSprites.ShadowHexagon, Color.Black.WithAlpha(0.55f), null, Palette.BoardBackground);
        yield return new(GameSprites.EmptyPlace, Palette.EmptyPlace, null, Palette.BoardBackground);
        yield return new(GameSprites.FlashHexagon, Color.White, null, Palette.ValueColor(2));
        // The overlay colour is translucent in itself; as a tile's backing it is made opaque,
        // because Fill writes pixels without blending.
        yield return new(GameSprites.Panel, Palette.Panel, null, Palette.DimOverlay with { a = 1f });
        yield return new(GameSprites.PillButton, Palette.Button, null);
        yield return new(GameSprites.Circle, Palette.ValueColor(5), null);
        yield return new(GameSprites.Ring, Palette.TextLight, null);
        foreach (var symbol in ValueSymbols.All) yield return new(symbol, Color.White, null);
        foreach (var icon in Icons.All) yield return new(icon, Color.White, null);
    }

    /// <summary>
    /// Paints in order from back to front: background, tinted sprite, then the mark, each blended
    /// over what is already there.
    /// </summary>
    private static PixelImage Tile(Entry entry, int height)
    {
        var tile = new PixelImage(SpriteRaster.WidthAt(entry.sprite, height), height);
        Fill(tile, entry.background ?? Palette.ScreenBackground);
        Blend(tile, SpriteRaster.Draw(entry.sprite, height), 0, 0, entry.tint);
        if (entry.mark is { } mark)
        {
            // The mark gets half the tile's height, 32 pixels at 64 and 12 at 24, and is
            // rasterised at that size instead of being scaled down, so it shows the sharpness of a
            // real small drawing.
            var size = (int)MathF.Round(height * MARK_SCALE);
            var drawn = SpriteRaster.Draw(mark, size);
            Blend(tile, drawn, (tile.width - drawn.width) / 2, (height - size) / 2, Palette.TextOn(entry.tint));
        }
        return tile;
    }

    private static void Fill(PixelImage image, Color color)
    {
        for (var y = 0; y < image.height; y++)
        {
            for (var x = 0; x < image.width; x++) image.SetPixel(x, y, color);
        }
    }

    /// <summary>Lays a straight-alpha picture, tinted, over the target.</summary>
    private static void Blend(PixelImage target, PixelImage source, int left, int top, Color tint)
    {
        for (var y = 0; y < source.height; y++)
        {
            for (var x = 0; x < source.width; x++)
            {
                // Multiplying also scales alpha, so a translucent tint thins the whole sprite: a
                // solid pixel under the shadow's 0.55 tint covers 55 percent of the background.
                var over = source.GetPixel(x, y) * tint;
                var under = target.GetPixel(left + x, top + y);
                // Alpha serves only as the mixing weight. Both results are forced to 1, so the
                // tile stays opaque and Blit can copy it without blending.
                target.SetPixel(left + x, top + y, Color.Lerp(under, over with { a = 1f }, over.a) with { a = 1f });
            }
        }
    }

    private static void Blit(PixelImage target, PixelImage source, int left, int top, int scale)
    {
        for (var y = 0; y < source.height * scale; y++)
        {
            // Integer division repeats each source pixel: at scale 3, target columns 0, 1 and 2
            // all read source column 0, which keeps the enlarged pixels hard-edged.
            for (var x = 0; x < source.width * scale; x++) target.SetPixel(left + x, top + y, source.GetPixel(x / scale, y / scale));
        }
    }

    /// <summary>
    /// A null mark draws none, and a null background falls back to the screen's background colour.
    /// </summary>
    private sealed record Entry(Sprite sprite, Color tint, Sprite? mark, Color? background = null);
}
