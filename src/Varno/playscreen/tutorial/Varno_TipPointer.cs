using System.Numerics;
using Varno.Core.Game;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Views;

namespace Varno.PlayScreen.Tutorial;

/// <summary>
/// A hand that plays one gesture over the play screen again and again for as long as it is active, starting
/// from the beginning each time it becomes active. Subclasses say where the hand is at each moment of a round.
/// </summary>
public abstract class Varno_TipPointer : BaseView
{
    private const float PRESSED_SCALE = 0.85f;
    private const float RIPPLE_FROM = 0.3f;
    private const float RIPPLE_TO = 1.2f;
    private const float RIPPLE_ALPHA = 0.8f;

    private RectTransform? _hand;
    private CanvasGroup? _handGroup;
    private Image? _ripple;
    private float _clock;

    /// <summary>Scene data: the hand, its pivot on the fingertip.</summary>
    public RectTransform? Hand { get => _hand; set => _hand = value; }

    /// <summary>Scene data: the opacity of the hand.</summary>
    public CanvasGroup? HandGroup { get => _handGroup; set => _handGroup = value; }

    /// <summary>Scene data: the ring that spreads where the fingertip touches.</summary>
    public Image? Ripple { get => _ripple; set => _ripple = value; }

    /// <summary>Seconds of one round of the gesture.</summary>
    protected abstract float Period { get; }

    /// <summary>The hand at <paramref name="time"/> seconds into a round.</summary>
    protected abstract TipPose PoseAt(float time);

    protected override void OnActive()
    {
        _clock = 0f;
        Apply(PoseAt(0f));
    }

    protected override void Update()
    {
        // While a turn resolves no piece waits; the hand holds still so it does not mime a move over the merge.
        if (IsTurnResolving()) return;
        _clock = (_clock + Time.deltaTime) % Period;
        Apply(PoseAt(_clock));
    }

    private static bool IsTurnResolving() => Varno_Game.Instance.IsAlive() && !Varno_Game.Instance.CurrentGroupCell.IsAlive();

    private void Apply(TipPose pose)
    {
        if (_hand.IsAlive())
        {
            _hand.anchoredPosition = pose.Position;
            var scale = 1f + (PRESSED_SCALE - 1f) * pose.Press;
            _hand.localScale = new Vector3(scale, scale, 1f);
        }
        if (_handGroup.IsAlive()) _handGroup.alpha = pose.Alpha;
        if (_ripple.IsAlive()) ApplyRipple(_ripple, pose);
    }

    private static void ApplyRipple(Image ripple, TipPose pose)
    {
        var spreading = pose.Ripple is >= 0f and < 1f;
        ripple.rectTransform.anchoredPosition = pose.Position;
        var scale = RIPPLE_FROM + (RIPPLE_TO - RIPPLE_FROM) * Math.Clamp(pose.Ripple, 0f, 1f);
        ripple.rectTransform.localScale = new Vector3(scale, scale, 1f);
        ripple.color = ripple.color.WithAlpha(spreading ? (1f - pose.Ripple) * RIPPLE_ALPHA * pose.Alpha : 0f);
    }
}
