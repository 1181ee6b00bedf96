/*
 * Checks what UiDrawList.Build collects from the live canvases: which graphics appear, in what
 * order, and with which colour, clip box, screen quad and glyphs. A test sets up a UiScene, calls
 * Build and then reads the items; where a change between frames matters, Host.Frame runs before
 * Build. Canvas coordinates are turned into expected pixels with ui.ScreenPoint or the canvas
 * scale. The last test measures the memory that repeated builds allocate on the crowded screen
 * made by BuildBusyScreen.
 */
using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tests.Hosting.Support;
using Varno.Engine.Tweening;
using Varno.Engine.UI;
using Varno.Engine.UI.Drawing;
using Varno.Engine.UI.Fonts;
using Varno.Engine.UI.Layout;

namespace Varno.Engine.Tests.UI;

public sealed class DrawListTests
{
    [Fact]
    public void CanvasesDrawInSortingOrderAndEachCanvasParentsBeforeChildrenAndSiblingsInOrder()
    {
        using var ui = UiScene.Start();
        var a = ui.AddImage("A", new Vector2(-100, 0), new Vector2(100, 100));
        UiScene.AddImage("A1", a.transform, Vector2.Zero, new Vector2(50, 50));
        ui.AddImage("B", new Vector2(100, 0), new Vector2(100, 100));
        // This image and the next three must be missing from the list, each for its own reason:
        // inactive object, disabled component, fully clear colour, and a fill amount of zero.
        ui.AddImage("Inactive", Vector2.Zero, new Vector2(100, 100)).gameObject.SetActive(false);
        ui.AddImage("Disabled", Vector2.Zero, new Vector2(100, 100)).enabled = false;
        ui.AddImage("Clear", Vector2.Zero, new Vector2(100, 100)).color = Color.Clear;
        var empty = ui.AddImage("EmptyFill", Vector2.Zero, new Vector2(100, 100));
        empty.type = ImageType.Filled;
        empty.fillAmount = 0f;
        // Created last but given sorting order -1, this canvas must still come first, which tells
        // sorting order apart from creation order.
        var below = UiScene.CreateCanvas("Below", ui.Camera, -1);
        UiScene.AddImage("Under", below.transform, Vector2.Zero, new Vector2(100, 100));
        var list = new UiDrawList();

        list.Build();

        // A1 comes before B because a parent's whole subtree is drawn before the parent's next
        // sibling.
        Assert.Equal(["Under", "A", "A1", "B"], list.items.ToArray().Select(item => item.graphic.name));
        Assert.Equal([below, ui.Canvas, ui.Canvas, ui.Canvas], list.items.ToArray().Select(item => item.canvas));
    }

    [Fact]
    public void AnImageScaledSinceTheFrameBeforeIsResizingInEveryBuildOfItsFrameAndKeepsItsRestSize()
    {
        using var ui = UiScene.Start();
        var parent = UiScene.AddRect("Parent", ui.Root, Vector2.Zero, new Vector2(200, 200));
        UiScene.AddImage("Popping", parent, Vector2.Zero, new Vector2(100, 50));
        var list = new UiDrawList();
        // The rest size counts the canvas scale but leaves out the parent's localScale, so it
        // stays the same while the image pops.
        var rest = new Vector2(100, 50) * ui.Canvas.scaleFactor;
        // The frame has to come before the build, so that successive calls fall in different
        // frames and there is a frame before to compare with.
        UiDrawItem BuildInNextFrame()
        {
            ui.Host.Frame();
            list.Build();
            return list.items[0];
        }

        parent.localScale = new Vector3(0.4f, 0.4f, 1f);
        var first = BuildInNextFrame();
        var unchanged = BuildInNextFrame();
        parent.localScale = new Vector3(0.7f, 0.7f, 1f);
        var grown = BuildInNextFrame();
        // Builds a second time with no frame in between. The size hasn't changed since the last
        // build, but it has changed since the last frame, so the image must still count as
        // resizing.
        list.Build();
        var grownDrawnAgain = list.items[0];

        // The first build has no earlier size to compare with, so a scale of 0.4 alone doesn't
        // count as resizing.
        Assert.False(first.isResizing);
        Assert.False(unchanged.isResizing);
        Assert.True(grown.isResizing);
        Assert.True(grownDrawnAgain.isResizing);
        Assert.Equal(rest, first.restSize);
        Assert.Equal(rest, grown.restSize);
        // The quad follows the current scale, unlike restSize, which is checked just above.
        Assert.Equal(0.7f * rest.X, grown.quad.width, 0.01f);
    }

