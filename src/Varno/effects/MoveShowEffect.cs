using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.Tweening;

namespace Varno.Effects;

/// <summary>Moves the object's anchored position in from an offset on one side, and back out to it.</summary>
public sealed class MoveShowEffect : BaseEffect
{
    /// <summary>The side the object is hidden on; interface y grows upward, so <see cref="Up"/> hides it below its place.</summary>
    public enum DirectionMove
    {
        Left = 0,
        Right = 1,
        Up = 2,
        Down = 3,
    }

    private DirectionMove _moveType;
    private Vector2 _hidePosition;
    private Vector2 _showPosition;

    /// <summary>Scene data: how far the object is moved away, in canvas units.</summary>
    public float offset { get; set; } = 640f;

    /// <summary>Scene data.</summary>
    public DirectionMove MoveType
    {
        get => _moveType;
        set => _moveType = value;
    }

    protected override void OnValidate()
    {
        _showPosition = Target.anchoredPosition;
        _hidePosition = _showPosition + _moveType switch
        {
            DirectionMove.Left => new Vector2(-offset, 0f),
            DirectionMove.Right => new Vector2(offset, 0f),
            DirectionMove.Up => new Vector2(0f, -offset),
            _ => new Vector2(0f, offset),
        };
    }

    protected override Tween? OnShowEffect()
    {
        Target.anchoredPosition = _hidePosition;
        return Target.TweenAnchoredPosition(_showPosition, Time);
    }

    protected override Tween? OnHideEffect() => Target.TweenAnchoredPosition(_hidePosition, Time);

    private RectTransform Target => transform as RectTransform ?? gameObject.AddComponent<RectTransform>();
}
