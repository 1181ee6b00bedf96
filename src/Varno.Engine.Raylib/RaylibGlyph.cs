using System.Numerics;

namespace Varno.Engine.Raylib;

/// <summary>
/// Where a glyph's picture lies in the font atlas (texture coordinates, top left to bottom right) and where it
/// goes in font units from the pen position on the baseline (y up, lower left to upper right). A blank glyph
/// (a space) has nothing to draw.
/// </summary>
internal readonly record struct RaylibGlyph(Vector2 UvTopLeft, Vector2 UvBottomRight, Vector2 BoxMin, Vector2 BoxMax, bool IsBlank);
