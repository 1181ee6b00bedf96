/*
 * Checks how the camera and the canvas adapt to the window, along with screen density and device
 * orientation. The fitting tests start a host at a given window size, build a camera and canvas
 * with BuildScene, let the half-second camera animation run out and then compare both with the
 * expected fit. Portrait windows go through AssertFit and landscape ones through
 * AssertLandscapeFit, because the two use different reference areas. The host must exist before
 * any object is created, so each test begins with StartHost or a read of Host.
 */
using System.Globalization;
using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Engine.Rendering;
using Varno.Engine.UI;
using Varno.Kit;
using Varno.Tests.Framework.Views;
using Varno.Widgets;

namespace Varno.Tests.Widgets;

public sealed class ScreenFittingTests : HostedTest
{
    /// <summary>
    /// The portrait layout is 6 world units wide at an aspect of 540 to 960, which makes it 10.6667
    /// high. Half of that is the orthographic size of 5.3333 seen in most cases.
    /// </summary>
    private const float LAYOUT_WIDTH = 6f;
    private const float LAYOUT_HEIGHT = 6f / (540f / 960f);

    private sealed record FittedScene(Camera Camera, CameraScaler Scaler, Canvas Canvas, CanvasScaler CanvasScaler);

    /// <summary>
    /// Builds the components the tests need together: a camera with its scaler, and a canvas with
    /// its scaler and camera link. No frame is run here, so callers decide when the first fit
    /// happens.
    /// </summary>
    private static FittedScene BuildScene()
    {
        var cameraHolder = new GameObject("Main Camera");
        var camera = cameraHolder.AddComponent<Camera>();
        var scaler = cameraHolder.AddComponent<CameraScaler>();
        scaler.Setup(camera);
        var canvasHolder = GameObject.CreateUI("Canvas");
        var canvas = canvasHolder.AddComponent<Canvas>();
        var canvasScaler = canvasHolder.AddComponent<CanvasScaler>();
        canvasHolder.AddComponent<CanvasConvert>();
        canvasHolder.AddComponent<CameraCanvas>();
        return new FittedScene(camera, scaler, canvas, canvasScaler);
    }

    private static void AssertFit(FittedScene scene, float orthographicSize, float scaleFactor, float referenceWidth)
    {
        var camera = scene.Camera;
        Assert.Equal(orthographicSize, camera.orthographicSize, 3);
        var visibleHeight = 2f * camera.orthographicSize;
        var visibleWidth = visibleHeight * camera.aspect;
        Assert.True(visibleWidth >= LAYOUT_WIDTH - 1e-3f, $"only {visibleWidth} world units across");
        Assert.True(visibleHeight >= LAYOUT_HEIGHT - 1e-3f, $"only {visibleHeight} world units high");
        // The smaller of the two margins must be zero: the layout touches the screen on at least
        // one axis, so the view is no larger than it has to be.
        Assert.Equal(0f, MathF.Min(visibleWidth - LAYOUT_WIDTH, visibleHeight - LAYOUT_HEIGHT), 3);

        Assert.Equal(scaleFactor, scene.Canvas.scaleFactor, 4);
        Assert.Equal(referenceWidth, scene.CanvasScaler.referenceResolution.X);
        var canvasSize = scene.Canvas.rectTransform.rect;
        Assert.True(canvasSize.width >= referenceWidth - 0.01f, $"the canvas is only {canvasSize.width} wide");
        Assert.True(canvasSize.height >= referenceWidth / (540f / 960f) - 0.01f, $"the canvas is only {canvasSize.height} high");
        // The reference width of the canvas spans exactly the fitted world width, whatever the screen.
        Assert.Equal(LAYOUT_WIDTH, referenceWidth * scene.Canvas.rectTransform.lossyScale.X, 3);
    }

    /// <summary>
    /// The camera shows 6 units across or 10.6667 high, whichever needs more. At 1080 by 2340 the
    /// width decides: 6 divided by 0.46154 is 13 high, so the size is 6.5. The canvas scale is the
    /// smaller ratio of window to reference: 600 by 1000 gives 0.9375 across and 1000 / 1137.78 =
    /// 0.87891 down, so the latter is used. The 1536 by 2048 window expects the wider reference of
    /// 850.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 5.3333f, 0.84375f, 640f)]
    [InlineData(1080, 1920, 5.3333f, 1.6875f, 640f)]
    [InlineData(1080, 2340, 6.5f, 1.6875f, 640f)]
    [InlineData(1536, 2048, 5.3333f, 1.35529f, 850f)]
    [InlineData(600, 1000, 5.3333f, 0.87891f, 640f)]
    public void TheWholePortraitLayoutIsVisibleAndFitsTightly(int width, int height, float orthographicSize, float scaleFactor, float referenceWidth)
    {
        StartHost(width, height);
        var scene = BuildScene();

        // Slightly longer than the half-second animation, so that the camera has come to rest.
        Host.Advance(0.55f);

        AssertFit(scene, orthographicSize, scaleFactor, referenceWidth);
    }

