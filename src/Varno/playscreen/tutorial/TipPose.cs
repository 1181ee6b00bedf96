using System.Numerics;

namespace Varno.PlayScreen.Tutorial;

/// <summary>
/// Where the hint's hand is at one moment and how it looks: its fingertip position, how far it is pressed down
/// (0 up, 1 pressed), its opacity, and how far the ring of a touch has spread (0 to 1; none outside that range).
/// </summary>
public readonly record struct TipPose(Vector2 Position, float Press, float Alpha, float Ripple)
{
    /// <summary>The part of a stretch of <paramref name="length"/> seconds from <paramref name="start"/> that has passed at <paramref name="time"/>, 0 to 1.</summary>
    public static float Progress(float time, float start, float length) => Math.Clamp((time - start) / length, 0f, 1f);

    /// <summary>Starts and ends gently, so the hand does not jerk into and out of a move.</summary>
    public static float Smooth(float progress) => progress * progress * (3f - 2f * progress);
}
