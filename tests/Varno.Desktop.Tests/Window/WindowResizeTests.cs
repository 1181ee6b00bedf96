/*
 * Drives the classic scene in a window of the test's own process through extreme sizes and a
 * minimise, running some frames after each change so the game has to lay out and draw under it. At
 * the end the scene must still be active, the engine's screen size must match the window's, and
 * the in-memory log must hold no error.
 */
using Varno.Engine.Logging;
using Varno.Engine.Platform;
using Varno.Engine.Raylib;
using Varno.Engine.Scenes;
using Varno.Scenes;
using static Raylib_cs.Raylib;

namespace Varno.Desktop.Tests.Window;

/// <summary>A game in a real window that is squeezed to a pixel, minimised and stretched past any screen.</summary>
public sealed class WindowResizeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("varno-resize-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void ATinyMinimisedOrHugeWindowNeverStopsTheGameAndItComesBackAsItWas()
    {
        using var display = new InProcessDisplay();
        var log = new MemoryLogSink();
        using var host = ClassicWindow.Start(_folder, seed: 1, log);
        host.Run(frames: 30);

        foreach (var (width, height) in new[] { (1, 1), (8000, 8000), (2, 900), (540, 960) })
        {
            SetWindowSize(width, height);
            RunFrames(host, 10);
        }
        MinimizeWindow();
        RunFrames(host, 10);
        RestoreWindow();
        SetWindowSize(540, 960);
        RunFrames(host, 10);

        Assert.Equal(ClassicScene.NAME, SceneManager.ActiveSceneName);
        // Compared with the size the window really has, not with 540x960, so the check does not
        // rest on the display granting the request.
        Assert.Equal((GetRenderWidth(), GetRenderHeight()), (Screen.width, Screen.height));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Run takes a total frame count, not a number of further frames, so the frames already run are
    /// added.
    /// </summary>
    private static void RunFrames(RaylibHost host, int count) => host.Run(frames: host.FramesRun + count);
}
