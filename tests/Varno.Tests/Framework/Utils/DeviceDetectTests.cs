/*
 * Checks the tablet test of DeviceDetect by setting the static screen size, which Dispose resets
 * after each case.
 */
using Varno.Engine.Core;
using Varno.Engine.Platform;
using Varno.Framework.Utils;

namespace Varno.Tests.Framework.Utils;

[Collection(UtilsStaticStateCollection.Name)]
public sealed class DeviceDetectTests : IDisposable
{
    public void Dispose() => StaticState.ResetAll();

    /// <summary>
    /// The limit itself is excluded: 960 / 640 is exactly 1.5 and no tablet, while 960 / 641 is
    /// about 1.498 and is one.
    /// </summary>
    [Theory]
    [InlineData(1536, 2048, true)]
    [InlineData(2048, 1536, true)]
    [InlineData(1000, 1000, true)]
    [InlineData(1080, 1920, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(640, 960, false)]
    [InlineData(641, 960, true)]
    public void ATabletScreenHasItsLongerSideUnderOneAndAHalfShorterSides(int width, int height, bool expected)
    {
        Screen.SetSize(width, height);

        Assert.Equal(expected, DeviceDetect.IsTabletResolution());
    }
}
