using Varno.Engine.Objects;

namespace Varno.Controls;

/// <summary>
/// A part of a screen that takes keys itself while it holds the focus, as the board does; it is one stop among the
/// buttons of its screen, and buttons inside it are reached through it rather than by the focus.
/// </summary>
public abstract class FocusRegion : Behaviour
{
    /// <summary>The region takes the focus when its screen comes up, before any button.</summary>
    public virtual bool IsMainAction => true;

    /// <summary>The region is typed into, so the keys that open the help are text there, not a request for help.</summary>
    public virtual bool TakesTyping => false;

    /// <summary>The region has the focus; <paramref name="shown"/> is whether the focus is drawn (keys were used).</summary>
    public abstract void OnFocus(bool focused, bool shown);

    /// <summary>Carries out an action aimed at the region; false leaves it to the focus (Tab, Back...).</summary>
    public abstract bool Handle(GameAction action);
}
