namespace Varno.Engine.UI;

/// <summary>The listeners of a button's click.</summary>
public sealed class ButtonClickedEvent : UiEvent;
