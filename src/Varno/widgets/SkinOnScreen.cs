using Varno.Engine.Objects;

namespace Varno.Widgets;

/// <summary>
/// Marks a graphic that hangs under another element but is drawn beside it, on the screen's background, so it takes
/// the skin of the screen rather than that of its parent.
/// </summary>
public sealed class SkinOnScreen : Behaviour
{
}
