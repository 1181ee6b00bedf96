/*
 * Checks conversion between screen points and a rectangle's local points. Each test starts its own
 * UiScene, adds a moved or turned rectangle, and passes RectTransformUtility screen points made
 * from world or canvas positions. The scene's using declaration stops the host when the test ends.
 */
using System.Numerics;
using Varno.Engine.UI;

namespace Varno.Engine.Tests.UI;

public sealed class RectTransformUtilityTests
{
    [Theory]
    [InlineData(true, 0f, 1f)]
    [InlineData(true, 30f, 1.5f)]
    [InlineData(false, -75f, 0.6f)]
    public void ScreenPointsConvertToLocalPointsAndBack(bool withCamera, float degrees, float scale)
    {
        using var ui = UiScene.Start(540, 960, withCamera);
        var holder = UiScene.AddRect("Holder", ui.Root, new Vector2(40, -60), new Vector2(300, 300));
        holder.localScale = new Vector3(0.8f, 0.8f, 1f);
        var rect = UiScene.AddRect("Turned", holder, new Vector2(-20, 35), new Vector2(160, 90));
        rect.pivot = new Vector2(0.2f, 0.7f);
        rect.localEulerAngles = new Vector3(0, 0, degrees);
        rect.localScale = new Vector3(scale, scale, 1f);

        // With its pivot at (0.2, 0.7) the 160 × 90 rectangle runs from (-32, -63) to (128, 27),
        // so these are the pivot, two opposite corners and a point far outside, which must convert
        // too.
        foreach (var local in new[] { Vector2.Zero, new Vector2(-32, -63), new Vector2(128, 27), new Vector2(500, -400) })
        {
            var world = rect.TransformPoint(new Vector3(local, 0));
            var screen = RectTransformUtility.WorldToScreenPoint(ui.Camera, world);

            Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screen, ui.Camera, out var back));
            Assert.True(Vector2.Distance(local, back) < 0.01f, $"{local} came back as {back}");
        }
    }

    [Fact]
    public void ContainmentFollowsTheTurnedRectangleNotItsScreenBox()
    {
        using var ui = UiScene.Start();
        var rect = UiScene.AddRect("Diamond", ui.Root, Vector2.Zero, new Vector2(100, 100));
        rect.localEulerAngles = new Vector3(0, 0, 45);
        var halfDiagonal = 50f * MathF.Sqrt(2f);

        // The turned square holds the points with |x| + |y| up to 70.7: (0, 68.7) is just inside a
        // tip, (45, 45) sums to 90 and is outside although its screen box covers it, and (30, 30)
        // sums to 60.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rect, ui.ScreenPoint(new Vector2(0, halfDiagonal - 2)), ui.Camera));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rect, ui.ScreenPoint(new Vector2(45, 45)), ui.Camera));
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rect, ui.ScreenPoint(new Vector2(30, 30)), ui.Camera));
    }

    [Fact]
    public void ARectangleSeenEdgeOnHasNoLocalPoint()
    {
        using var ui = UiScene.Start();
        var rect = UiScene.AddRect("Edge", ui.Root, Vector2.Zero, new Vector2(100, 100));
        rect.localEulerAngles = new Vector3(90, 0, 0);

        // The rectangle's plane now lies along the view direction, so the point's ray has no
        // single crossing with it; one method reports this as false, the other as NaN.
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, ui.ScreenPoint(Vector2.Zero), ui.Camera, out _));
        Assert.True(float.IsNaN(RectTransformUtility.ScreenToLocalPoint(rect, ui.ScreenPoint(Vector2.Zero), ui.Camera).X));
    }
}
