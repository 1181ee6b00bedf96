using Varno.Engine.UI;

namespace Varno.Widgets;

/// <summary>The event of a <see cref="SwitchButton"/>, carrying its new state.</summary>
public sealed class UpdateSelectEvent : UiEvent<bool>;
