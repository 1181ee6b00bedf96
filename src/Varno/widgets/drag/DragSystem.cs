using System.Numerics;
using Varno.Engine.Controls;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Engine.UI.Events;

namespace Varno.Widgets.Drag;

/// <summary>
/// A drag surface: a one-finger drag over its rectangle draws a line from where the drag began to the finger and
/// reports, at the start, on every move and at the end, the direction from the finger back to the start and the
/// distance between them, in the surface's own units. While more than one finger touches the screen the line and
/// the reports stand still. At most two lines exist: the one being dragged and the fading one of the last drag.
/// </summary>
public class DragSystem : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float RADIANS_TO_DEGREES = 57.29578f;
    private const float FULL_TURN = 360f;

    private Canvas? _canvas;
    private Template<LineSystem>? _baseLine;
    private Vector2 _startPosition;
    private Vector2 _endPosition;
    private LineSystem? _currentLine;
    private LineSystem? _oldLine;

    static DragSystem() => StaticState.Register(() => Instance = null);

    /// <summary>The drag surface created last.</summary>
    public static DragSystem? Instance { get; private set; }

    public event Action<Vector3, float>? BeginDragHandler;

    public event Action<Vector3, float>? DragHandler;

    public event Action<Vector3, float>? EndDragHandler;

    /// <summary>The line of the drag in progress, or none.</summary>
    public LineSystem? CurrentLine => _currentLine;

    /// <summary>The line of the previous drag, fading or faded, or none.</summary>
    public LineSystem? OldLine => _oldLine;

    /// <summary>Scene data: the canvas whose camera converts screen points, and the template of the drawn line.</summary>
    public void Setup(Canvas canvas, Template<LineSystem> baseLine)
    {
        _canvas = canvas;
        _baseLine = baseLine;
    }

    /// <summary>The angle in degrees from the +x axis to the segment, positive above it and negative below, in [-180, 180].</summary>
    public static float Angle(Vector2 start, Vector2 end)
    {
        var along = end - start;
        var length = along.Length();
        var unsigned = length > 0f ? MathF.Acos(Math.Clamp(along.X / length, -1f, 1f)) * RADIANS_TO_DEGREES : 0f;
        return (end.Y < start.Y ? -unsigned : unsigned) % FULL_TURN;
    }

    /// <summary>How far the direction of <paramref name="a"/> is turned beyond that of <paramref name="b"/>, in degrees.</summary>
    public static float BetweenAngleLine(Vector2 a, Vector2 b) => (MathF.Atan2(a.Y, a.X) - MathF.Atan2(b.Y, b.X)) * RADIANS_TO_DEGREES % FULL_TURN;

    public static float RealBetweenAngle(float a, float b) => (a - b) % FULL_TURN;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Input.touchCount > 1 || _baseLine is null) return;
        _currentLine = Instantiate(_baseLine, transform);
        _currentLine.transform.localScale = Vector3.One;
        _startPosition = _endPosition = ToLocal(eventData.position);
        UpdateLine();
        BeginDragHandler?.Invoke(Direction(), Distance());
    }

    public void OnDrag(PointerEventData eventData)
    {
        // A drag that began under two fingers has no line and nothing to report from.
        if (Input.touchCount > 1 || !_currentLine.IsAlive()) return;
        _endPosition = ToLocal(eventData.position);
        UpdateLine();
        DragHandler?.Invoke(Direction(), Distance());
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (Input.touchCount > 1 || !_currentLine.IsAlive()) return;
        RetireCurrentLine();
        EndDragHandler?.Invoke(Direction(), Distance());
    }

    private void RetireCurrentLine()
    {
        if (_oldLine.IsAlive()) _oldLine.Dispose();
        _oldLine = _currentLine!;
        _currentLine = null;
        _oldLine.FadeOut();
    }

    private void UpdateLine()
    {
        if (_currentLine.IsAlive()) _currentLine.SetPosition(new Vector3(_startPosition, 0f), new Vector3(_endPosition, 0f));
    }

    private Vector3 Direction()
    {
        var back = _startPosition - _endPosition;
        return back == Vector2.Zero ? Vector3.Zero : new Vector3(Vector2.Normalize(back), 0f);
    }

    private float Distance() => Vector2.Distance(_startPosition, _endPosition);

    private Vector2 ToLocal(Vector2 screenPoint)
    {
        var camera = _canvas.IsAlive() ? _canvas.worldCamera : null;
        RectTransformUtility.ScreenPointToLocalPointInRectangle((RectTransform)transform, screenPoint, camera, out var local);
        return local;
    }
}
