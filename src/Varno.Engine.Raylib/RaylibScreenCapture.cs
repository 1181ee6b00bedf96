using Raylib_cs;
using Varno.Engine.Platform;
using static Raylib_cs.Raylib;
using Varno.Engine.Rendering;

namespace Varno.Engine.Raylib;

/// <summary>Reads the last drawn frame back from its texture, turning the GPU's bottom-up rows into top-down ones.</summary>
internal sealed class RaylibScreenCapture(FrameTarget target) : IScreenCapture
{
    public unsafe PixelImage Capture()
    {
        if (!target.HasFrame) throw new InvalidOperationException("No frame has been drawn yet.");
        var image = LoadImageFromTexture(target.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            var result = new PixelImage(image.Width, image.Height);
            var rowBytes = image.Width * 4;
            var source = new ReadOnlySpan<byte>(image.Data, rowBytes * image.Height);
            for (var row = 0; row < image.Height; row++)
            {
                source.Slice((image.Height - 1 - row) * rowBytes, rowBytes).CopyTo(result.pixels.AsSpan(row * rowBytes, rowBytes));
            }
            return result;
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
