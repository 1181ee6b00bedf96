/*
 * Checks ArrayUtils.Compare against a table of array pairs, each with its expected result.
 */
using Varno.Framework.Utils;

namespace Varno.Tests.Framework.Utils;

public sealed class ArrayUtilsTests
{
    /// <summary>
    /// Order and length count, and null elements equal each other. A null array equals nothing, not
    /// even another null array, so the last row expects false.
    /// </summary>
    public static TheoryData<string?[]?, string?[]?, bool> Pairs => new()
    {
        { ["a", "b"], ["a", "b"], true },
        { [], [], true },
        { ["a", null], ["a", null], true },
        { ["a", "b"], ["b", "a"], false },
        { ["a"], ["a", "b"], false },
        { ["a", null], ["a", "b"], false },
        { null, [], false },
        { [], null, false },
        { null, null, false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void CompareIsTrueOnlyForPresentArraysEqualAtEveryIndex(string?[]? arrayA, string?[]? arrayB, bool expected)
    {
        Assert.Equal(expected, ArrayUtils.Compare(arrayA, arrayB));
    }
}
