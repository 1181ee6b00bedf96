/*
 * Names the pointer buttons; a new PointerEventData starts out with Left.
 */
namespace Varno.Engine.UI.Events;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}
