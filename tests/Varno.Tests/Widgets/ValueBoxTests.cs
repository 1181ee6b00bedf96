/*
 * Checks that ValueBox counts its label from the old number to the new one over several frames,
 * while a value given before the first frame appears immediately. Tests therefore run a frame
 * before the update whose count they want to watch. Record gathers the text after each frame and
 * Numbers turns it back into integers for checks on range, order and final value.
 */
using System.Globalization;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Widgets;

namespace Varno.Tests.Widgets;

public sealed class ValueBoxTests : WidgetTest
{
    private (ValueBox Box, Text Label) CreateBox(string content = "")
    {
        var label = CreateLabel();
        var box = label.gameObject.AddComponent<ValueBox>();
        box.Setup(label, content);
        return (box, label);
    }

    /// <summary>The label's text after each frame, for the given number of frames.</summary>
    private List<string> Record(Text label, int frames)
    {
        var shown = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            Host.Frame();
            shown.Add(label.text);
        }
        return shown;
    }

    /// <summary>
    /// Cuts the prefix off before parsing. long.Parse throws on a fraction, so parsing also proves
    /// that whole numbers were shown.
    /// </summary>
    private static List<long> Numbers(IEnumerable<string> texts, string prefix = "") =>
        texts.Select(t => long.Parse(t[prefix.Length..], CultureInfo.InvariantCulture)).ToList();

    [Theory]
    [InlineData("", "")]
    [InlineData("Score: {0}", "Score: ")]
    public void CountsInWholeStepsFromTheOldToTheNewValueWithinHalfASecond(string content, string prefix)
    {
        var (box, label) = CreateBox(content);
        // Given before the first frame, so 100 is shown directly and becomes the start of the
        // count to 120.
        box.UpdateValue(100);
        Frames(1);

        box.UpdateValue(120);
        var shown = Record(label, 30);
        var afterwards = Record(label, 10);

        Assert.All(shown, text => Assert.StartsWith(prefix, text));
        var numbers = Numbers(shown, prefix);
        Assert.All(numbers, n => Assert.InRange(n, 100, 120));
        // Equal to its sorted copy means the count never goes back, though a number may repeat
        // over frames.
        Assert.Equal(numbers.Order(), numbers);
        Assert.Contains(numbers, n => n > 100 && n < 120);
        // Index 6 or later means the first six frames were still below 120; a missing 120 gives -1
        // and fails as well.
        Assert.True(numbers.IndexOf(120) > 5, "the count should take part of the half second, not jump");
        Assert.Equal(prefix + "120", shown[^1]);
        Assert.All(afterwards, text => Assert.Equal(prefix + "120", text));
    }

    [Fact]
    public void AValueGivenBeforeTheFirstFrameShowsAtOnce()
    {
        var (box, label) = CreateBox("{0} coins");

        box.UpdateValue(500);
        Frames(1);

        Assert.Equal("500 coins", label.text);
        Frames(40);
        Assert.Equal("500 coins", label.text);
    }

    /// <summary>
    /// These exceed 32 bits. Near 9 quintillion a double can only step by 1024, so the second row's
    /// distance of 122 would be lost if the count went through one.
    /// </summary>
    [Theory]
    [InlineData(4_000_000_000L, 9_000_000_000L)]
    [InlineData(9_000_000_000_000_000_001L, 9_000_000_000_000_000_123L)]
    [InlineData(-5_000_000_000L, 3L)]
    public void SixtyFourBitValuesCountAndEndExactly(long from, long to)
    {
        var (box, label) = CreateBox();
        box.UpdateValue(from);
        Frames(1);
        Assert.Equal(from.ToString(CultureInfo.InvariantCulture), label.text);

        box.UpdateValue(to);
        var numbers = Numbers(Record(label, 30));

        Assert.All(numbers, n => Assert.InRange(n, Math.Min(from, to), Math.Max(from, to)));
        Assert.Equal(to, numbers[^1]);
    }

    [Fact]
    public void ANewValueDuringACountCountsOnFromThePreviousTargetAndEndsOnTheNewOne()
    {
        var (box, label) = CreateBox();
        // This frame comes before any value, so 1000 is counted towards instead of being shown at
        // once.
        Frames(1);
        box.UpdateValue(1000);
        Frames(6);
        Assert.InRange(Numbers([label.text])[0], 1, 999);

        box.UpdateValue(1100);
        var numbers = Numbers(Record(label, 40));

        // The label was still below 1000 when the value changed, so the lower bound proves that
        // the new count starts from the old target and not from the number on show.
        Assert.All(numbers, n => Assert.InRange(n, 1000, 1100));
        Assert.Contains(numbers, n => n > 1000 && n < 1100);
        Assert.Equal(1100, numbers[^1]);
    }

    [Fact]
    public void DestroyingTheBoxDuringACountStopsWritingTheLabel()
    {
        var (box, label) = CreateBox();
        Frames(1);
        box.UpdateValue(1000);
        Frames(3);

        EngineObject.Destroy(box);
        // One frame lets the destruction take effect before the text is remembered.
        Frames(1);
        var last = label.text;
        Frames(40);

        Assert.Equal(last, label.text);
        // The count was only three frames in, so reaching 1000 would mean it had run on.
        Assert.NotEqual("1000", label.text);
        Assert.Empty(Host.Log.Errors);
    }
}
