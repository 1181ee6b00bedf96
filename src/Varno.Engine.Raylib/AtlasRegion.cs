using System.Numerics;

namespace Varno.Engine.Raylib;

/// <summary>
/// A picture's place in an atlas texture: texture coordinates of its top-left and bottom-right corners, and how
/// far beyond them (in texture coordinates) a quad may reach into the picture's clear border.
/// </summary>
internal readonly record struct AtlasRegion(uint TextureId, Vector2 UvTopLeft, Vector2 UvBottomRight, Vector2 Margin);
