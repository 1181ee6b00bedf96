using System.Numerics;

namespace Varno.Engine.Core;

/// <summary>An axis-aligned box: its centre and its full size along each axis.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 extents => size / 2f;

    public Vector3 min => center - extents;

    public Vector3 max => center + extents;

    /// <summary>Whether the point lies in the box, its faces included.</summary>
    public bool Contains(Vector3 point) =>
        point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;
}
