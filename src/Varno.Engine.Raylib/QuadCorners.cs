using System.Numerics;

namespace Varno.Engine.Raylib;

/// <summary>Four corners in order around a quad, in screen pixels, each with its texture coordinate.</summary>
internal struct QuadCorners
{
    public Vector2 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1, Uv2, Uv3;
}
