using System.Numerics;

namespace Varno.PlayScreen;

/// <summary>Plane geometry shared by the board view and the play effects; depth is ignored.</summary>
public static class VarnoHelper
{
    private const float RAD_TO_DEG = 57.29578f;

    /// <summary>The distance between two positions in the screen plane.</summary>
    public static float Distance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    /// <summary>The direction from <paramref name="b"/> to <paramref name="a"/> in degrees.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        var direction = new Vector2(a.X - b.X, a.Y - b.Y);
        if (direction == Vector2.Zero) return 0f;
        direction = Vector2.Normalize(direction);
        return MathF.Atan2(direction.Y, direction.X) * RAD_TO_DEG;
    }
}
