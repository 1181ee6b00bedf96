using System.Numerics;

namespace Varno.PlayScreen.Tutorial;

/// <summary>The drag hint's hand: it appears on the piece, presses it, carries it to the board place, lets go and fades.</summary>
public sealed class Varno_TipDragPointer : Varno_TipPointer
{
    private const float APPEAR = 0.3f;
    private const float PRESS = 0.2f;
    private const float MOVE = 1f;
    private const float RELEASE = 0.2f;
    private const float VANISH = 0.3f;
    private const float REST = 0.5f;
    private const float RIPPLE = 0.5f;

    private const float PRESS_AT = APPEAR;
    private const float MOVE_AT = PRESS_AT + PRESS;
    private const float RELEASE_AT = MOVE_AT + MOVE;
    private const float VANISH_AT = RELEASE_AT + RELEASE;

    private Vector2 _from;
    private Vector2 _to;

    /// <summary>Scene data: where the piece waits, in the parent's space.</summary>
    public Vector2 From { get => _from; set => _from = value; }

    /// <summary>Scene data: the place the piece goes to, in the parent's space.</summary>
    public Vector2 To { get => _to; set => _to = value; }

    protected override float Period => VANISH_AT + VANISH + REST;

    protected override TipPose PoseAt(float time)
    {
        var alpha = TipPose.Progress(time, 0f, APPEAR) - TipPose.Progress(time, VANISH_AT, VANISH);
        var press = TipPose.Progress(time, PRESS_AT, PRESS) - TipPose.Progress(time, RELEASE_AT, RELEASE);
        var position = Vector2.Lerp(_from, _to, TipPose.Smooth(TipPose.Progress(time, MOVE_AT, MOVE)));
        return new TipPose(position, press, alpha, (time - PRESS_AT) / RIPPLE);
    }
}
