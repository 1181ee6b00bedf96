namespace Varno.Engine.UI;

/// <summary>Where text or children sit in a rectangle: upper, middle or lower, then left, centre or right.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
