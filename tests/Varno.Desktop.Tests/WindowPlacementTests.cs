/*
 * Checks WindowPlacement.Choose with invented monitors, so no display is needed. The cases follow
 * its order of preference: an asked size, then a stored place that a monitor can show, then a
 * fresh window in the design shape. Besides the rectangle, the result carries a notice when an
 * asked size was shrunk and a warning when a stored place was dropped.
 */
using Varno.Engine.Raylib;

namespace Varno.Desktop.Tests;

public sealed class WindowPlacementTests
{
    private static readonly (int, int) Design = (540, 960);
    private static readonly (int, int) Minimum = (270, 400);

    /// <summary>
    /// A panel takes its height from the bottom of the work area, while the monitor's full bounds
    /// stay as given.
    /// </summary>
    private static MonitorArea Monitor(int x, int y, int width, int height, int panel = 0) =>
        new(new ScreenRect(x, y, width, height), new ScreenRect(x, y, width, height - panel));

    /// <summary>
    /// Sizes scale with the display, shrink in the 9:16 shape to fit, and are centred. With a 48
    /// pixel panel and title bars, 768 - 48 - 40 leaves 680 rows, so the width is 382 (382.5 cut
    /// down) and the top is 40. The monitor listed first is used, even when it sits to the right:
    /// 1920 + 467 = 2387. On 320x240 the minimum width of 270 holds, but the height is capped at
    /// the screen's 240.
    /// </summary>
    public static TheoryData<string, MonitorArea[], float, bool, ScreenRect> FreshStarts => new()
    {
        { "room for the design size", [Monitor(0, 0, 1920, 1080)], 1f, false, new ScreenRect(690, 60, 540, 960) },
        { "a laptop screen", [Monitor(0, 0, 1366, 768)], 1f, false, new ScreenRect(467, 0, 432, 768) },
        { "a laptop with a panel and title bars", [Monitor(0, 0, 1366, 768, panel: 48)], 1f, true, new ScreenRect(492, 40, 382, 680) },
        { "a dense screen", [Monitor(0, 0, 3840, 2160)], 2f, false, new ScreenRect(1380, 120, 1080, 1920) },
        { "a dense laptop screen", [Monitor(0, 0, 2560, 1440)], 2f, false, new ScreenRect(875, 0, 810, 1440) },
        { "the second monitor holds the window", [Monitor(1920, 0, 1366, 768), Monitor(0, 0, 1920, 1080)], 1f, false, new ScreenRect(2387, 0, 432, 768) },
        { "a screen smaller than the smallest window", [Monitor(0, 0, 320, 240)], 1f, false, new ScreenRect(25, 0, 270, 240) },
    };

    [Theory]
    [MemberData(nameof(FreshStarts))]
    public void AFreshWindowFitsTheMonitorsWorkAreaInThePortraitShapeCentred(string because, MonitorArea[] monitors, float scale, bool decorated, ScreenRect expected)
    {
        var place = WindowPlacement.Choose(monitors, Design, scale, requested: null, stored: null, Minimum, decorated);

        Assert.True(expected == place.Rect, $"{because}: {place.Rect}");
        Assert.Null(place.Notice);
        Assert.Null(place.Warning);
    }

    [Fact]
    public void AStoredPlaceIsKeptWhereAnyMonitorStillShowsIt()
    {
        // Lies wholly on the second monitor: x runs from 2000 to 2600 within 1920 to 3840, and y
        // from 100 to 1100 within 1200.
        var stored = new ScreenRect(2000, 100, 600, 1000);

        var place = WindowPlacement.Choose([Monitor(0, 0, 1920, 1080), Monitor(1920, 0, 1920, 1200)], Design, 1f, null, stored, Minimum, decorated: true);

        Assert.Equal(new WindowPlace(stored), place);
    }

    /// <summary>
    /// In turn: off the monitor, past its right edge (1500 + 540 = 2040 &gt; 1920), without width,
    /// and below the minimum size.
    /// </summary>
    [Theory]
    [InlineData(3000, 2000, 540, 960)]
    [InlineData(1500, 100, 540, 960)]
    [InlineData(100, 100, 0, 960)]
    [InlineData(100, 100, 100, 100)]
    public void AStoredPlaceThatNoMonitorShowsIsIgnoredWithAWarning(int x, int y, int width, int height)
    {
        var place = WindowPlacement.Choose([Monitor(0, 0, 1920, 1080)], Design, 1f, null, new ScreenRect(x, y, width, height), Minimum, decorated: false);

        Assert.Equal(new ScreenRect(690, 60, 540, 960), place.Rect);
        Assert.Contains("fits no connected monitor", place.Warning);
    }

    [Fact]
    public void AnAskedSizeWinsOverTheStoredPlaceAndIsShrunkOnlyWhenTooLarge()
    {
        var stored = new ScreenRect(0, 0, 500, 900);
        // The scale of 2 leaves an asked size alone: 400x700 stays as it is, centred at (483, 34).
        var fits = WindowPlacement.Choose([Monitor(0, 0, 1366, 768)], Design, 2f, (400, 700), stored, Minimum, decorated: false);
        var tooLarge = WindowPlacement.Choose([Monitor(0, 0, 1366, 768)], Design, 1f, (1000, 2000), stored, Minimum, decorated: false);

        Assert.Equal(new WindowPlace(new ScreenRect(483, 34, 400, 700)), fits);
        Assert.Equal(new ScreenRect(491, 0, 384, 768), tooLarge.Rect);
        Assert.Equal("The window of 1000x2000 does not fit this screen; it opens at 384x768.", tooLarge.Notice);
    }

    [Fact]
    public void WithoutMonitorsTheWindowKeepsTheSizeItWasGiven()
    {
        // With no work area to fit or centre in, the design size is placed at the origin.
        Assert.Equal(new ScreenRect(0, 0, 540, 960), WindowPlacement.Choose([], Design, 1f, null, null, Minimum, false).Rect);
    }
}
