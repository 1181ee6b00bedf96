/*
 * Checks how a canvas fits itself to the screen: its scale factor, the size of its root, and where
 * a badge anchored to a corner ends up in pixels. The tests start a UiScene at a given screen
 * size, change the screen, the root or the CanvasScaler, and compare the outcome with values
 * worked out by hand. Some changes are read back straight away, while others need Host.Frame
 * first, because the canvas refreshes itself during the frame. AddCornerBadge and AssertClose
 * serve several of the tests.
 */
using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Engine.UI;
using Varno.Engine.UI.Events;

namespace Varno.Engine.Tests.UI;

public sealed class CanvasTests
{
    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(540, 960, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1280, 720, false)]
    public void ExpandScalerKeepsTheReferenceAreaVisibleAndCornerAnchorsOnTheScreenCorners(int width, int height, bool withCamera)
    {
        using var ui = UiScene.Start(width, height, withCamera);
        var badge = AddCornerBadge(ui);

        // The smaller ratio wins, so the reference square fits whole and the longer side shows
        // extra canvas. At 540 × 960 that is 540/640 = 0.84375, and the root becomes 640 wide and
        // about 1137.8 high.
        var scale = MathF.Min(width / UiScene.ReferenceSize, height / UiScene.ReferenceSize);
        Assert.Equal(scale, ui.Scale, 5);
        AssertClose(new Vector2(width, height) / scale, ui.Root.rect.size, 0.01f);
        Span<Vector2> corners = stackalloc Vector2[4];
        // Corner 0 is the bottom left and corner 2 the top right, the one the badge's pivot pins
        // to the screen corner.
        RectTransformUtility.GetScreenCorners(badge, corners);
        AssertClose(new Vector2(width - 10 * scale, height - 20 * scale), corners[2], 0.02f);
        AssertClose(corners[2] - new Vector2(100, 50) * scale, corners[0], 0.02f);
    }

    [Fact]
    public void AResizedScreenRescalesTheCanvasByTheNextFrame()
    {
        using var ui = UiScene.Start(540, 960);
        var badge = AddCornerBadge(ui);

        Screen.SetSize(1280, 720);
        ui.Host.Frame();

        // On a landscape screen the height is the tighter side, so the scale comes from 720.
        var scale = 720 / UiScene.ReferenceSize;
        Assert.Equal(scale, ui.Scale, 5);
        var box = RectTransformUtility.GetScreenRect(badge);
        AssertClose(new Vector2(1280 - 10 * scale, 720 - 20 * scale), box.max, 0.02f);
        AssertClose(new Vector2(100, 50) * scale, box.size, 0.02f);
    }

    [Fact]
    public void ACanvasMovedOrResizedByHandCoversTheScreenAgainByTheNextFrame()
    {
        using var ui = UiScene.Start(540, 960);
        var badge = AddCornerBadge(ui);
        var before = RectTransformUtility.GetScreenRect(badge);

        // Size, position and scale are all spoiled at once. The badge hangs on the root's top
        // right corner, so its screen box returns only if the frame restores them together.
        ui.Root.sizeDelta = new Vector2(10, 10);
        ui.Root.localPosition += new Vector3(3, 4, 0);
        ui.Root.localScale = Vector3.One;
        ui.Host.Frame();

        var after = RectTransformUtility.GetScreenRect(badge);
        AssertClose(before.min, after.min, 0.02f);
        AssertClose(before.max, after.max, 0.02f);
    }

    [Fact]
    public void InterfaceWorldPositionsAreCameraWorldUnits()
    {
        using var ui = UiScene.Start(540, 960);
        var left = ui.AddImage("Left", new Vector2(-50, 80), new Vector2(100, 100));
        var right = ui.AddImage("Right", new Vector2(50, 80), new Vector2(100, 100));

        var onScreen = ui.Camera!.WorldToScreenPoint(right.transform.position);

        AssertClose(ui.ScreenPoint(new Vector2(50, 80)), new Vector2(onScreen.X, onScreen.Y), 0.02f);
        // 540 pixels show 6 world units, and 100 canvas units are 100 × 540/640 pixels.
        Assert.Equal(0.9375f, Vector3.Distance(left.transform.position, right.transform.position), 4);
    }

    [Fact]
    public void ConstantPixelSizeUsesTheScalersFactorWhateverTheScreen()
    {
        using var ui = UiScene.Start(540, 960, withCamera: false);
        var scaler = ui.Canvas.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = ScaleMode.ConstantPixelSize;
        scaler.scaleFactor = 2f;
        var square = ui.AddImage("Square", Vector2.Zero, new Vector2(10, 10));

        // Two pixels per unit turn 540 × 960 pixels into 270 × 480 canvas units, and a 10-unit
        // square into 20 pixels. No frame runs after the scaler changes, so reading the rect must
        // already give the new values.
        AssertClose(new Vector2(270, 480), ui.Root.rect.size, 0.001f);
        AssertClose(new Vector2(20, 20), RectTransformUtility.GetScreenRect(square.rectTransform).size, 0.001f);
    }

    [Fact]
    public void TheScaleFollowsTheScalerAsItIsDisabledEnabledDestroyedAndAddedAgain()
    {
        using var ui = UiScene.Start(540, 960, withCamera: false);
        var first = ui.Canvas.GetComponent<CanvasScaler>()!;
        first.uiScaleMode = ScaleMode.ConstantPixelSize;
        first.scaleFactor = 2f;
        Assert.Equal(2f, ui.Canvas.scaleFactor);

        first.enabled = false;
        // Without an enabled scaler the canvas falls back to one pixel per unit.
        Assert.Equal(1f, ui.Canvas.scaleFactor);

        first.enabled = true;
        Assert.Equal(2f, ui.Canvas.scaleFactor);

        // Destroyed at the end of a frame, the scaler is gone from the canvas's refresh in the frame after.
        EngineObject.Destroy(first);
        ui.Host.Frame();
        ui.Host.Frame();
        Assert.Equal(1f, ui.Canvas.scaleFactor);

        // A scaler added later must be picked up by the canvas, not just the one it started with.
        var second = ui.Canvas.gameObject.AddComponent<CanvasScaler>();
        second.uiScaleMode = ScaleMode.ConstantPixelSize;
        second.scaleFactor = 3f;
        ui.Host.Frame();
        Assert.Equal(3f, ui.Canvas.scaleFactor);
    }

    [Fact]
    public void TheFirstCanvasCreatesOneEventSystemForTheRun()
    {
        using var ui = UiScene.Start();
        UiScene.CreateCanvas("Second", ui.Camera, 1);

        // The scene's own canvas came first, so a second canvas must reuse the existing event
        // system.
        Assert.Single(EngineObject.FindObjectsByType<EventSystem>());
        Assert.NotNull(EventSystem.current);
    }

    /// <summary>
    /// Adds a 100 × 50 image whose top right corner sits 10 units left of and 20 units below the
    /// root's top right corner. The anchors and pivot are set before anchoredPosition, because that
    /// position is measured between them and would otherwise shift the badge.
    /// </summary>
    private static RectTransform AddCornerBadge(UiScene ui)
    {
        var badge = ui.AddImage("Badge", Vector2.Zero, new Vector2(100, 50)).rectTransform;
        badge.anchorMin = badge.anchorMax = Vector2.One;
        badge.pivot = Vector2.One;
        badge.anchoredPosition = new Vector2(-10, -20);
        return badge;
    }

    private static void AssertClose(Vector2 expected, Vector2 actual, float tolerance) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
