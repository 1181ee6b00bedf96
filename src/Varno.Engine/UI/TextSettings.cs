using Varno.Engine.Objects;
using Varno.Engine.UI.Fonts;

namespace Varno.Engine.UI;

/// <summary>
/// Everything a text layout depends on; a layout is redone only when one of these changes. The characters may live
/// in a buffer their label rewrites, so their version tells one content from the next.
/// </summary>
internal readonly record struct TextSettings(
    ReadOnlyMemory<char> Text,
    int TextVersion,
    Font? Font,
    int FontSize,
    float LineSpacing,
    TextAnchor Alignment,
    HorizontalWrapMode HorizontalOverflow,
    VerticalWrapMode VerticalOverflow,
    Rect Rect);