    [Fact]
    public void MasksClipTheirDescendantsToTheOverlapOfTheirScreenBoxes()
    {
        using var ui = UiScene.Start();
        var outer = UiScene.AddRect("Outer", ui.Root, Vector2.Zero, new Vector2(200, 200));
        outer.gameObject.AddComponent<RectMask>();
        var inner = UiScene.AddRect("Inner", outer, new Vector2(50, 50), new Vector2(200, 200));
        inner.gameObject.AddComponent<RectMask>();
        var clipped = UiScene.AddImage("Clipped", inner, Vector2.Zero, new Vector2(150, 150));
        // Its centre is at x = 50 - 200 = -150 on the canvas, so it spans -170 to -130, wholly
        // left of the outer mask's edge at -100, and gets no item.
        UiScene.AddImage("Outside", inner, new Vector2(-200, 0), new Vector2(40, 40));
        var free = ui.AddImage("Free", new Vector2(0, 300), new Vector2(40, 40));
        var list = new UiDrawList();

        list.Build();

        var items = list.items.ToArray();
        Assert.Equal(["Clipped", "Free"], items.Select(item => item.graphic.name));
        // The outer mask spans -100 to 100 and the inner one -50 to 150 on both axes, so they
        // overlap from -50 to 100. Clipped spans -25 to 125 and is cut at the top and right.
        var expected = Rect.MinMax(ui.ScreenPoint(new Vector2(-50, -50)), ui.ScreenPoint(new Vector2(100, 100)));
        AssertRect(expected, items[0].clipRect);
        Assert.True(items[0].isMasked);
        Assert.True(RectMask.TryGetClipRect(clipped, out var reported));
        AssertRect(expected, reported);
        Assert.False(items[1].isMasked);
        // An item under no mask carries the whole screen as its clip box.
        AssertRect(new Rect(0, 0, 540, 960), items[1].clipRect);
        Assert.False(RectMask.TryGetClipRect(free, out _));
    }

    [Fact]
    public void ImageQuadsAreInScreenPixelsAfterTurningAndAspectFitting()
    {
        using var ui = UiScene.Start();
        var hexagon = ui.AddImage("Hexagon", new Vector2(60, -40), new Vector2(200, 200));
        hexagon.sprite = Sprite.Hexagon(pointyTop: true);
        hexagon.preserveAspect = true;
        hexagon.rectTransform.localEulerAngles = new Vector3(0, 0, 90);
        var list = new UiDrawList();

        list.Build();

        var item = list.items[0];
        Assert.Equal(hexagon.sprite, item.sprite);
        Assert.Equal(90f, item.quad.rotationDegrees, 2);
        // A pointy-top hexagon is √3/2 as wide as it is high, so fitting it into 200 × 200 leaves
        // about 173.2 × 200. Width and height run along the quad's own sides, so the quarter turn
        // doesn't swap them.
        Assert.Equal(200 * MathF.Sqrt(3) / 2 * ui.Scale, item.quad.width, 2);
        Assert.Equal(200 * ui.Scale, item.quad.height, 2);
        // The midpoint of two opposite corners is the centre at any rotation.
        var centre = (item.quad.bottomLeft + item.quad.topRight) / 2;
        Assert.True(Vector2.Distance(ui.ScreenPoint(new Vector2(60, -40)), centre) < 0.01f);
    }

    [Fact]
    public void TextGlyphsComeInScreenPixelsAtTheFontsPixelSizeAndFollowTheirLabel()
    {
        using var ui = UiScene.Start();
        var label = UiScene.AddRect("Label", ui.Root, new Vector2(40, -30), new Vector2(300, 100)).gameObject.AddComponent<Text>();
        label.font = Font.Load(TestFonts.Regular);
        label.fontSize = 32;
        label.text = "Hi!";
        label.color = new Color(0.2f, 0.4f, 0.6f);
        var list = new UiDrawList();

        list.Build();
        var item = list.items[0];
        AssertGlyphsOnScreen(ui, list, item, label, new Vector2(40, -30));
        // Moving the label and building the same list again must give new glyph positions, so
        // glyph quads kept from the first build would fail here.
        label.rectTransform.anchoredPosition = new Vector2(-70, 120);
        list.Build();
        AssertGlyphsOnScreen(ui, list, list.items[0], label, new Vector2(-70, 120));

        Assert.Equal((UiDrawKind.Text, label.font, label.color), (item.kind, item.font, item.color));
        Assert.Equal(32 * ui.Scale, item.fontPixelSize, 3);
    }

