/*
 * Checks the loading screen, which fills an image while its scene loads, and the loading box,
 * which animates an image's fill or its width. Scenes registered through StandIn turn up in Built
 * once they are shown, which lets the tests tell a finished load from a displayed scene. The two
 * Create helpers start with a partly filled image, so a value left over from before would be
 * noticed.
 */
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Scene;

namespace Varno.Tests.Framework.Scene;

public sealed class LoadingScreenTests : SceneTest
{
    [Fact]
    public void TheLoadingScreenNeverShowsLessProgressAndWithoutAutoNextWaitsForNextSceneAfterItIsFull()
    {
        StandIn("Home");
        var (screen, image) = CreateLoadingScreen(autoNext: false);
        var completions = 0;
        screen.LoadingSceneCompleteHandler += () => completions++;
        var shown = new List<float>();

        Host.Frame();
        // Comes before loading is full and must have no lasting effect: nothing may be built
        // during the 300 frames that follow.
        screen.NextScene();
        for (var i = 0; i < 300; i++)
        {
            Host.Frame();
            shown.Add(image.fillAmount);
        }
        var builtBeforeTap = Built.Count;
        screen.NextScene();
        Frames(5);

        // Equal to its own sorted copy means that the fill never went down. The next two checks
        // rule out a bar that stood still or jumped straight to full.
        Assert.Equal(shown.OrderBy(v => v), shown);
        Assert.Contains(shown, v => v > 0f && v < 1f);
        Assert.Equal(1f, shown[^1]);
        Assert.Equal(1, completions);
        Assert.Equal(0, builtBeforeTap);
        Assert.Equal(["Home"], BuiltNames);
    }

    [Fact]
    public void WithAutoNextTheSceneIsShownAfterTheBeginDelayTheLoadAndTheNextSceneDelay()
    {
        StandIn("Home");
        var (screen, _) = CreateLoadingScreen(autoNext: true);
        var completions = 0;
        screen.LoadingSceneCompleteHandler += () => completions++;

        // Too short for the begin delay, the load and the next-scene delay together; one more
        // second is enough.
        Host.Advance(1.5f);
        var builtEarly = Built.Count;
        Host.Advance(1f);

        Assert.Equal(0, builtEarly);
        Assert.Equal(["Home"], BuiltNames);
        Assert.Equal(1, completions);
        Assert.Equal(60, Varno.Engine.Platform.Application.targetFrameRate);
    }

    [Fact]
    public void SetValueClampsTheFillAndReplacesAnAnimationStillRunning()
    {
        var box = CreateBox(out var image);

        box.SetValue(0.2f, 5f, 0f);
        Host.Advance(0.5f);
        // Cuts off the five-second animation towards 0.2, and 1.5 is clamped to 1.
        box.SetValue(1.5f, 0.3f, 0f);
        Host.Advance(0.15f);
        var halfway = image.fillAmount;
        Host.Advance(0.2f);
        var done = image.fillAmount;
        // If the first animation were still running, it would pull the fill away from 1 during
        // this second.
        Host.Advance(1f);

        Assert.InRange(halfway, 0.05f, 0.99f);
        Assert.Equal(1f, done);
        Assert.Equal(1f, image.fillAmount);
    }

    /// <summary>
    /// Shares are taken of 270 and then bounded: 0.05 gives 13.5, raised to 32; 0.5 gives 135; 2
    /// gives 540, cut to 270.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 32f)]
    [InlineData(0.5f, 135f)]
    [InlineData(2f, 270f)]
    public void SetValueWithWidthGrowsTheBarFromTheMinimumToItsShareOfTheMaximum(float percent, float width)
    {
        var box = CreateBox(out var image);

        box.SetValueWithWidth(percent, 0.5f, 0f);
        // Read before any frame has run: the call itself sets the width to the 32 minimum,
        // although the image was 100 wide.
        var first = image.rectTransform.sizeDelta;
        Host.Advance(0.6f);

        Assert.Equal(32f, first.X);
        Assert.Equal(width, image.rectTransform.sizeDelta.X, 3);
        Assert.Equal(20f, image.rectTransform.sizeDelta.Y);
        // Width mode also empties the fill, which CreateBox had set to 0.7.
        Assert.Equal(0f, image.fillAmount);
    }

    private static (LoadingScene Screen, Image Image) CreateLoadingScreen(bool autoNext)
    {
        var root = GameObject.CreateUI("Loading");
        var image = GameObject.CreateUI("Bar", root.transform).AddComponent<Image>();
        var screen = root.AddComponent<LoadingScene>();
        screen.SceneName = "Home";
        screen.AutoNextScene = autoNext;
        screen.PercentImage = image;
        image.fillAmount = 0.5f;
        return (screen, image);
    }

    private LoadingBox CreateBox(out Image image)
    {
        _ = Host;
        var root = GameObject.CreateUI("Box");
        image = GameObject.CreateUI("Bar", root.transform).AddComponent<Image>();
        image.rectTransform.sizeDelta = new System.Numerics.Vector2(100f, 20f);
        image.fillAmount = 0.7f;
        var box = root.AddComponent<LoadingBox>();
        box.Image = image;
        return box;
    }
}
