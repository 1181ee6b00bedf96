namespace Varno.Engine.Raylib;

/// <summary>What a font atlas is made from: the font's file, the code points, its cache key, and the cached atlas when there was a sound one.</summary>
internal sealed record FontAtlasSource(byte[] FontFile, int[] CodePoints, byte[] Key, PreparedFontAtlas? Cached);
