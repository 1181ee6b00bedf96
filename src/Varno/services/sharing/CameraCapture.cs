using System.Collections;
using Varno.Engine.Logging;
using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Engine.Rendering;
using Varno.Engine.Tasks;
using Varno.Framework.Views;

namespace Varno.Services.Sharing;

/// <summary>
/// Takes a picture of what the camera shows. The desktop draws every camera into one frame, so the picture is
/// read from the drawn frame after the current frame: its rectangle of the asked size from the bottom-left corner.
/// </summary>
public class CameraCapture : Singleton<CameraCapture>
{
    private const int BYTES_PER_PIXEL = 4;

    /// <summary>A picture at the screen's size.</summary>
    public void TakeCapture(Camera? camera, Action<PixelImage>? callback) => TakeCapture(camera, Screen.width, Screen.height, callback);

    /// <summary>A picture of <paramref name="width"/> × <paramref name="height"/>; the part beyond the screen stays transparent. The caller owns it.</summary>
    public void TakeCapture(Camera? camera, int width, int height, Action<PixelImage>? callback)
    {
        if (!camera.IsAlive())
        {
            Log.Warning("CameraCapture: there is no camera to take a picture of.");
            return;
        }
        if (width <= 0 || height <= 0)
        {
            Log.Warning($"CameraCapture: a picture of {width} x {height} pixels cannot be taken.");
            return;
        }
        StartTask(ThreadTakeCapture(width, height, callback));
    }

    private static IEnumerator ThreadTakeCapture(int width, int height, Action<PixelImage>? callback)
    {
        yield return WaitForEndOfFrame.Instance;
        var picture = Crop(ScreenCapture.CaptureScreenshotAsImage(), width, height);
        callback?.Invoke(picture);
    }

    /// <summary>The rectangle from the frame's bottom-left corner; images hold their rows from the top down.</summary>
    private static PixelImage Crop(PixelImage frame, int width, int height)
    {
        var picture = new PixelImage(width, height);
        var copiedWidth = Math.Min(width, frame.width) * BYTES_PER_PIXEL;
        var copiedRows = Math.Min(height, frame.height);
        for (var row = 0; row < copiedRows; row++)
        {
            var fromBottom = row + 1;
            var source = (frame.height - fromBottom) * frame.width * BYTES_PER_PIXEL;
            var target = (height - fromBottom) * width * BYTES_PER_PIXEL;
            Array.Copy(frame.pixels, source, picture.pixels, target, copiedWidth);
        }
        return picture;
    }
}
