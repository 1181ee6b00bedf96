/*
 * Checks the version comparison of VersionUtils and the yes-or-no question built on the same
 * order.
 */
using Varno.Framework.Utils;

namespace Varno.Tests.Framework.Utils;

public sealed class VersionUtilsTests
{
    /// <summary>
    /// Parts compare as numbers, so 10 is above 9. Missing or non-numeric parts count as zero:
    /// 1.x.2 reads as 1.0.2 and is above 1.0.1. An empty or null version is below 1.0, and two
    /// nulls are equal.
    /// </summary>
    [Theory]
    [InlineData("2", "10", -1)]
    [InlineData("1.0.1", "1.0", 1)]
    [InlineData("1.10", "1.9", 1)]
    [InlineData("1.9", "1.10", -1)]
    [InlineData("1.2", "1.2.0", 0)]
    [InlineData("1.2.0.0", "1.2", 0)]
    [InlineData("1.beta", "1.0", 0)]
    [InlineData("1.x.2", "1.0.1", 1)]
    [InlineData("", "1.0", -1)]
    [InlineData("1.0", null, 1)]
    [InlineData(null, null, 0)]
    public void CompareVersionOrdersByDottedNumbers(string? newVersion, string? oldVersion, int expected)
    {
        Assert.Equal(expected, VersionUtils.CompareVersion(newVersion, oldVersion));
    }

    [Theory]
    [InlineData("1.0", "1.0", false)]
    [InlineData("1.10", "1.9", true)]
    [InlineData("1.9", "1.10", false)]
    [InlineData("", "1.0", false)]
    public void NewVersionIsTrueOnlyForAHigherVersion(string newVersion, string oldVersion, bool expected)
    {
        Assert.Equal(expected, VersionUtils.NewVersion(newVersion, oldVersion));
    }
}
