namespace Varno.Engine.UI;

public enum VerticalWrapMode
{
    /// <summary>Only the lines that fit wholly in the rectangle's height are shown.</summary>
    Truncate,

    /// <summary>Every line is shown, past the rectangle if need be.</summary>
    Overflow,
}
