/*
 * Tells a frame's recorded steps apart; a default RecordedDraw counts as Quad.
 */
namespace Varno.Engine.Raylib;

internal enum RecordedDrawKind
{
    Quad,
    Clip,
    Unclip,
}
