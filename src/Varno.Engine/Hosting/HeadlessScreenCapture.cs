using Varno.Engine.Platform;
using Varno.Engine.Rendering;

namespace Varno.Engine.Hosting;

/// <summary>Without a window the picture is the screen's size in the main camera's background colour.</summary>
internal sealed class HeadlessScreenCapture : IScreenCapture
{
    public PixelImage Capture()
    {
        var image = new PixelImage(Screen.width, Screen.height);
        var background = Camera.main?.backgroundColor ?? Core.Color.Black;
        for (var y = 0; y < image.height; y++)
        {
            for (var x = 0; x < image.width; x++) image.SetPixel(x, y, background);
        }
        return image;
    }
}
