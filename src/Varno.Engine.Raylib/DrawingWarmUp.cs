using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Varno.Engine.Raylib;

/// <summary>
/// A software OpenGL driver compiles a shader for each texture kind and blending the first time a draw uses them,
/// which would make the first frame several milliseconds longer. Right after the window opens, while the boot may
/// still be running, one clear quad is drawn from a tiny texture of each kind the frames use, with the same filtering
/// and blending, so those compiles are done before the first frame. The quads change no pixel, and the first frame
/// clears the window anyway.
/// </summary>
internal static class DrawingWarmUp
{
    private const int QuadsMode = 7;

    /// <summary>Draws the clear quads and frees their textures; needs the window's drawing context.</summary>
    public static void Run()
    {
        var sprite = SpriteKind();
        var coverage = CoverageKind();
        Rlgl.DisableBackfaceCulling();
        BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, 4, 4);
        ClearQuad(sprite.Id);
        ClearQuad(coverage.Id);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.SetTexture(0);
        EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        UnloadTexture(sprite);
        UnloadTexture(coverage);
    }

    /// <summary>
    /// A picture like the first sprite atlas page: full colour, one level, filtered between pixels and clamped, and a
    /// number of rows that is not a power of two, as that page is sized to the first screen and the driver keeps a
    /// shader apart for such textures.
    /// </summary>
    private static unsafe Texture2D SpriteKind()
    {
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        const int rows = 3;
        var pixels = stackalloc byte[4 * rows];
        var texture = new Texture2D { Id = Rlgl.LoadTexture(pixels, 1, rows, format, 1), Width = 1, Height = rows, Mipmaps = 1, Format = format };
        SetTextureFilter(texture, TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>A picture like a font atlas: one byte of coverage a pixel with its halvings, filtered between them.</summary>
    private static Texture2D CoverageKind()
    {
        Span<byte> levels = stackalloc byte[2 * 2 + 1];
        var texture = CoverageTexture.Upload(levels, 2, 2, 2);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static void ClearQuad(uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(QuadsMode);
        Rlgl.Color4ub(0, 0, 0, 0);
        Corner(0, 0);
        Corner(0, 4);
        Corner(4, 4);
        Corner(4, 0);
        Rlgl.End();
    }

    private static void Corner(float x, float y)
    {
        Rlgl.TexCoord2f(x / 4, y / 4);
        Rlgl.Vertex2f(x, y);
    }
}
