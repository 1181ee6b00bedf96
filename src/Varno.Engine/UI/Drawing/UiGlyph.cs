namespace Varno.Engine.UI.Drawing;

/// <summary>One character to draw: its code point and its cell (pen advance by ascender-to-descender) on screen.</summary>
public readonly record struct UiGlyph(int codepoint, ScreenQuad quad);
