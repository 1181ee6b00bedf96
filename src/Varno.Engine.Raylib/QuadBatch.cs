using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Varno.Engine.Raylib;

/// <summary>
/// Feeds textured quads to Raylib's batch in screen pixels (origin bottom left, y up). Raylib starts a new draw
/// call only when the texture changes, so quads drawn in a row from one atlas cost one call; a clip change flushes.
/// Colours are premultiplied and blended as such; culling is off so mirrored quads still show.
/// </summary>
internal sealed class QuadBatch
{
    private const int QuadsMode = 7;

    private float _screenHeight;
    private bool _clipping;

    /// <summary>While set, every quad and clip drawn is also written here, so a frame can be replayed by hand.</summary>
    internal List<RecordedDraw>? Recording { get; set; }

    public void Begin(int screenHeight)
    {
        _screenHeight = screenHeight;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        BeginBlendMode(BlendMode.AlphaPremultiply);
    }

    /// <summary>Corners in order around the quad; each with its texture coordinate (0, 0 at the texture's top left).</summary>
    public void Quad(uint texture, in QuadCorners corners, Color color)
    {
        Recording?.Add(new RecordedDraw(RecordedDrawKind.Quad, texture, corners, color, 0, 0, 0, 0));
        Rlgl.SetTexture(texture);
        Rlgl.Begin(QuadsMode);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(corners.P0, corners.Uv0);
        Vertex(corners.P1, corners.Uv1);
        Vertex(corners.P2, corners.Uv2);
        Vertex(corners.P3, corners.Uv3);
        Rlgl.End();
    }

    /// <summary>Draws only inside the rectangle (screen pixels, y up) until the clip changes again.</summary>
    public void Clip(int x, int y, int width, int height)
    {
        Recording?.Add(new RecordedDraw(RecordedDrawKind.Clip, 0, default, default, x, y, width, height));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, Math.Max(0, width), Math.Max(0, height));
        _clipping = true;
    }

    public void Unclip()
    {
        if (!_clipping) return;
        Recording?.Add(new RecordedDraw(RecordedDrawKind.Unclip, 0, default, default, 0, 0, 0, 0));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        _clipping = false;
    }

    public void End()
    {
        Unclip();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    private void Vertex(Vector2 position, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(position.X, _screenHeight - position.Y);
    }
}
