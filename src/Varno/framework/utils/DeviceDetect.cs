using Varno.Engine.Platform;

namespace Varno.Framework.Utils;

public static class DeviceDetect
{
    private const float TabletMaxAspect = 1.5f;

    /// <summary>True for a squarish screen: the longer side is less than 1.5 times the shorter, in either orientation.</summary>
    public static bool IsTabletResolution()
    {
        var longer = Math.Max(Screen.width, Screen.height);
        var shorter = Math.Min(Screen.width, Screen.height);
        return (float)longer / shorter < TabletMaxAspect;
    }
}
