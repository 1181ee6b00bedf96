using System.Numerics;
using Varno.Engine.Controls;
using Varno.Engine.Core;
using Varno.Engine.Hosting;
using Varno.Engine.Logging;
using Varno.Engine.Objects;

namespace Varno.Engine.UI.Events;

/// <summary>
/// Turns the pointer into interface notifications, at the start of each frame (before any start or frame hook).
/// A press goes to the nearest down handler above the hit graphic; moving <see cref="pixelDragThreshold"/> pixels
/// from the press point starts a drag on the nearest drag handler (begin, drag on every move, end at release);
/// a release over the pressed click handler (or its descendants) of a gesture that did not become a drag is a click.
/// There is one per run: the first canvas to awake creates it on an object kept across scene loads.
/// Its late frame hook runs before all others and brings canvases and layouts up to date.
/// </summary>
[ExecutionOrder(-10000)]
public sealed class EventSystem : Behaviour
{
    public const float DefaultDragThreshold = 10f;
    private static readonly Action Dispatch = DispatchCurrent;
    private readonly PointerEventData _pointer = new();
    private bool _pressed;

    static EventSystem() => StaticState.Register(Reset);

    public static EventSystem? current { get; private set; }

    /// <summary>Screen pixels the pointer must move from its press point before the press becomes a drag.</summary>
    public float pixelDragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>Creates the run's event system unless one is alive.</summary>
    public static void EnsureExists()
    {
        if (current.IsAlive()) return;
        var holder = new GameObject(nameof(EventSystem));
        DontDestroyOnLoad(holder);
        current = holder.AddComponent<EventSystem>();
    }

    /// <summary>The graphic the pointer would hit at the screen point, or null (also for points outside the screen).</summary>
    public static Graphic? RaycastTop(Vector2 screenPoint)
    {
        UiUpdate.Run();
        return UiRaycaster.RaycastTop(screenPoint);
    }

    /// <summary>Hands the notification to the enabled handlers on the target itself; false when it has none.</summary>
    public static bool Execute(GameObject? target, PointerEventKind kind, PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        return PointerEventRouter.Execute(target, kind, eventData);
    }

    /// <summary>Hands the notification to the target or its nearest ancestor with a handler; returns that object.</summary>
    public static GameObject? ExecuteHierarchy(GameObject? start, PointerEventKind kind, PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        return PointerEventRouter.ExecuteHierarchy(start, kind, eventData);
    }

    protected override void OnEnable()
    {
        if (current.IsAlive() && current != this)
        {
            Log.Warning($"A second event system on '{name}' stays idle; the run already has one on '{current.name}'.");
            return;
        }
        current = this;
        EngineLoop.DispatchPointer = Dispatch;
    }

    protected override void OnDisable()
    {
        if (current != this) return;
        CancelGesture();
        EngineLoop.DispatchPointer = null;
    }

    protected override void LateUpdate() => UiUpdate.Run();

    private static void DispatchCurrent()
    {
        if (current.IsAlive() && current.isActiveAndEnabled) current.Process();
    }

    private void Process()
    {
        UiUpdate.Run();
        var position = Input.mousePosition;
        if (Input.GetMouseButtonDown(0)) Press(position);
        else if (_pressed && Input.GetMouseButton(0)) Move(position);
        else if (_pressed && Input.GetMouseButtonUp(0)) Release(position);
    }

    private void Press(Vector2 position)
    {
        var hit = UiRaycaster.RaycastTop(position);
        var target = hit?.gameObject;
        _pointer.BeginPress(position, target, hit?.canvas?.ViewCamera);
        _pointer.ClickTarget = PointerEventRouter.FindHandler(target, PointerEventKind.Click);
        _pointer.pointerDrag = PointerEventRouter.FindDragHandler(target);
        _pointer.pointerPress = PointerEventRouter.ExecuteHierarchy(target, PointerEventKind.Down, _pointer) ?? _pointer.ClickTarget;
        _pressed = true;
    }

    private void Move(Vector2 position)
    {
        _pointer.MoveTo(position);
        if (!_pointer.pointerDrag.IsAlive()) return;
        if (!_pointer.dragging && Vector2.Distance(position, _pointer.pressPosition) >= pixelDragThreshold) BeginDrag();
        if (_pointer.dragging && _pointer.delta != Vector2.Zero) PointerEventRouter.Execute(_pointer.pointerDrag, PointerEventKind.Drag, _pointer);
    }

    private void BeginDrag()
    {
        _pointer.dragging = true;
        _pointer.eligibleForClick = false;
        PointerEventRouter.Execute(_pointer.pointerDrag, PointerEventKind.BeginDrag, _pointer);
    }

    private void Release(Vector2 position)
    {
        _pointer.MoveTo(position);
        PointerEventRouter.ExecuteHierarchy(_pointer.rawPointerPress, PointerEventKind.Up, _pointer);
        if (_pointer.eligibleForClick && ReleasedOver(_pointer.ClickTarget, position))
            PointerEventRouter.Execute(_pointer.ClickTarget, PointerEventKind.Click, _pointer);
        if (_pointer.dragging) PointerEventRouter.Execute(_pointer.pointerDrag, PointerEventKind.EndDrag, _pointer);
        _pointer.EndGesture();
        _pressed = false;
    }

    private static bool ReleasedOver(GameObject? target, Vector2 position)
    {
        if (!target.IsAlive()) return false;
        var hit = UiRaycaster.RaycastTop(position);
        return hit is not null && hit.transform.IsChildOf(target.transform);
    }

    /// <summary>Ends a gesture in progress as a release that hit nothing, so no handler is left waiting for its end.</summary>
    private void CancelGesture()
    {
        if (!_pressed) return;
        PointerEventRouter.ExecuteHierarchy(_pointer.rawPointerPress, PointerEventKind.Up, _pointer);
        if (_pointer.dragging) PointerEventRouter.Execute(_pointer.pointerDrag, PointerEventKind.EndDrag, _pointer);
        _pointer.EndGesture();
        _pressed = false;
    }

    private static void Reset()
    {
        current = null;
        if (EngineLoop.DispatchPointer == Dispatch) EngineLoop.DispatchPointer = null;
    }
}
