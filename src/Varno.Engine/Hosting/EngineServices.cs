using Varno.Engine.Controls;
using Varno.Engine.Platform;

namespace Varno.Engine.Hosting;

/// <summary>The outside world as one host provides it: a window, or nothing at all in tests.</summary>
public sealed record EngineServices(
    IInputSource Input,
    IRenderer Renderer,
    IScreenCapture Capture,
    IAudioOutput Audio);
