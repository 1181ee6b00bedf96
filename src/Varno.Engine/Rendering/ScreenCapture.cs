using Varno.Engine.Core;
using Varno.Engine.Platform;

namespace Varno.Engine.Rendering;

/// <summary>The last drawn frame as an image; read it after the frame is drawn (wait for the end of the frame).</summary>
public static class ScreenCapture
{
    private static IScreenCapture? _capture;

    static ScreenCapture() => StaticState.Register(() => _capture = null);

    public static PixelImage CaptureScreenshotAsImage() =>
        _capture?.Capture() ?? throw new InvalidOperationException("No frame has been drawn yet.");

    /// <summary>Writes the last drawn frame as a PNG file.</summary>
    public static void CaptureScreenshot(string path) => File.WriteAllBytes(path, CaptureScreenshotAsImage().EncodeToPNG());

    internal static void OnFrameDrawn(IScreenCapture capture) => _capture = capture;
}
