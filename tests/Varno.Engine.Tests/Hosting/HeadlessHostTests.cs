/*
 * Covers the life of a HeadlessHost: starting with options and a boot action, running frames of a
 * sixtieth of a second, capturing the drawn picture, and disposing. Engine state is static, so one
 * host may run at a time, and disposing must clear it for the next one. StartHost keeps its host
 * for the base class to dispose; tests that call HeadlessHost.Start directly dispose theirs with
 * using or expect the start to throw.
 */
using System.Collections;
using Varno.Engine.Core;
using Varno.Engine.Hosting;
using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Engine.Rendering;
using Varno.Engine.Scenes;
using Varno.Engine.Tasks;
using Varno.Engine.Tests.Hosting.Support;
using Varno.Engine.Tweening;

namespace Varno.Engine.Tests.Hosting;

public sealed class HeadlessHostTests : EngineTest
{
    /// <summary>
    /// Menu is registered first and is the scene that loads when no name is given. Kept survives
    /// scene changes while Plain belongs to the scene, so a disposal has to end both kinds.
    /// </summary>
    private static void BootWithLeftovers()
    {
        SceneManager.Register("Menu", () =>
        {
            var kept = new GameObject("Kept");
            kept.AddComponent<Recorder>();
            kept.AddComponent<Camera>();
            EngineObject.DontDestroyOnLoad(kept);
            new GameObject("Plain").AddComponent<Recorder>();
        });
        SceneManager.Register("Other", () => { });
    }

    [Fact]
    public void DisposingEndsEveryObjectAndANewHostOnTheSameFolderStartsClean()
    {
        var first = StartHost(BootWithLeftovers);
        Application.targetFrameRate = 30;
        var keeper = EngineObject.FindFirstObjectByType<Recorder>()!;
        // From here on, work is left open on purpose: an endless task, a 100 s tween, a scene load
        // held before activation and a destroy due in 100 s. None may outlive the host.
        keeper.StartTask(Forever());
        Tweens.To(keeper, () => 0f, _ => { }, 1f, 100f);
        SceneManager.LoadSceneAsync("Other")!.allowSceneActivation = false;
        EngineObject.Destroy(keeper.gameObject, 100f);
        first.Frame();
        Journal.Clear();

        first.Dispose();

        // The scene's own object goes before the one kept across scenes, and each is disabled
        // before it is destroyed.
        Assert.Equal(["Plain.OnDisable", "Plain.OnDestroy", "Kept.OnDisable", "Kept.OnDestroy"], Journal.Entries);
        AssertClean();

        using var second = HeadlessHost.Start(new HostOptions { DataDirectory = DataDirectory });
        AssertClean();
        Assert.Equal("Untitled", SceneManager.ActiveSceneName);
        Assert.Equal(DataDirectory, Application.persistentDataPath);
        second.Advance(1f);
        // The four entries from the disposal are skipped; a fifth would mean an old Recorder still
        // received hooks under the second host.
        Assert.Empty(Journal.Entries.Skip(4));
        Assert.Empty(second.Log.Entries);
    }

    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    private static void AssertClean()
    {
        Assert.Equal(0, Time.frameCount);
        Assert.Equal(0f, Time.time);
        Assert.Equal(0, SceneManager.sceneCountInBuildSettings);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.Null(Camera.main);
        Assert.Null(EngineObject.FindFirstObjectByType<Recorder>());
    }

    [Fact]
    public void ASecondHostCannotStartWhileOneRuns()
    {
        var running = StartHost();

        Assert.Throws<InvalidOperationException>(() => HeadlessHost.Start(new HostOptions()));

        running.Frame();
        Assert.Equal(1, Time.frameCount);
    }

    [Fact]
    public void AFailingBootStopsTheStartAndLeavesRoomForTheNextHost()
    {
        var failure = Assert.Throws<InvalidOperationException>(() =>
            HeadlessHost.Start(new HostOptions { DataDirectory = DataDirectory, Boot = () => throw new InvalidOperationException("boot broke") }));

        StartHost();
        Host.Frame();

        // The type alone proves little, since starting a second host throws the same one; the
        // message shows that the boot's own exception came through.
        Assert.Equal("boot broke", failure.Message);
        Assert.Equal(1, Time.frameCount);
    }

    [Fact]
    public void WithoutASceneTheBootsStartSceneLoads()
    {
        StartHost(BootWithLeftovers);

        Assert.Equal("Menu", SceneManager.ActiveSceneName);
        Assert.NotNull(Camera.main);
    }

    [Fact]
    public void TheOptionsReachTheEngine()
    {
        using var host = HeadlessHost.Start(new HostOptions { DataDirectory = DataDirectory, Width = 320, Height = 200 });

        Assert.Equal(320, Screen.width);
        Assert.Equal(200, Screen.height);
        Assert.Equal(DataDirectory, host.DataDirectory);
        Assert.Equal(DataDirectory, Application.persistentDataPath);
    }

    [Fact]
    public void ADisposedHostRunsNoMoreFrames()
    {
        var host = StartHost();
        host.Dispose();

        Assert.Throws<ObjectDisposedException>(host.Frame);
        host.Dispose();
    }

    /// <summary>
    /// Seconds are turned into frames by rounding up: 0.51 s is 30.6 frames, so 31 run, and 0.01 s
    /// still takes one. Zero and negative times run none.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 30)]
    [InlineData(1f / 60, 1)]
    [InlineData(0.01f, 1)]
    [InlineData(0.51f, 31)]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    public void AdvanceRunsTheFramesThatCoverThatMuchGameTime(float seconds, int frames)
    {
        StartHost();

        Host.Advance(seconds);

        Assert.Equal(frames, Time.frameCount);
        Assert.Equal(frames, Host.FramesDrawn);
    }

    [Fact]
    public void EveryFrameLastsASixtiethOfASecondAndTimeDoesNotDrift()
    {
        StartHost();

        Host.Frame();
        Assert.Equal(1f / 60, Time.deltaTime);
        Assert.Equal(1f / 60, Time.time, 1e-7f);
        Assert.Equal(1, Time.frameCount);

        // With the frame already run this makes 3600, one minute of game time.
        Host.Advance(3599f / 60);

        Assert.Equal(3600, Time.frameCount);
        Assert.Equal(60f, Time.time, 1e-4f);
        Assert.Equal(60f, Time.unscaledTime, 1e-4f);
    }

    [Fact]
    public void TheLastDrawnFrameCanBeCapturedAtTheEndOfTheFrame()
    {
        StartHost();
        Assert.Throws<InvalidOperationException>(() => ScreenCapture.CaptureScreenshotAsImage());
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.backgroundColor = Color.FromHex(0x336699);
        PixelImage? captured = null;
        camera.StartTask(Capture());

        IEnumerator Capture()
        {
            // Resumes after the frame has been drawn but within the same Host.Frame call, so
            // captured is set when that call returns.
            yield return WaitForEndOfFrame.Instance;
            captured = ScreenCapture.CaptureScreenshotAsImage();
        }

        Host.Frame();

        Assert.NotNull(captured);
        Assert.Equal(540, captured.width);
        Assert.Equal(960, captured.height);
        Assert.Equal(camera.backgroundColor, captured.GetPixel(17, 400));
    }
}
