/*
 * Replays a list of recorded draws through rlgl's immediate-mode calls, in list order, between
 * BeginDrawing and EndDrawing. Draw sets its own projection, blending and culling, walks the list,
 * then flushes and puts the clip, texture, blend and culling state back before the swap. Vertex
 * turns recorded positions, whose y grows upwards, into the projection's downward y.
 */
using System.Numerics;
using Raylib_cs;
using Varno.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Varno.Bench;

/// <summary>
/// A recorded frame drawn again by hand with Raylib-cs: the same quads from the same textures in the same order,
/// with the same clips, straight into the window's back buffer, then swapped. It is the floor for our frame.
/// </summary>
internal static class FrameReplay
{
    private const int QuadsMode = 7;

    public static void Draw(IReadOnlyList<RecordedDraw> draws, int width, int height, Color clear)
    {
        BeginDrawing();
        // Set after BeginDrawing, which loads its own model-view matrix with the screen scale; the
        // identity here makes one unit one pixel of width by height.
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        ClearBackground(clear);
        Rlgl.DisableBackfaceCulling();
        BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var draw in draws)
        {
            switch (draw.Kind)
            {
                case RecordedDrawKind.Clip:
                    // Quads wait in rlgl's batch and take the scissor in force when it is flushed,
                    // so those already queued must go out before the clip changes.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor(draw.X, draw.Y, Math.Max(0, draw.Width), Math.Max(0, draw.Height));
                    break;
                case RecordedDrawKind.Unclip:
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableScissorTest();
                    break;
                default:
                    Rlgl.SetTexture(draw.Texture);
                    Rlgl.Begin(QuadsMode);
                    Rlgl.Color4ub(draw.Color.R, draw.Color.G, draw.Color.B, draw.Color.A);
                    Vertex(draw.Corners.P0, draw.Corners.Uv0, height);
                    Vertex(draw.Corners.P1, draw.Corners.Uv1, height);
                    Vertex(draw.Corners.P2, draw.Corners.Uv2, height);
                    Vertex(draw.Corners.P3, draw.Corners.Uv3, height);
                    Rlgl.End();
                    break;
            }
        }
        // Flushed before the scissor goes off, so the last quads keep a clip the list left open.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.SetTexture(0);
        EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        EndDrawing();
    }

    private static void Vertex(Vector2 position, Vector2 uv, int height)
    {
        // The coordinate comes first because rlgl stores the current one with each vertex. With
        // height 960, y 100 becomes 860.
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(position.X, height - position.Y);
    }
}
