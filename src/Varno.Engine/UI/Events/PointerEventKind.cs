namespace Varno.Engine.UI.Events;

/// <summary>The pointer notifications, one per handler interface.</summary>
public enum PointerEventKind
{
    Down,
    Up,
    Click,
    BeginDrag,
    Drag,
    EndDrag,
}
