using Varno.Engine.Controls;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Physics;
using Varno.Engine.Rendering;
using Varno.Engine.Scenes;
using Varno.Engine.Storage;
using Varno.Engine.Tasks;
using Varno.Engine.Tweening;

namespace Varno.Engine.Hosting;

/// <summary>One frame in the engine's fixed order.</summary>
public static class EngineLoop
{
    private static EngineServices? _services;
    private static bool _askedInLastFrame = true;

    static EngineLoop() => StaticState.Register(Reset);

    private static void Reset()
    {
        _services = null;
        DispatchPointer = null;
        _askedInLastFrame = true;
        LastFrameDrew = false;
    }

    /// <summary>Hands pointer events to the interface; set by the event system.</summary>
    internal static Action? DispatchPointer { get; set; }

    public static EngineServices Services => _services ?? throw new InvalidOperationException("No host is running.");

    public static bool IsRunning => _services is not null;

    public static void Attach(EngineServices services) => _services = services;

    /// <summary>Whether the last frame drew: one whose picture was already on the window and that changed nothing drawn does not.</summary>
    public static bool LastFrameDrew { get; private set; }

    /// <summary>
    /// One frame. With <paramref name="pictureIsCurrent"/> (a host woken only because a task came due, its window
    /// still showing the last picture) the frame draws only if something drawn changed in it.
    /// </summary>
    public static void RunFrame(float deltaTime, bool pictureIsCurrent = false)
    {
        var services = Services;
        Time.Advance(deltaTime);
        SceneManager.ProcessLoads();
        Preferences.ReportWrites();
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
        LastFrameDrew = !pictureIsCurrent || Redraw.Peek();
        if (LastFrameDrew) services.Renderer.Render();
        ScreenCapture.OnFrameDrawn(services.Capture);
        TaskRunner.ResumeEndOfFrame();
        _askedInLastFrame = Redraw.Take();
    }

    /// <summary>
    /// Whether the next frame would change nothing: the last one changed nothing drawn and asked for nothing, and
    /// no tween, scene load, task or save still being written (whose failure the next frame reports) waits for it. <paramref name="wakeAt"/> is when, in game time, a frame is due
    /// anyway (a task waiting for seconds, a delayed destroy); infinity when none is.
    /// </summary>
    public static bool IsSettled(out double wakeAt)
    {
        wakeAt = Math.Min(TaskRunner.NextResume(), World.NextDelayedDestroy);
        return !_askedInLastFrame && !Redraw.Peek() && Tweens.ActiveCount == 0 && !SceneManager.HasPendingLoads && !Preferences.IsWriting && wakeAt > Time.timeAsDouble + Time.Epsilon;
    }

    /// <summary>Reads the input for the next frame ahead of it; true when that frame would see a change.</summary>
    public static bool PollInput() => Controls.Input.PollAhead(Services.Input);

    /// <summary>A display frame without an engine frame: game time and the sound go on, nothing else runs and nothing is drawn.</summary>
    public static void Rest(float deltaTime)
    {
        Time.Advance(deltaTime);
        Services.Audio.Update(Time.deltaTime);
    }
}
