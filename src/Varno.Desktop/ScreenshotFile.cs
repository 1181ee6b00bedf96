using Varno.Engine.Rendering;

namespace Varno.Desktop;

/// <summary>Saves the last drawn frame where the command line asked, saying where it went or why it could not.</summary>
public static class ScreenshotFile
{
    public static int Save(string path, TextWriter output, TextWriter errors)
    {
        try
        {
            ScreenCapture.CaptureScreenshot(path);
            output.WriteLine($"Saved {Path.GetFullPath(path)}");
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            errors.WriteLine($"Cannot save the screenshot '{path}': {e.Message}");
            return ExitCodes.Failure;
        }
    }
}
