using Varno.Controls;

namespace Varno.Widgets.Keyboard;

/// <summary>
/// The keyboard form's text line as a stop of the key focus: it takes the focus when the form opens and keeps the
/// keys it is typed with (letters, Space, Enter, the slash) from moving, pressing or opening anything else; Tab
/// still leaves it.
/// </summary>
public sealed class KeyboardField : FocusRegion
{
    public override bool TakesTyping => true;

    public override void OnFocus(bool focused, bool shown)
    {
    }

    public override bool Handle(GameAction action) => action is not (GameAction.FocusNext or GameAction.FocusPrevious);
}
