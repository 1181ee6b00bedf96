using System.Numerics;

namespace Varno.PlayScreen.Tutorial;

/// <summary>The rotate hint's hand: it rests on the piece and taps it, once a round.</summary>
public sealed class Varno_TipTapPointer : Varno_TipPointer
{
    private const float PRESS = 0.12f;
    private const float RELEASE = 0.12f;
    private const float RIPPLE = 0.6f;
    private const float REST = 0.9f;

    private Vector2 _at;

    /// <summary>Scene data: where the piece waits, in the parent's space.</summary>
    public Vector2 At { get => _at; set => _at = value; }

    protected override float Period => PRESS + RELEASE + REST;

    protected override TipPose PoseAt(float time)
    {
        var press = TipPose.Progress(time, 0f, PRESS) - TipPose.Progress(time, PRESS, RELEASE);
        return new TipPose(_at, press, 1f, time / RIPPLE);
    }
}