    [Fact]
    public void BuildingASteadyInterfaceAllocatesNothing()
    {
        using var ui = UiScene.Start();
        BuildBusyScreen(ui);
        var list = new UiDrawList();
        // Warms up first, so that buffers and caches can reach their final size before anything is
        // measured.
        for (var i = 0; i < 30; i++)
        {
            ui.Host.Frame();
            list.Build();
        }

        // Only Build runs inside the measured part; frames stay outside, so their allocations
        // don't count.
        var allocated = QuietCollector.Allocated(() =>
        {
            for (var i = 0; i < 50; i++) list.Build();
        });

        // Twenty rows of four graphics (row, icon, badge and label) make 80 items. The count shows
        // that the measured builds did the full work and that nothing was culled.
        Assert.Equal(80, list.items.Length);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Brings together what a build has to handle: a mask, a layout group, a group alpha, several
    /// sprite kinds and text. The first ten rows also have running colour tweens, which change
    /// their colours during the warm-up frames.
    /// </summary>
    private static void BuildBusyScreen(UiScene ui)
    {
        var font = Font.Load(TestFonts.Regular);
        var view = UiScene.AddRect("View", ui.Root, Vector2.Zero, new Vector2(500, 900));
        view.gameObject.AddComponent<RectMask>();
        var column = UiScene.AddRect("Column", view, Vector2.Zero, new Vector2(500, 900)).gameObject.AddComponent<VerticalLayoutGroup>();
        column.gameObject.AddComponent<CanvasGroup>().alpha = 0.9f;
        for (var i = 0; i < 20; i++)
        {
            var row = UiScene.AddImage($"Row{i}", column.transform, Vector2.Zero, new Vector2(10, 10));
            row.sprite = Sprite.RoundedRect(0.2f);
            UiScene.AddImage($"Icon{i}", row.transform, new Vector2(-100, 0), new Vector2(30, 30)).sprite = Sprite.Circle();
            UiScene.AddImage($"Badge{i}", row.transform, new Vector2(100, 0), new Vector2(30, 30)).sprite = Sprite.Hexagon(true);
            var label = UiScene.AddRect($"Label{i}", row.transform, Vector2.Zero, new Vector2(150, 40)).gameObject.AddComponent<Text>();
            label.font = font;
            label.fontSize = 24;
            label.text = $"Row number {i}";
            if (i < 10) row.TweenColor(new Color(1, 0.5f, 0.5f), 2f).SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>
    /// Moves each glyph box from label space to the screen by adding the label's centre, then
    /// compares opposite corners. This holds for a label that is neither turned nor scaled.
    /// </summary>
    private static void AssertGlyphsOnScreen(UiScene ui, UiDrawList list, UiDrawItem item, Text label, Vector2 labelCentre)
    {
        var glyphs = list.GlyphsOf(item).ToArray();
        var local = label.GetGlyphs().ToArray();
        Assert.Equal(["H", "i", "!"], glyphs.Select(g => ((char)g.codepoint).ToString()));
        for (var i = 0; i < glyphs.Length; i++)
        {
            Assert.True(Vector2.Distance(ui.ScreenPoint(labelCentre + local[i].box.min), glyphs[i].quad.bottomLeft) < 0.01f);
            Assert.True(Vector2.Distance(ui.ScreenPoint(labelCentre + local[i].box.max), glyphs[i].quad.topRight) < 0.01f);
        }
    }

    private static void AssertRect(Rect expected, Rect actual) =>
        Assert.True(Vector2.Distance(expected.min, actual.min) < 0.01f && Vector2.Distance(expected.max, actual.max) < 0.01f,
            $"expected {expected}, got {actual}");
}
