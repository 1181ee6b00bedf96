using Varno.Engine.Platform;

namespace Varno.Engine.Hosting;

/// <summary>Draws nothing; counts frames so tests can tell that drawing happened in its place in the frame.</summary>
internal sealed class HeadlessRenderer : IRenderer
{
    public int FramesDrawn { get; private set; }

    public void Render() => FramesDrawn++;
}
