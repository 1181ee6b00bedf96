namespace Varno.Engine.UI;

/// <summary>
/// How a filled image grows with its fill amount. The fill origin means, for Horizontal: 0 left, 1 right;
/// for Vertical: 0 bottom, 1 top; for Radial360: 0 bottom, 1 right, 2 top, 3 left.
/// </summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
