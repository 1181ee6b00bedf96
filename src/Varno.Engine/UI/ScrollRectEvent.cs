using System.Numerics;

namespace Varno.Engine.UI;

/// <summary>The listeners of a scroll view's movement; they receive its normalised position.</summary>
public sealed class ScrollRectEvent : UiEvent<Vector2>;
