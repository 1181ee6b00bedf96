using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Varno.Engine.Raylib;

/// <summary>
/// A texture of one byte a pixel, a coverage, that the window reads as premultiplied white: the byte in all four
/// channels. OpenGL's swizzle says so once for the texture; Raylib's own one-channel textures read it as opaque
/// grey instead.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int Texture2D = 0x0DE1;
    private const int TextureSwizzleRgba = 0x8E46;
    private const int Red = 0x1903;

    private static readonly delegate* unmanaged[Cdecl]<int, int, int*, void> SetParameters = FindSetParameters();

    /// <summary>Uploads <paramref name="levels"/> halvings of a <paramref name="width"/> x <paramref name="height"/> coverage picture, largest first; needs the window's drawing context.</summary>
    public static Texture2D Upload(ReadOnlySpan<byte> coverage, int width, int height, int levels)
    {
        Texture2D texture;
        fixed (byte* data = coverage)
        {
            texture = LoadTextureFromImage(new Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayscale });
        }
        Rlgl.EnableTexture(texture.Id);
        var swizzle = stackalloc int[] { Red, Red, Red, Red };
        SetParameters(Texture2D, TextureSwizzleRgba, swizzle);
        Rlgl.DisableTexture();
        return texture;
    }

    /// <summary>glTexParameteriv from the platform's OpenGL library, which every desktop system's exports, as it is as old as OpenGL.</summary>
    private static delegate* unmanaged[Cdecl]<int, int, int*, void> FindSetParameters()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        return (delegate* unmanaged[Cdecl]<int, int, int*, void>)NativeLibrary.GetExport(NativeLibrary.Load(library), "glTexParameteriv");
    }
}
