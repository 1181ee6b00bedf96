using Varno.Engine.Rendering;

namespace Varno.Engine.Platform;

public interface IScreenCapture
{
    /// <summary>The last drawn frame, the size of the screen.</summary>
    PixelImage Capture();
}
