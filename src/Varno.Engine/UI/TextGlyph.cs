using Varno.Engine.Objects;

namespace Varno.Engine.UI;

/// <summary>
/// One laid-out character: the character drawn (a missing one becomes '?'), the index of its first UTF-16 unit
/// in the text, its line, and its box in the text's local canvas units: the pen advance wide, from the font's
/// descender to its ascender high, so the box's top-left is where a renderer places the glyph cell.
/// </summary>
public readonly record struct TextGlyph(int codepoint, int sourceIndex, int line, Rect box);
