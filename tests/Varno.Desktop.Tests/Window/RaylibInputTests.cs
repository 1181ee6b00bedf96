/*
 * Checks the two parts of RaylibInput that work without a window: the table of keys and the
 * conversion of mouse positions.
 */
using System.Numerics;
using Varno.Engine.Controls;
using Varno.Engine.Raylib;

namespace Varno.Desktop.Tests.Window;

public sealed class RaylibInputTests
{
    [Fact]
    public void EveryGameKeyComesFromItsOwnKeyboardKey()
    {
        var gameKeys = Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.Count));

        // Comparing sorted lists catches a missing game key as well as one listed twice.
        Assert.Equal(gameKeys.Order(), RaylibInput.Keys.Select(k => k.Key).Order());
        Assert.Equal(RaylibInput.Keys.Count, RaylibInput.Keys.Select(k => k.RaylibKey).Distinct().Count());
    }

    /// <summary>
    /// In the third row the render size is twice the window's, so (100, 200) becomes (100 * 2, (960
    /// - 200) * 2) = (200, 1520). Positions outside the window are not clamped, and zero sizes must
    /// still give finite numbers.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 540f, 960f, 540f, 960f, 0f, 960f)]
    [InlineData(100f, 200f, 540f, 960f, 540f, 960f, 100f, 760f)]
    [InlineData(100f, 200f, 540f, 960f, 1080f, 1920f, 200f, 1520f)]
    [InlineData(-10f, 1000f, 540f, 960f, 540f, 960f, -10f, -40f)]
    [InlineData(5f, 5f, 0f, 0f, 0f, 0f, 5f, -5f)]
    public void TheMouseBecomesAPointerInScreenPixelsWithYUp(float x, float y, float windowWidth, float windowHeight, float renderWidth, float renderHeight, float expectedX, float expectedY)
    {
        var pointer = RaylibInput.ToScreenPixels(new Vector2(x, y), new Vector2(windowWidth, windowHeight), new Vector2(renderWidth, renderHeight));

        Assert.Equal(new Vector2(expectedX, expectedY), pointer);
    }
}
