using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Varno.Engine.Raylib;

/// <summary>
/// Gathers a frame's textured quads in screen pixels (origin bottom left, y up), then draws them into Raylib's
/// batch: all of them, or, on a surface that keeps its picture from frame to frame, only those touching the
/// boxes where the picture changed, cleared first and clipped to them. Raylib starts a new draw call only when
/// the texture or the clip changes. Colours are premultiplied and blended as such; culling is off so mirrored
/// quads still show.
/// </summary>
internal sealed class QuadBatch
{
    private const int QuadsMode = 7;

    private List<FrameQuad> _current = new();
    private List<FrameQuad> _previous = new();
    private readonly ScreenDamage _damage = new();
    private readonly List<PixelBox> _drawn = new();
    private PixelBox _surface;
    private PixelBox _previousSurface;
    private PixelBox _clip;
    private int _screenHeight;
    private int _drawnEarly;
    private bool _clearedEarly;

    /// <summary>While set, every quad and clip drawn is also written here, so a frame can be replayed by hand.</summary>
    internal List<RecordedDraw>? Recording { get; set; }

    /// <summary>The boxes the last <see cref="End"/> drew, the whole surface when it drew everything.</summary>
    public List<PixelBox> Drawn => _drawn;

    public void Begin(int width, int height)
    {
        _screenHeight = height;
        _surface = new PixelBox(0, 0, width, height);
        _clip = _surface;
        _current.Clear();
        _drawnEarly = 0;
        _clearedEarly = false;
    }

    /// <summary>Corners in order around the quad; each with its texture coordinate (0, 0 at the texture's top left).</summary>
    public void Quad(uint texture, in QuadCorners corners, Color color)
    {
        Recording?.Add(new RecordedDraw(RecordedDrawKind.Quad, texture, corners, color, 0, 0, 0, 0));
        _current.Add(FrameQuad.Make(texture, corners, color, _clip));
    }

    /// <summary>Draws only inside the rectangle (screen pixels, y up) until the clip changes again.</summary>
    public void Clip(int x, int y, int width, int height)
    {
        Recording?.Add(new RecordedDraw(RecordedDrawKind.Clip, 0, default, default, x, y, width, height));
        _clip = new PixelBox(x, y, x + Math.Max(0, width), y + Math.Max(0, height)).Intersect(_surface);
    }

    public void Unclip()
    {
        if (_clip == _surface) return;
        Recording?.Add(new RecordedDraw(RecordedDrawKind.Unclip, 0, default, default, 0, 0, 0, 0));
        _clip = _surface;
    }

    /// <summary>
    /// Draws the quads gathered so far over a cleared surface at once, because the pictures they sample are about
    /// to be replaced; the rest of the frame is then drawn whole as well.
    /// </summary>
    public void DrawGatheredNow(Color clear)
    {
        if (!_clearedEarly) ClearInside(_surface, clear);
        _clearedEarly = true;
        Emit(_surface, _drawnEarly);
        _drawnEarly = _current.Count;
    }

    /// <summary>
    /// Draws the frame: everything when <paramref name="whole"/>, otherwise only where it differs from the frame
    /// drawn before on this surface. Either way the frame is kept to compare the next one with.
    /// </summary>
    public void End(Color clear, bool whole)
    {
        _drawn.Clear();
        if (whole || _clearedEarly || _previousSurface != _surface) _drawn.Add(_surface);
        else
        {
            _damage.Compare(CollectionsMarshal.AsSpan(_previous), CollectionsMarshal.AsSpan(_current));
            foreach (var box in _damage.Boxes)
            {
                var inside = box.Intersect(_surface);
                if (!inside.IsEmpty) _drawn.Add(inside);
            }
        }
        foreach (var box in _drawn)
        {
            if (!_clearedEarly) ClearInside(box, clear);
            Emit(box, _drawnEarly);
        }
        (_previous, _current) = (_current, _previous);
        _previousSurface = _surface;
    }

    private void ClearInside(PixelBox box, Color clear)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.X0, box.Y0, box.Width, box.Height);
        ClearBackground(clear);
    }

    private void Emit(PixelBox box, int from)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.EnableScissorTest();
        var scissor = box;
        Rlgl.Scissor(box.X0, box.Y0, box.Width, box.Height);
        var quads = CollectionsMarshal.AsSpan(_current);
        for (var i = from; i < quads.Length; i++)
        {
            ref readonly var quad = ref quads[i];
            if (!quad.Bounds.Meets(box)) continue;
            var clip = box.Intersect(quad.Clip);
            if (clip != scissor)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.Scissor(clip.X0, clip.Y0, Math.Max(0, clip.Width), Math.Max(0, clip.Height));
                scissor = clip;
            }
            Draw(quad);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.SetTexture(0);
        EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    private void Draw(in FrameQuad quad)
    {
        Rlgl.SetTexture(quad.Texture);
        Rlgl.Begin(QuadsMode);
        Rlgl.Color4ub(quad.Color.R, quad.Color.G, quad.Color.B, quad.Color.A);
        Vertex(quad.Corners.P0, quad.Corners.Uv0);
        Vertex(quad.Corners.P1, quad.Corners.Uv1);
        Vertex(quad.Corners.P2, quad.Corners.Uv2);
        Vertex(quad.Corners.P3, quad.Corners.Uv3);
        Rlgl.End();
    }

    private void Vertex(System.Numerics.Vector2 position, System.Numerics.Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(position.X, _screenHeight - position.Y);
    }
}
