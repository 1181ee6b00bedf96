using Varno.Engine.Objects;

namespace Varno.Widgets;

/// <summary>Marks a layer drawn over the board, whose graphics keep their colours in both skins as the board does.</summary>
public sealed class SkinNeutralArea : Behaviour
{
}
