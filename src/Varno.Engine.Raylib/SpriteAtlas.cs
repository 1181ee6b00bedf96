using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Varno.Engine.Raylib;

/// <summary>
/// Large textures that rasterised sprites are packed into shelf by shelf, so a whole screen of sprites draws
/// from one texture. Every picture is uploaded with a clear border of its own, and quads sample no further out
/// than the middle of that border, so filtering never reaches a neighbour or the texture's unwritten space.
/// The first page can be made only as tall as the first screen's pictures need, since the driver fills a new
/// texture's memory whole; the pages after it are full size.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    public const int PageSize = 1024;
    public const int Border = 2;

    /// <summary>Eight pages of 4 MB each; a game whose pictures need more starts the atlas again rather than grow.</summary>
    private const int MaxPages = 8;

    /// <summary>Rows left free on a first page sized ahead, for the pictures the first frames add, such as those animating in.</summary>
    private const int SpareRows = 64;

    private readonly List<Page> _pages = new();
    private int _firstPageHeight = PageSize;

    /// <summary>Sizes the first page, before it is made, for pictures of these sizes (without their borders) placed in this order, with rows to spare.</summary>
    public void SizeFirstPage(IEnumerable<(int Width, int Height)> pictures)
    {
        if (_pages.Count > 0) return;
        var shelves = new Shelves(PageSize);
        foreach (var (width, height) in pictures)
        {
            if (!shelves.TryPlace(width + 2 * Border, height + 2 * Border, out _)) return;
        }
        _firstPageHeight = Math.Min(PageSize, shelves.UsedRows + SpareRows);
    }

    /// <summary>
    /// Uploads a picture already framed by its clear border: <paramref name="framed"/> holds
    /// (width + 2 x <see cref="Border"/>) x (height + 2 x <see cref="Border"/>) RGBA pixels, rows from the top.
    /// False when every page is full and no new page is allowed.
    /// </summary>
    public bool TryAdd(int width, int height, ReadOnlySpan<byte> framed, out AtlasRegion region)
    {
        var framedWidth = width + 2 * Border;
        var framedHeight = height + 2 * Border;
        foreach (var page in _pages)
        {
            if (page.Shelves.TryPlace(framedWidth, framedHeight, out var at)) return Upload(page, at, width, height, framed, out region);
        }
        if (_pages.Count < MaxPages)
        {
            var page = new Page(_pages.Count == 0 ? _firstPageHeight : PageSize);
            _pages.Add(page);
            if (page.Shelves.TryPlace(framedWidth, framedHeight, out var at)) return Upload(page, at, width, height, framed, out region);
        }
        region = default;
        return false;
    }

    /// <summary>Forgets every picture; quads already queued are drawn first, while their pictures still exist.</summary>
    public void Clear()
    {
        Rlgl.DrawRenderBatchActive();
        foreach (var page in _pages) page.Shelves.Reset();
    }

    public void Dispose()
    {
        foreach (var page in _pages) page.Dispose();
        _pages.Clear();
    }

    private static bool Upload(Page page, (int X, int Y) at, int width, int height, ReadOnlySpan<byte> framed, out AtlasRegion region)
    {
        UpdateTextureRec(page.Texture, new Rectangle(at.X, at.Y, width + 2 * Border, height + 2 * Border), framed);
        var size = new Vector2(PageSize, page.Shelves.Height);
        var topLeft = new Vector2(at.X + Border, at.Y + Border) / size;
        var bottomRight = new Vector2(at.X + Border + width, at.Y + Border + height) / size;
        region = new AtlasRegion(page.Texture.Id, topLeft, bottomRight, new Vector2(Border - 0.5f) / size);
        return true;
    }

    private sealed class Page : IDisposable
    {
        /// <summary>A page <paramref name="height"/> rows tall; its texture starts unwritten, as only uploaded pictures and their borders are ever sampled.</summary>
        public unsafe Page(int height)
        {
            const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
            Shelves = new Shelves(height);
            var id = Rlgl.LoadTexture(null, PageSize, height, format, 1);
            Texture = new Texture2D { Id = id, Width = PageSize, Height = height, Mipmaps = 1, Format = format };
            SetTextureFilter(Texture, TextureFilter.Bilinear);
            SetTextureWrap(Texture, TextureWrap.Clamp);
        }

        public Texture2D Texture { get; }

        public Shelves Shelves { get; }

        public void Dispose() => UnloadTexture(Texture);
    }

    /// <summary>Where pictures go on a page: left to right along a shelf as tall as its tallest, then a new shelf below.</summary>
    private sealed class Shelves(int height)
    {
        private int _shelfY;
        private int _shelfHeight;
        private int _x;

        public int Height { get; } = height;

        /// <summary>Rows down to the bottom of the lowest shelf.</summary>
        public int UsedRows => _shelfY + _shelfHeight;

        public bool TryPlace(int width, int height, out (int X, int Y) at)
        {
            at = default;
            if (width > PageSize || height > PageSize) return false;
            if (_x + width > PageSize)
            {
                _shelfY += _shelfHeight;
                _shelfHeight = 0;
                _x = 0;
            }
            if (_shelfY + height > Height) return false;
            at = (_x, _shelfY);
            _x += width;
            _shelfHeight = Math.Max(_shelfHeight, height);
            return true;
        }

        public void Reset() => _shelfY = _shelfHeight = _x = 0;
    }
}