    /// <summary>A landscape window fits the landscape area whole, at the portrait's world units per canvas unit.</summary>
    private static void AssertLandscapeFit(FittedScene scene, float orthographicSize, float scaleFactor)
    {
        Assert.Equal(orthographicSize, scene.Camera.orthographicSize, 3);
        Assert.Equal(scaleFactor, scene.Canvas.scaleFactor, 4);
        var canvas = scene.Canvas.rectTransform.rect;
        var area = ScreenLayout.LandscapeArea;
        Assert.True(canvas.width >= area.X - 0.01f && canvas.height >= area.Y - 0.01f, $"the canvas is only {canvas.width} x {canvas.height}");
        Assert.Equal(0f, MathF.Min(canvas.width - area.X, canvas.height - area.Y), 2);
        // Portrait and landscape must agree on 6 / 640 = 0.009375 world units per canvas unit, so
        // that an object sized for one matches the canvas in the other.
        Assert.Equal(LAYOUT_WIDTH / 640f, scene.Canvas.rectTransform.lossyScale.X, 6);
        var visibleHeight = 2f * scene.Camera.orthographicSize;
        Assert.Equal(canvas.height * scene.Canvas.rectTransform.lossyScale.X, visibleHeight, 3);
    }

    /// <summary>
    /// At 2048 by 1536 the scale of 1.6 leaves a canvas of 1280 by 960 units. The height of 960
    /// times 0.009375 is 9 world units, hence a size of 4.5. At 2400 by 700 the height decides
    /// instead, and 700 / 720 gives 0.97222.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 3.375f, 1f)]
    [InlineData(1920, 1080, 3.375f, 1.5f)]
    [InlineData(2048, 1536, 4.5f, 1.6f)]
    [InlineData(2400, 700, 3.375f, 0.97222f)]
    public void TheWholeLandscapeLayoutIsVisibleAndFitsTightly(int width, int height, float orthographicSize, float scaleFactor)
    {
        StartHost(width, height);
        var scene = BuildScene();

        Host.Advance(0.55f);

        AssertLandscapeFit(scene, orthographicSize, scaleFactor);
    }

    [Fact]
    public void TheCameraAnimatesToItsFitOverHalfASecond()
    {
        StartHost(1080, 2340);
        var scene = BuildScene();
        Frames(1);
        // The first frame must still show the starting size of 5. The fit then eases towards 6.5
        // and does not jump there.
        Assert.Equal(5f, scene.Camera.orthographicSize);

        Host.Advance(0.25f);
        Assert.InRange(scene.Camera.orthographicSize, 5.01f, 6.49f);
        Host.Advance(0.25f);

        Assert.Equal(6.5f, scene.Camera.orthographicSize, 4);
    }

    [Fact]
    public void EveryResizeOfTheWindowFitsTheCameraAndTheCanvasAgain()
    {
        StartHost(540, 960);
        var scene = BuildScene();
        Host.Advance(0.55f);
        AssertFit(scene, 5.3333f, 0.84375f, 640f);

        Screen.SetSize(1080, 2340);
        Host.Advance(0.2f);
        // The camera must be strictly between the old 5.3333 and the new 6.5, which shows that a
        // resize animates like the first fit.
        Assert.InRange(scene.Camera.orthographicSize, 5.34f, 6.49f);
        Host.Advance(0.35f);
        AssertFit(scene, 6.5f, 1.6875f, 640f);

        // The same scene passes from portrait to landscape and back, so nothing from the previous
        // reference area may linger.
        Screen.SetSize(1280, 720);
        Host.Advance(0.55f);
        AssertLandscapeFit(scene, 3.375f, 1f);

        Screen.SetSize(1536, 2048);
        Host.Advance(0.55f);
        AssertFit(scene, 5.3333f, 1.35529f, 850f);
    }

    [Fact]
    public void AWindowShrunkToOnePixelStillGivesAFiniteFit()
    {
        StartHost(540, 960);
        var scene = BuildScene();
        Host.Advance(0.55f);

        // A size of zero would make the aspect and scale divisions meaningless. The expected
        // 5.3333 is the fit by height, which a square window also gives.
        Screen.SetSize(0, 0);
        Host.Advance(0.55f);

        Assert.Equal(5.3333f, scene.Camera.orthographicSize, 3);
        Assert.True(float.IsFinite(scene.Canvas.scaleFactor) && scene.Canvas.scaleFactor > 0f);
        Assert.Empty(Host.Log.Errors);
    }

