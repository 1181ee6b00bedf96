using Varno.Engine.Core;

namespace Varno.Engine.Platform;

/// <summary>The size of the drawing surface in pixels, set by the host.</summary>
public static class Screen
{
    public static int width { get; private set; } = 540;
    public static int height { get; private set; } = 960;
    public static float dpi { get; set; } = 96f;
    public static ScreenOrientation orientation { get; set; } = ScreenOrientation.Portrait;
    public static bool autorotateToPortrait { get; set; } = true;
    public static bool autorotateToPortraitUpsideDown { get; set; } = true;
    public static bool autorotateToLandscapeLeft { get; set; } = true;
    public static bool autorotateToLandscapeRight { get; set; } = true;

    static Screen() => StaticState.Register(Reset);

    /// <summary>Sizes below one pixel (a minimised window) are held at one so no caller divides by zero.</summary>
    public static void SetSize(int newWidth, int newHeight)
    {
        var (oldWidth, oldHeight) = (width, height);
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
        if ((width, height) != (oldWidth, oldHeight)) Redraw.Ask();
    }

    private static void Reset()
    {
        SetSize(540, 960);
        dpi = 96f;
        orientation = ScreenOrientation.Portrait;
        autorotateToPortrait = autorotateToPortraitUpsideDown = autorotateToLandscapeLeft = autorotateToLandscapeRight = true;
    }
}
