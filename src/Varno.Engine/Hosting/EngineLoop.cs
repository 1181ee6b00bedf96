using Varno.Engine.Controls;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Physics;
using Varno.Engine.Rendering;
using Varno.Engine.Scenes;
using Varno.Engine.Tasks;
using Varno.Engine.Tweening;

namespace Varno.Engine.Hosting;

/// <summary>One frame in the engine's fixed order.</summary>
public static class EngineLoop
{
    private static EngineServices? _services;

    static EngineLoop() => StaticState.Register(Reset);

    private static void Reset()
    {
        _services = null;
        DispatchPointer = null;
    }

    /// <summary>Hands pointer events to the interface; set by the event system.</summary>
    internal static Action? DispatchPointer { get; set; }

    public static EngineServices Services => _services ?? throw new InvalidOperationException("No host is running.");

    public static bool IsRunning => _services is not null;

    public static void Attach(EngineServices services) => _services = services;

    public static void RunFrame(float deltaTime)
    {
        var services = Services;
        Time.Advance(deltaTime);
        SceneManager.ProcessLoads();
        Controls.Input.Poll(services.Input);
        DispatchPointer?.Invoke();
        World.RunStarts();
        World.RunUpdates();
        Rigidbody2D.Simulate(Time.deltaTime);
        TaskRunner.ResumeWaiting();
        Tweens.Update(Time.deltaTime);
        services.Audio.Update(Time.deltaTime);
        World.RunLateUpdates();
        World.ProcessDestroys();
        services.Renderer.Render();
        ScreenCapture.OnFrameDrawn(services.Capture);
        TaskRunner.ResumeEndOfFrame();
    }
}
