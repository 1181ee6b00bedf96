using Varno.Engine.Objects;
using Varno.Engine.UI.Fonts;

namespace Varno.Engine.UI;

/// <summary>Everything a text layout depends on; a layout is redone only when one of these changes.</summary>
internal readonly record struct TextSettings(
    string Text,
    Font? Font,
    int FontSize,
    float LineSpacing,
    TextAnchor Alignment,
    HorizontalWrapMode HorizontalOverflow,
    VerticalWrapMode VerticalOverflow,
    Rect Rect);
