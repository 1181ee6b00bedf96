using Raylib_cs;
using Varno.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Varno.Desktop.Tests.Window;

/// <summary>A first page sized for the first screen's pictures holds them, and every picture draws from its own place whatever its page's height.</summary>
public sealed class SpriteAtlasTests : IDisposable
{
    private const int QuadsMode = 7;
    private const int Shown = 40;

    private readonly string _folder = Directory.CreateTempSubdirectory("varno-atlas-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void PicturesSizedAheadShareTheFirstPageAndOneTooTallForItGoesOnANewPage()
    {
        using var display = new InProcessDisplay();
        using var host = RaylibHost.Start(new RaylibHostOptions { DataDirectory = _folder, FontPath = WindowRunner.FontPath });
        using var atlas = new SpriteAtlas();
        (int Width, int Height, Color Colour)[] first = [(100, 200, new Color(220, 30, 40, 255)), (60, 60, new Color(20, 200, 60, 255))];
        atlas.SizeFirstPage(first.Select(picture => (picture.Width, picture.Height)));
        var regions = first.Select(picture => Add(atlas, picture.Width, picture.Height, picture.Colour)).ToList();
        // Taller than the rows the first page was given, so it needs a page of its own.
        var tall = (Width: 100, Height: 400, Colour: new Color(30, 60, 230, 255));
        regions.Add(Add(atlas, tall.Width, tall.Height, tall.Colour));

        Assert.Equal(regions[0].TextureId, regions[1].TextureId);
        Assert.NotEqual(regions[0].TextureId, regions[2].TextureId);
        var colours = first.Select(picture => picture.Colour).Append(tall.Colour).ToArray();
        BeginDrawing();
        ClearBackground(Color.Black);
        for (var i = 0; i < regions.Count; i++) Draw(regions[i], i * Shown);
        Rlgl.DrawRenderBatchActive();
        var screen = LoadImageFromScreen();
        try
        {
            for (var i = 0; i < regions.Count; i++)
            {
                // The whole quad, edges included, shows the picture alone: nothing of a neighbour or of unwritten texture.
                foreach (var (x, y) in new[] { (i * Shown + 1, 1), (i * Shown + Shown / 2, Shown / 2), (i * Shown + Shown - 2, Shown - 2) })
                {
                    var pixel = GetImageColor(screen, x, y);
                    Assert.All(new[] { (pixel.R, colours[i].R), (pixel.G, colours[i].G), (pixel.B, colours[i].B) },
                        channel => Assert.InRange(channel.Item1, channel.Item2 - 3, channel.Item2 + 3));
                }
            }
        }
        finally
        {
            UnloadImage(screen);
            EndDrawing();
        }
    }

    /// <summary>A picture of one opaque colour, framed by its clear border.</summary>
    private static AtlasRegion Add(SpriteAtlas atlas, int width, int height, Color colour)
    {
        var framedWidth = width + 2 * SpriteAtlas.Border;
        var framed = new byte[framedWidth * (height + 2 * SpriteAtlas.Border) * 4];
        for (var y = SpriteAtlas.Border; y < height + SpriteAtlas.Border; y++)
        {
            for (var x = SpriteAtlas.Border; x < width + SpriteAtlas.Border; x++)
            {
                var at = (y * framedWidth + x) * 4;
                (framed[at], framed[at + 1], framed[at + 2], framed[at + 3]) = (colour.R, colour.G, colour.B, colour.A);
            }
        }
        Assert.True(atlas.TryAdd(width, height, framed, out var region));
        return region;
    }

    /// <summary>The region's picture over a square at the top of the window, <paramref name="left"/> pixels in.</summary>
    private static void Draw(AtlasRegion region, int left)
    {
        Rlgl.SetTexture(region.TextureId);
        Rlgl.Begin(QuadsMode);
        Rlgl.Color4ub(255, 255, 255, 255);
        Corner(region.UvTopLeft.X, region.UvTopLeft.Y, left, 0);
        Corner(region.UvTopLeft.X, region.UvBottomRight.Y, left, Shown);
        Corner(region.UvBottomRight.X, region.UvBottomRight.Y, left + Shown, Shown);
        Corner(region.UvBottomRight.X, region.UvTopLeft.Y, left + Shown, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(float u, float v, float x, float y)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }
}
