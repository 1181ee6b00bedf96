/*
 * Moves the content by writing its anchored position, from pointer drags, a per-frame glide and
 * the normalised position setters. These paths first call UpdateBounds, which measures view and
 * content into _view and _content in the view's local space; Offset, RubberDeltas and Normalized
 * rely on that measurement. During a drag OnDrag places the content while LateUpdate only samples
 * its speed; after release LateUpdate glides or springs on with that speed. LateUpdate ends by
 * comparing position and bounds with the previous frame's and raises onValueChanged on a
 * difference.
 */
using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;
using Varno.Engine.UI.Events;

namespace Varno.Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="content"/> (a child of the viewport) inside <see cref="viewport"/>
/// (this object's rectangle when unset). Released content keeps its speed and slows down (inertia), and elastic
/// content pulled past an edge springs back. Normalised positions run from 0 (left, bottom) to 1 (right, top).
/// Content smaller than the view counts as filling it, placed by its pivot.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// The distance at which a spring snaps onto its target, and up to which SetNormalized leaves
    /// the content where it is.
    /// </summary>
    private const float SettleDistance = 0.01f;
    /// <summary>
    /// Units per second. Decay only shrinks a speed by a factor, so slower content is stopped
    /// outright.
    /// </summary>
    private const float RestSpeed = 1f;
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private ScrollBounds _view;
    private ScrollBounds _content;
    private bool _observed;
    private ScrollBounds _observedView;
    private ScrollBounds _observedContent;
    private Vector2 _observedPosition;

    public RectTransform? content { get; set; }

    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;

    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Roughly the seconds elastic content takes to spring back.</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>The fraction of its speed released content keeps after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per second.</summary>
    public Vector2 velocity { get => _velocity; set => _velocity = value; }

    public bool isDragging => _dragging;

    public ScrollRectEvent onValueChanged { get; set; } = new();

    /// <summary>
    /// Reading this adds a RectTransform when the object's transform is not one already.
    /// </summary>
    public RectTransform rectTransform => transform as RectTransform ?? gameObject.AddComponent<RectTransform>();

    public RectTransform viewRect => viewport.IsAlive() ? viewport : rectTransform;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition { get => ReadNormalized(0); set => SetNormalized(value, 0); }

    public float verticalNormalizedPosition { get => ReadNormalized(1); set => SetNormalized(value, 1); }

    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || !isActiveAndEnabled || !content.IsAlive()) return;
        if (!TryPointerInView(eventData, out _pointerStart)) return;
        UpdateBounds();
        _contentStart = content.anchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.button != PointerButton.Left || !content.IsAlive()) return;
        if (!TryPointerInView(eventData, out var pointer)) return;
        UpdateBounds();
        // Measured from the start of the drag, not from the last event, so edge corrections do not
        // pile up and the content follows the pointer again once it returns.
        var position = _contentStart + (pointer - _pointerStart);
        var offset = Offset(position - content.anchoredPosition);
        position += offset;
        // The offset has put the content back on the edge; subtracting the smaller rubber delta of
        // the same sign lets part of the pull through. Pulled 100 units past the edge of a
        // 100-unit view, content goes about 35.5.
        if (movementType == MovementType.Elastic) position -= RubberDeltas(offset);
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left) _dragging = false;
    }

    /// <summary>
    /// Drops the drag and the speed, so that enabling the view again does not resume the old
    /// movement.
    /// </summary>
    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (!content.IsAlive()) return;
        UpdateBounds();
        var deltaTime = Time.unscaledDeltaTime;
        var offset = Offset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero)) Glide(offset, deltaTime);
        // _observedPosition still holds the previous frame's position here, because ReportChange
        // runs afterwards. The blend evens out jerky pointer steps: in a 0.02 s frame the new
        // speed weighs 0.2, and from 0.1 s on it replaces the old one.
        if (_dragging && inertia && deltaTime > 0)
            _velocity = Vector2.Lerp(_velocity, (content.anchoredPosition - _observedPosition) / deltaTime, MathF.Min(1f, deltaTime * 10f));
        ReportChange();
    }

    private void Glide(Vector2 offset, float deltaTime)
    {
        var position = content!.anchoredPosition;
        for (var axis = 0; axis < 2; axis++)
        {
            // Elastic content past an edge springs back even with inertia off; inertia only
            // governs the free glide.
            if (!Allows(axis)) _velocity[axis] = 0f;
            else if (movementType == MovementType.Elastic && offset[axis] != 0) position[axis] = SpringBack(axis, position[axis], offset[axis], deltaTime);
            else if (inertia) position[axis] += Decelerate(axis, deltaTime) * deltaTime;
            else _velocity[axis] = 0f;
        }
        // The bounds still describe the content before this step, so the pending move is passed as
        // the delta.
        if (movementType == MovementType.Clamped) position += Offset(position - content.anchoredPosition);
        SetContentPosition(position);
    }

    private float SpringBack(int axis, float position, float offset, float deltaTime)
    {
        var speed = _velocity[axis];
        var target = position + offset;
        var next = ScrollMath.SmoothDamp(position, target, ref speed, elasticity, deltaTime);
        if (MathF.Abs(next - target) < SettleDistance) (next, speed) = (target, 0f);
        _velocity[axis] = speed;
        return next;
    }

    private float Decelerate(int axis, float deltaTime)
    {
        // The frame time as exponent makes the slowdown independent of frame rate: at a rate of
        // 0.25, two steps of 0.5 s halve the speed twice, just as one step of 1 s quarters it.
        var speed = _velocity[axis] * MathF.Pow(Math.Clamp(decelerationRate, 0f, 1f), deltaTime);
        _velocity[axis] = MathF.Abs(speed) < RestSpeed ? 0f : speed;
        return _velocity[axis];
    }

    private Vector2 RubberDeltas(Vector2 offset)
    {
        var viewSize = _view.Size;
        return new Vector2(
            offset.X != 0 ? ScrollMath.RubberDelta(offset.X, viewSize.X) : 0f,
            offset.Y != 0 ? ScrollMath.RubberDelta(offset.Y, viewSize.Y) : 0f);
    }

    private bool Allows(int axis) => axis == 0 ? horizontal : vertical;

    /// <summary>The move that would bring content shifted by <paramref name="delta"/> back inside the view's edges.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        for (var axis = 0; axis < 2; axis++)
        {
            if (!Allows(axis)) continue;
            // For a view from 0 to 100 and content from 0 to 300, a delta of 20 gives an offset of
            // -20, and a delta of -250 leaves the far edge at 50 and gives 50.
            var min = _content.Min[axis] + delta[axis];
            var max = _content.Max[axis] + delta[axis];
            if (min > _view.Min[axis]) offset[axis] = _view.Min[axis] - min;
            else if (max < _view.Max[axis]) offset[axis] = _view.Max[axis] - max;
        }
        return offset;
    }

    private void SetContentPosition(Vector2 position)
    {
        var current = content!.anchoredPosition;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (position == current) return;
        content.anchoredPosition = position;
        // Measures again so that ReportChange sees this move in the same frame.
        UpdateBounds();
    }

    private void UpdateBounds()
    {
        var view = viewRect.rect;
        // Must come before ContentInView, which pads the content to _view and returns _view when
        // the view's matrix has no inverse.
        _view = new ScrollBounds(view.min, view.max);
        _content = content.IsAlive() ? ContentInView(content) : _view;
    }

    private ScrollBounds ContentInView(RectTransform shown)
    {
        if (!Matrix4x4.Invert(viewRect.localToWorldMatrix, out var toView)) return _view;
        var m = shown.localToWorldMatrix * toView;
        var r = shown.rect;
        // Takes all four corners, since rotation can make any of them the outermost.
        var a = RectTransformUtility.Project(m, r.xMin, r.yMin);
        var b = RectTransformUtility.Project(m, r.xMin, r.yMax);
        var c = RectTransformUtility.Project(m, r.xMax, r.yMax);
        var d = RectTransformUtility.Project(m, r.xMax, r.yMin);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        // Widens small content to the view's size, split by the pivot: content 40 wide in a view
        // of 100 lacks 60, and a pivot of 0.5 adds 30 on each side.
        var missing = Vector2.Max(Vector2.Zero, _view.Size - (max - min));
        return new ScrollBounds(min - missing * shown.pivot, max + missing * (Vector2.One - shown.pivot));
    }

    private float ReadNormalized(int axis)
    {
        UpdateBounds();
        return Normalized(axis);
    }

    /// <summary>
    /// Ignores the horizontal and vertical switches, so code can place an axis that dragging cannot
    /// move.
    /// </summary>
    private void SetNormalized(float value, int axis)
    {
        if (!content.IsAlive()) return;
        UpdateBounds();
        var hidden = _content.Size[axis] - _view.Size[axis];
        // With a view from 0 to 100 and content from 0 to 300, 200 units are hidden; a value of
        // 0.5 gives a shift of -100.
        var shift = _view.Min[axis] - value * hidden - _content.Min[axis];
        if (MathF.Abs(shift) <= SettleDistance) return;
        var position = content.anchoredPosition;
        position[axis] += shift;
        content.anchoredPosition = position;
        _velocity[axis] = 0f;
        UpdateBounds();
    }

    private bool TryPointerInView(PointerEventData eventData, out Vector2 local) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, CanvasCamera(), out local);

    private Camera? CanvasCamera() => Canvas.RootOf(transform)?.ViewCamera;

    /// <summary>Raises the value-changed event when the content or the view moved since the last frame.</summary>
    private void ReportChange()
    {
        var position = content!.anchoredPosition;
        // The first pass only records a state to compare with and raises nothing.
        var changed = _observed && (position != _observedPosition || _content != _observedContent || _view != _observedView);
        // The state is stored before the listeners run, so a move made by a listener is noticed in
        // the next frame.
        _observed = true;
        _observedPosition = position;
        _observedContent = _content;
        _observedView = _view;
        if (changed) onValueChanged.Invoke(new Vector2(Normalized(0), Normalized(1)));
    }

    private float Normalized(int axis)
    {
        var hidden = _content.Size[axis] - _view.Size[axis];
        // Nothing is hidden, so there is no range to divide by; the answer is one of the two ends.
        if (hidden <= 0) return _view.Min[axis] > _content.Min[axis] ? 1f : 0f;
        return (_view.Min[axis] - _content.Min[axis]) / hidden;
    }
}
