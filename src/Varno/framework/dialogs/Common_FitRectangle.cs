using System.Numerics;
using Varno.Engine.Objects;

namespace Varno.Framework.Dialogs;

/// <summary>Keeps its centred rectangle on another rectangle's position and size, the size grown by an offset.</summary>
public class Common_FitRectangle : Behaviour
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private RectTransform? _target;
    private bool _syncPosition = true;
    private bool _syncSize = true;
    private float _xOffset;
    private float _yOffset;
    private Vector3 _position;
    private Vector2 _size;

    /// <summary>Scene data: the rectangle to cover.</summary>
    public RectTransform? Target
    {
        get => _target;
        set => _target = value;
    }

    /// <summary>Scene data: which of position and size follow the target.</summary>
    public void SetSync(bool position, bool size)
    {
        _syncPosition = position;
        _syncSize = size;
    }

    /// <summary>Scene data: added to the target's width and height.</summary>
    public void SetOffset(float x, float y)
    {
        _xOffset = x;
        _yOffset = y;
    }

    protected override void Start()
    {
        if (transform is not RectTransform rect) return;
        rect.anchorMin = Centre;
        rect.anchorMax = Centre;
    }

    protected override void LateUpdate()
    {
        if (transform is not RectTransform rect) return;
        if (_target.IsAlive() && (_target.rect.size != _size || _target.position != _position)) Follow(rect, _target);
        _position = rect.position;
        _size = rect.rect.size;
    }

    private void Follow(RectTransform rect, RectTransform target)
    {
        _position = target.position;
        _size = target.rect.size;
        if (_syncPosition) rect.position = _position;
        if (!_syncSize) return;
        _size += new Vector2(_xOffset, _yOffset);
        rect.sizeDelta = _size;
    }
}
