/*
 * Drives a vertical scroll list with a simulated pointer and checks where its content goes.
 * AddList builds a 400-unit view over 1200 units of content, the pointer drags it, and Frames runs
 * the host while noting the content's position after each frame. Pointer moves are in screen
 * pixels and content positions in canvas units, so expected distances are divided by the scene's
 * scale.
 */
using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Engine.UI.Events;

namespace Varno.Engine.Tests.UI;

public sealed class ScrollRectTests
{
    /// <summary>
    /// The content's height beyond the view, 1200 - 400: anchoredPosition.Y is 0 at the top of the
    /// list and 800 at its end.
    /// </summary>
    private const float Hidden = 800f;
    // Content bounds go through world matrices, so positions carry float noise of this order.
    private const float Precision = 1e-3f;

    [Fact]
    public void ElasticContentPulledPastItsEdgeResistsAndSpringsBack()
    {
        using var ui = UiScene.Start();
        var (scroll, content) = AddList(ui, MovementType.Elastic);
        var start = ui.ScreenPoint(Vector2.Zero);

        ui.Host.Pointer.Down(start);
        // The list starts at its top, so dragging down pulls it past the edge and makes Y
        // negative.
        for (var step = 1; step <= 10; step++) ui.Host.Pointer.MoveTo(start - new Vector2(0, 20 * step));
        var pulled = content.anchoredPosition.Y;
        ui.Host.Pointer.Up();
        var path = Frames(ui, 60, content);

        // The finger's path in canvas units, less the part used up before a drag begins. Content
        // without resistance would follow it fully, so the pull must fall short of it by at least
        // one unit.
        var fingerTravel = 200 / ui.Scale - EventSystemThreshold(ui);
        Assert.InRange(pulled, -fingerTravel + 1, -1);
        // Y has to climb from its negative value to 0 without a step back and without passing 0 by
        // more than the float noise.
        Assert.True(path.Zip(path.Skip(1)).All(pair => pair.First <= pair.Second && pair.Second <= Precision), "the return overshot or went back");
        Assert.Equal(0f, path[^1], Precision);
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void ReleasedContentKeepsMovingTheWayItWasFlungAndSlowsDown(float direction)
    {
        using var ui = UiScene.Start();
        var (scroll, content) = AddList(ui, MovementType.Elastic);
        // Halfway leaves 400 units on either side, while the drag covers 48 pixels, about 57
        // units, so no edge disturbs the fling.
        scroll.verticalNormalizedPosition = 0.5f;
        var start = ui.ScreenPoint(Vector2.Zero);

        ui.Host.Pointer.Down(start);
        for (var step = 1; step <= 4; step++) ui.Host.Pointer.MoveTo(start + new Vector2(0, 12 * step * direction));
        ui.Host.Pointer.Up();
        var released = content.anchoredPosition.Y;
        var speedAtRelease = scroll.velocity.Y;
        var path = Frames(ui, 6, content);

        Assert.Equal(direction, MathF.Sign(speedAtRelease));
        Assert.All(path, y => Assert.True((y - released) * direction > 0, $"moved against the fling: {released} to {y}"));
        // After six frames the speed must have dropped by at least a tenth but not yet have died
        // out.
        Assert.InRange(MathF.Abs(scroll.velocity.Y), 1f, MathF.Abs(speedAtRelease) * 0.9f);
    }

    [Fact]
    public void ClampedContentNeverLeavesTheViewsEdges()
    {
        using var ui = UiScene.Start();
        var (scroll, content) = AddList(ui, MovementType.Clamped);
        scroll.verticalNormalizedPosition = 0.5f;
        var start = ui.ScreenPoint(new Vector2(0, -150));
        var path = new List<float>();

        ui.Host.Pointer.Down(start);
        // The finger moves 300 pixels, about 356 units, and 400 are left to the end, so the
        // movement after release has to cover the rest and then stop at the edge.
        for (var step = 1; step <= 6; step++)
        {
            ui.Host.Pointer.MoveTo(start + new Vector2(0, 50 * step));
            path.Add(content.anchoredPosition.Y);
        }
        ui.Host.Pointer.Up();
        path.AddRange(Frames(ui, 120, content));

        Assert.All(path, y => Assert.InRange(y, -Precision, Hidden + Precision));
        Assert.Equal(Hidden, path[^1], Precision);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 4);
    }

    [Fact]
    public void TheNormalisedPositionMovesTheContentAndIsReportedOnce()
    {
        using var ui = UiScene.Start();
        var (scroll, content) = AddList(ui, MovementType.Elastic);
        var reports = new List<Vector2>();
        // Lets the new list settle before the listener is added, so that only the assignment below
        // can be counted.
        ui.Host.Frame();
        scroll.onValueChanged.AddListener(reports.Add);

        scroll.verticalNormalizedPosition = 0.25f;
        ui.Host.Frame();
        // A second frame without any change would bring out a repeated report.
        ui.Host.Frame();

        // The normalised position is 1 at the top and 0 at the end, so 0.25 puts the content at
        // 0.75 × 800 = 600.
        Assert.Equal(0.75f * Hidden, content.anchoredPosition.Y, 3);
        Assert.Equal(0.25f, scroll.verticalNormalizedPosition, 4);
        var report = Assert.Single(reports);
        Assert.Equal(0f, report.X);
        Assert.Equal(0.25f, report.Y, 4);
    }

    private static (ScrollRect Scroll, RectTransform Content) AddList(UiScene ui, MovementType movement)
    {
        var view = UiScene.AddRect("View", ui.Root, Vector2.Zero, new Vector2(400, 400));
        view.gameObject.AddComponent<RectMask>();
        var content = UiScene.AddImage("Content", view, Vector2.Zero, new Vector2(0, 1200)).rectTransform;
        // Anchored along the view's whole top edge, the content takes the view's width plus 0 and
        // its own height of 1200. The pivot on its top edge is what makes Y equal the distance
        // scrolled, which the tests rely on.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.anchoredPosition = Vector2.Zero;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = view;
        scroll.horizontal = false;
        scroll.movementType = movement;
        return (scroll, content);
    }

    /// <summary>
    /// The position before the first frame is not in the list, so callers read it themselves when
    /// they need it.
    /// </summary>
    private static List<float> Frames(UiScene ui, int count, RectTransform content)
    {
        var path = new List<float>();
        for (var i = 0; i < count; i++)
        {
            ui.Host.Frame();
            path.Add(content.anchoredPosition.Y);
        }
        return path;
    }

    /// <summary>
    /// The threshold is in pixels, hence the division. An event system must be current, so call
    /// this only while the scene runs.
    /// </summary>
    private static float EventSystemThreshold(UiScene ui) => EventSystem.current!.pixelDragThreshold / ui.Scale;
}
