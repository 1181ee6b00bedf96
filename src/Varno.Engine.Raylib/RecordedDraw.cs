using Raylib_cs;

namespace Varno.Engine.Raylib;

/// <summary>One step of a drawn frame as the batch received it: a quad, or a clip set or lifted.</summary>
internal readonly record struct RecordedDraw(RecordedDrawKind Kind, uint Texture, QuadCorners Corners, Color Color, int X, int Y, int Width, int Height);
