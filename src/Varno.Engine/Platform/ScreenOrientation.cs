/*
 * Holds the values of Screen.orientation, which resets to Portrait.
 */
namespace Varno.Engine.Platform;

public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    AutoRotation,
}
