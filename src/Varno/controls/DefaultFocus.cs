using Varno.Engine.Objects;

namespace Varno.Controls;

/// <summary>Marks the button of a screen or popup that holds the focus when it comes up: its main action.</summary>
public sealed class DefaultFocus : Behaviour
{
}
