namespace Varno.Engine.UI.Drawing;

public enum UiDrawKind
{
    /// <summary>An image: its sprite's shapes mapped onto the quad, or a filled quad without a sprite.</summary>
    Image,

    /// <summary>A text: its glyphs at the item's font pixel size.</summary>
    Text,
}
