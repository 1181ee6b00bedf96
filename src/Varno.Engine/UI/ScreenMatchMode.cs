namespace Varno.Engine.UI;

public enum ScreenMatchMode
{
    /// <summary>The canvas grows past the reference area so that all of it stays visible: the smaller ratio wins.</summary>
    Expand,

    /// <summary>The canvas shrinks inside the reference area so that it fills the screen: the larger ratio wins.</summary>
    Shrink,

    /// <summary>Blends between matching the width (0) and the height (1), on a logarithmic scale.</summary>
    MatchWidthOrHeight,
}
