namespace Varno.Engine.Raylib;

/// <summary>What a font atlas is made from: the code points, and the cached atlas when there was a sound one.</summary>
internal sealed record FontAtlasSource(int[] CodePoints, PreparedFontAtlas? Cached);
