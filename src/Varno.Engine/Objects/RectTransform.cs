using System.Numerics;

namespace Varno.Engine.Objects;

/// <summary>
/// A transform for interface objects: its place and size follow anchors in the parent's rectangle.
/// The anchored position is the pivot's offset from the anchor reference point.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private float _z;

    // The rectangle depends only on the anchors, size and pivot of this object and of its rectangle parents, so it
    // is kept until one of those changes. A known rectangle implies a known parent rectangle, which lets a change
    // stop at descendants already forgotten.
    private Rect _rect;
    private bool _rectKnown;

    public Vector2 anchorMin { get => _anchorMin; set { if (value != _anchorMin) { _anchorMin = value; Resized(); } } }

    public Vector2 anchorMax { get => _anchorMax; set { if (value != _anchorMax) { _anchorMax = value; Resized(); } } }

    public Vector2 pivot { get => _pivot; set { if (value != _pivot) { _pivot = value; Resized(); } } }

    public Vector2 anchoredPosition { get => _anchoredPosition; set { if (value != _anchoredPosition) { _anchoredPosition = value; Changed(); } } }

    public Vector2 sizeDelta { get => _sizeDelta; set { if (value != _sizeDelta) { _sizeDelta = value; Resized(); } } }

    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var max = offsetMax;
            _sizeDelta = max - value;
            _anchoredPosition = value + _sizeDelta * _pivot;
            Resized();
        }
    }

    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var min = offsetMin;
            _sizeDelta = value - min;
            _anchoredPosition = min + _sizeDelta * _pivot;
            Resized();
        }
    }

    /// <summary>The rectangle in this object's own space, the pivot at the origin.</summary>
    public Rect rect
    {
        get
        {
            if (_rectKnown) return _rect;
            var size = AnchorSpan() + _sizeDelta;
            _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
            _rectKnown = true;
            return _rect;
        }
    }

    public override Vector3 localPosition
    {
        get
        {
            var (min, max) = AnchorCorners();
            var reference = min + (max - min) * _pivot;
            return new Vector3(reference + _anchoredPosition, _z);
        }
        set
        {
            if (value == localPosition) return;
            var (min, max) = AnchorCorners();
            var reference = min + (max - min) * _pivot;
            _anchoredPosition = new Vector2(value.X, value.Y) - reference;
            _z = value.Z;
            Changed();
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var span = AnchorSpan();
        _sizeDelta = axis == 0 ? _sizeDelta with { X = size - span.X } : _sizeDelta with { Y = size - span.Y };
        Resized();
    }

    /// <summary>Stretches the object over the whole parent rectangle.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        Resized();
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    private Vector2 AnchorSpan()
    {
        var (min, max) = AnchorCorners();
        return max - min;
    }

    private (Vector2 Min, Vector2 Max) AnchorCorners()
    {
        var parentRect = parent is RectTransform rectParent ? rectParent.rect : default;
        var origin = parentRect.min;
        var size = parentRect.size;
        return (origin + size * _anchorMin, origin + size * _anchorMax);
    }

    private void Changed() => MarkDirty();

    private void Resized()
    {
        ForgetRect();
        MarkDirty();
    }

    /// <summary>Forgets the kept rectangle of this object and of the rectangles below it that depend on it.</summary>
    internal override void ForgetRect()
    {
        if (!_rectKnown) return;
        _rectKnown = false;
        for (var i = 0; i < Children.Count; i++) Children[i].ForgetRect();
    }
}
