using System.Numerics;
using Varno.Engine.Tweening;

namespace Varno.Effects;

/// <summary>Enters from the left and leaves to the right, by the same distance.</summary>
public sealed class PopupShowLeftRightEffect : BaseEffect
{
    private float _offsetSize = 640f;
    private Vector2 _hidePosition;
    private Vector2 _showPosition;

    /// <summary>Scene data: how far to the side the object is hidden.</summary>
    public float OffsetSize
    {
        get => _offsetSize;
        set => _offsetSize = value;
    }

    protected override void OnValidate()
    {
        var position = transform.localPosition;
        _showPosition = new Vector2(position.X, position.Y);
        _hidePosition = new Vector2(_offsetSize, position.Y);
    }

    protected override Tween? OnShowEffect()
    {
        transform.localPosition = new Vector3(-_hidePosition.X, _hidePosition.Y, 0f);
        return transform.TweenLocalPosition(new Vector3(_showPosition, 0f), Time);
    }

    protected override Tween? OnHideEffect() => transform.TweenLocalPosition(new Vector3(_hidePosition, 0f), Time);
}
