namespace Varno.Engine.Raylib;

/// <summary>
/// Chooses the window's size and place on the monitors there are: a size asked for on the command line (shrunk if
/// the screen is smaller), else the place the player left it at if a monitor still shows it, else the design size
/// scaled for the screen's density, shrunk to the work area in the game's portrait shape, centred.
/// </summary>
public static class WindowPlacement
{
    /// <summary>Room kept above a window for the title bar that a window manager adds outside the work area's count.</summary>
    public const int TitleBarAllowance = 40;

    /// <param name="monitors">The connected monitors; the first is where a new window opens.</param>
    /// <param name="design">The window size the layouts are designed for, at a density of 1.</param>
    /// <param name="scale">The screen's density: 2 on a screen that shows everything twice as large.</param>
    /// <param name="requested">A size the player asked for, which wins over the stored one.</param>
    /// <param name="stored">Where the player left the window last time.</param>
    /// <param name="minimum">The smallest window the layouts allow.</param>
    /// <param name="decorated">Whether a window manager adds a title bar.</param>
    public static WindowPlace Choose(IReadOnlyList<MonitorArea> monitors, (int Width, int Height) design, float scale,
        (int Width, int Height)? requested, ScreenRect? stored, (int Width, int Height) minimum, bool decorated)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (monitors.Count == 0) return new WindowPlace(new ScreenRect(0, 0, (requested ?? design).Width, (requested ?? design).Height));
        var area = Usable(monitors[0].WorkArea, decorated);
        if (requested is { } asked) return Requested(area, asked, minimum);
        string? warning = null;
        if (stored is { } last)
        {
            if (last.Width >= minimum.Width && last.Height >= minimum.Height && monitors.Any(m => m.Bounds.Contains(last))) return new WindowPlace(last);
            warning = $"The window's stored place ({last}) fits no connected monitor; it opens centred instead.";
        }
        var scaled = ((int)MathF.Round(design.Width * Math.Max(scale, 1f)), (int)MathF.Round(design.Height * Math.Max(scale, 1f)));
        var size = Fit(scaled, area, minimum);
        return new WindowPlace(Centred(area, size), Warning: warning);
    }

    private static WindowPlace Requested(ScreenRect area, (int Width, int Height) asked, (int Width, int Height) minimum)
    {
        var size = Fit(asked, area, minimum);
        var notice = size == asked ? null : $"The window of {asked.Width}x{asked.Height} does not fit this screen; it opens at {size.Width}x{size.Height}.";
        return new WindowPlace(Centred(area, size), notice);
    }

    /// <summary>The largest size of the wanted shape, no larger than wanted, that fits the area; never below the minimum the area allows.</summary>
    private static (int Width, int Height) Fit((int Width, int Height) wanted, ScreenRect area, (int Width, int Height) minimum)
    {
        var shrink = Math.Min(1f, Math.Min((float)area.Width / wanted.Width, (float)area.Height / wanted.Height));
        var width = (int)MathF.Floor(wanted.Width * shrink);
        var height = (int)MathF.Floor(wanted.Height * shrink);
        return (Math.Max(width, Math.Min(minimum.Width, area.Width)), Math.Max(height, Math.Min(minimum.Height, area.Height)));
    }

    private static ScreenRect Usable(ScreenRect workArea, bool decorated)
    {
        if (!decorated || workArea.Height <= TitleBarAllowance * 4) return workArea;
        return workArea with { Y = workArea.Y + TitleBarAllowance, Height = workArea.Height - TitleBarAllowance };
    }

    private static ScreenRect Centred(ScreenRect area, (int Width, int Height) size) =>
        new(area.X + (area.Width - size.Width) / 2, area.Y + (area.Height - size.Height) / 2, size.Width, size.Height);
}
