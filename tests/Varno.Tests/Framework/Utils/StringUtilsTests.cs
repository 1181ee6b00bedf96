/*
 * Checks StringUtils.Replace with a table of cases.
 */
using Varno.Framework.Utils;

namespace Varno.Tests.Framework.Utils;

public sealed class StringUtilsTests
{
    /// <summary>
    /// In the first row, two characters are kept, the three from index 2 (cde) give way to X, and f
    /// remains. A count of zero inserts, even at the end of the text.
    /// </summary>
    [Theory]
    [InlineData("abcdef", 2, 3, "X", "abXf")]
    [InlineData("abc", 0, 0, "Z", "Zabc")]
    [InlineData("abc", 3, 0, "Z", "abcZ")]
    [InlineData("abc", 0, 3, "", "")]
    [InlineData("abc", 1, 1, "long", "alongc")]
    public void ReplaceSwapsTheCountedCharactersAtStart(string text, int start, int count, string replacement, string expected)
    {
        Assert.Equal(expected, StringUtils.Replace(text, start, count, replacement));
    }
}
