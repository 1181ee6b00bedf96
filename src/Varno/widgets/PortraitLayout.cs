using Varno.Engine.Platform;

namespace Varno.Widgets;

/// <summary>
/// The portrait design the screens are laid out for, the 540 x 960 the window opens at. A window wider than it
/// fits by height, so the whole portrait layout stays visible and centred.
/// </summary>
public static class PortraitLayout
{
    /// <summary>Width over height of the design.</summary>
    public const float ASPECT = 540f / 960f;

    /// <summary>True when the screen is wider than the design, relative to its height.</summary>
    public static bool IsScreenWider() => (float)Screen.width / Screen.height > ASPECT;
}
