/*
 * Carries a pointer notification from an object to the components that implement the matching
 * interface. Callers either name the target through Execute, or let ExecuteHierarchy climb the
 * transform parents with FindHandler and then run Execute on the object found. Handles decides by
 * interface type whether a component takes a kind, and Deliver makes the matching call. The class
 * keeps no state; the gesture lives in the PointerEventData passed through.
 */
using Varno.Engine.Logging;
using Varno.Engine.Objects;

namespace Varno.Engine.UI.Events;

/// <summary>Hands one pointer notification to the enabled handlers on an object, or on its nearest ancestor that has any.</summary>
internal static class PointerEventRouter
{
    /// <summary>
    /// Returns true when at least one active component takes the kind, and false for a target that
    /// is not alive. It looks at this object only, never at its parents.
    /// </summary>
    public static bool Execute(GameObject? target, PointerEventKind kind, PointerEventData data)
    {
        if (!target.IsAlive()) return false;
        var handled = false;
        var components = target.Components;
        // Count is read again on every pass, so a component list that shrinks during a callback
        // cannot leave the index past its end.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || !behaviour.isActiveAndEnabled || !Handles(behaviour, kind)) continue;
            // Set before delivery, so a handler that throws still counts as having handled the
            // notification.
            handled = true;
            Deliver(behaviour, kind, data);
        }
        return handled;
    }

    /// <summary>
    /// Returns the object whose handlers were called, or null when neither the start nor an
    /// ancestor has one. The climb stops at the first match, so handlers further up are not told.
    /// </summary>
    public static GameObject? ExecuteHierarchy(GameObject? start, PointerEventKind kind, PointerEventData data)
    {
        var handler = FindHandler(start, kind);
        Execute(handler, kind, data);
        return handler;
    }

    /// <summary>The object itself or its nearest ancestor with an enabled handler of the kind; null when none.</summary>
    public static GameObject? FindHandler(GameObject? start, PointerEventKind kind)
    {
        if (!start.IsAlive()) return null;
        for (var current = start.transform; current is not null; current = current.parent)
        {
            if (HasHandler(current.gameObject, kind)) return current.gameObject;
        }
        return null;
    }

    /// <summary>The nearest object that takes any of the drag notifications.</summary>
    public static GameObject? FindDragHandler(GameObject? start)
    {
        if (!start.IsAlive()) return null;
        for (var current = start.transform; current is not null; current = current.parent)
        {
            var candidate = current.gameObject;
            // Any one of the three interfaces is enough: a child with only IEndDragHandler is
            // chosen before a parent that has IDragHandler.
            if (HasHandler(candidate, PointerEventKind.Drag) || HasHandler(candidate, PointerEventKind.BeginDrag) ||
                HasHandler(candidate, PointerEventKind.EndDrag)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// Must apply the same tests as Execute; otherwise FindHandler could pick an object on which
    /// Execute then reaches nobody.
    /// </summary>
    private static bool HasHandler(GameObject gameObject, PointerEventKind kind)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour && behaviour.isActiveAndEnabled && Handles(behaviour, kind)) return true;
        }
        return false;
    }

    /// <summary>
    /// The last arm stands for EndDrag here, in HandlerName and in Deliver. A new kind needs its
    /// own arm in all three, or it is treated as EndDrag.
    /// </summary>
    private static bool Handles(Behaviour behaviour, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => behaviour is IPointerDownHandler,
        PointerEventKind.Up => behaviour is IPointerUpHandler,
        PointerEventKind.Click => behaviour is IPointerClickHandler,
        PointerEventKind.BeginDrag => behaviour is IBeginDragHandler,
        PointerEventKind.Drag => behaviour is IDragHandler,
        _ => behaviour is IEndDragHandler,
    };

    private static string HandlerName(PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => nameof(IPointerDownHandler.OnPointerDown),
        PointerEventKind.Up => nameof(IPointerUpHandler.OnPointerUp),
        PointerEventKind.Click => nameof(IPointerClickHandler.OnPointerClick),
        PointerEventKind.BeginDrag => nameof(IBeginDragHandler.OnBeginDrag),
        PointerEventKind.Drag => nameof(IDragHandler.OnDrag),
        _ => nameof(IEndDragHandler.OnEndDrag),
    };

    private static void Deliver(Behaviour behaviour, PointerEventKind kind, PointerEventData data)
    {
        // The casts hold because Execute has already asked Handles about the same kind. Catching
        // per component lets the remaining handlers on the object run after one fails, and the
        // caller sees no exception.
        try
        {
            switch (kind)
            {
                case PointerEventKind.Down: ((IPointerDownHandler)behaviour).OnPointerDown(data); break;
                case PointerEventKind.Up: ((IPointerUpHandler)behaviour).OnPointerUp(data); break;
                case PointerEventKind.Click: ((IPointerClickHandler)behaviour).OnPointerClick(data); break;
                case PointerEventKind.BeginDrag: ((IBeginDragHandler)behaviour).OnBeginDrag(data); break;
                case PointerEventKind.Drag: ((IDragHandler)behaviour).OnDrag(data); break;
                default: ((IEndDragHandler)behaviour).OnEndDrag(data); break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"{behaviour.GetType().Name}.{HandlerName(kind)} on '{behaviour.name}' failed: {e}");
        }
    }
}