    /// <summary>
    /// Each call replaces the fit with a single side. A height of 10 gives a size of 5, although
    /// only about 4.6 units are then visible across; a width of 8 at this aspect needs a height of
    /// 17.3333, half of which is 8.6667. The side that was not set still reads 6.
    /// </summary>
    [Theory]
    [InlineData(true, 10f, 5f)]
    [InlineData(false, 8f, 8.6667f)]
    public void SetHeightAndSetSizeChangeTheFittedSide(bool byHeight, float size, float orthographicSize)
    {
        StartHost(1080, 2340);
        var scene = BuildScene();
        Host.Advance(0.55f);

        if (byHeight) scene.Scaler.SetHeight(size);
        else scene.Scaler.SetSize(size);
        Host.Advance(0.55f);

        Assert.Equal(orthographicSize, scene.Camera.orthographicSize, 3);
        Assert.Equal(size, scene.Scaler.SizeCamera);
        Assert.Equal(byHeight ? 6f : size, scene.Scaler.Width);
        Assert.Equal(byHeight ? size : 6f, scene.Scaler.Height);
    }

    [Fact]
    public void SteadyFramesOfAFittedSceneAllocateNothing()
    {
        StartHost(1280, 720);
        BuildScene();
        // The animation and any first-use allocations must be over before measuring starts, since
        // only steady frames are held to zero.
        Host.Advance(1f);

        var allocated = QuietCollector.Allocated(() => Frames(120));

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ACanvasWithoutACameraTakesTheMainCameraAgainWhenItsCameraIsGone()
    {
        var scene = BuildSettledScene();
        Assert.Same(scene.Camera, scene.Canvas.worldCamera);

        EngineObject.Destroy(scene.Camera.gameObject);
        // Lets the destruction take effect before the replacement exists, so the canvas has a
        // frame without its old camera.
        Frames(1);
        var replacement = new GameObject("Second Camera").AddComponent<Camera>();
        Frames(1);

        Assert.Same(replacement, scene.Canvas.worldCamera);
    }

    private FittedScene BuildSettledScene()
    {
        // The value is discarded; the property is read only so that the host exists before the
        // scene is built.
        _ = Host;
        var scene = BuildScene();
        Frames(1);
        return scene;
    }

    /// <summary>
    /// The screen diagonal is about 1101.45 pixels, as for 540 by 960. Divided by 160 it gives
    /// 6.884 inches and by 96 it gives 11.4734. Zero and negative densities fall back to 160.
    /// </summary>
    [Theory]
    [InlineData(0f, 160f, 6.8840f)]
    [InlineData(-3f, 160f, 6.8840f)]
    [InlineData(96f, 96f, 11.4734f)]
    public void TheDiagonalUsesTheReportedDensityOr160AndIsLogged(float reported, float used, float inches)
    {
        _ = Host;
        Screen.dpi = reported;

        var result = CanvasConvert.DeviceDiagonalSizeInInches();

        Assert.Equal(inches, result, 3);
        // The density comes directly before the words with no space, and invariant formatting
        // keeps the decimal point the same on every machine.
        var line = string.Create(CultureInfo.InvariantCulture, $"{used}Getting device inches: {result}");
        Assert.Contains(Host.Log.Entries, e => e.Message == line);
    }

    [Theory]
    [InlineData(true, ScreenOrientation.Portrait)]
    [InlineData(false, ScreenOrientation.LandscapeLeft)]
    public void OrientationAllowsOnlyTheChosenPairAndTurnsToAutomaticRotationAtTheFirstFrame(bool portrait, ScreenOrientation locked)
    {
        _ = Host;
        // Starts from an orientation outside the chosen pair, so the locked value can only come
        // from the component.
        Screen.orientation = portrait ? ScreenOrientation.LandscapeRight : ScreenOrientation.Portrait;
        var holder = new GameObject("orientation");
        // The holder is inactive while the component is added, so the choice given to Setup is in
        // place before activation. The asserts after SetActive run without a frame, so the lock
        // must be applied on activation itself.
        holder.SetActive(false);
        holder.AddComponent<OrientationDevice>().Setup(portrait);

        holder.SetActive(true);
        Assert.Equal(locked, Screen.orientation);
        Assert.Equal(portrait, Screen.autorotateToPortrait);
        Assert.Equal(portrait, Screen.autorotateToPortraitUpsideDown);
        Assert.Equal(!portrait, Screen.autorotateToLandscapeLeft);
        Assert.Equal(!portrait, Screen.autorotateToLandscapeRight);

        Frames(1);
        Assert.Equal(ScreenOrientation.AutoRotation, Screen.orientation);
    }
}
