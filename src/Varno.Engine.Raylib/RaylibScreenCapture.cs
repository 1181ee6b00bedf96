using Varno.Engine.Platform;
using Varno.Engine.Rendering;

namespace Varno.Engine.Raylib;

/// <summary>
/// Reads the last drawn frame from the window's back buffer. Once that frame has gone to the window the buffer
/// no longer holds it, so the unchanged scene is drawn into it once more first: nothing has moved since, so it is
/// the same picture.
/// </summary>
internal sealed class RaylibScreenCapture(RaylibRenderer renderer, WindowFrame frame) : IScreenCapture
{
    public PixelImage Capture()
    {
        if (!frame.HasFrame) throw new InvalidOperationException("No frame has been drawn yet.");
        if (!frame.IsDrawn) renderer.Redraw();
        return frame.Read(Screen.width, Screen.height);
    }
}
