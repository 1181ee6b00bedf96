/*
 * Exercises the small widgets that rewrite a label's text or resize a UI box. Each test builds a
 * label or holder, adds one widget with AddComponent, in most cases configures it with Setup, and
 * then runs frames through Frames or Host.Advance before reading the result back. The frames
 * matter, because the tests expect most widgets to react to a changed text or size on the next
 * frame or two, not at the assignment. The two name cutters share one data set and one label
 * builder, so both must meet the same expectations.
 */
using System.Numerics;
using Varno.Art;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Engine.UI.Layout;
using Varno.Widgets;

namespace Varno.Tests.Widgets;

public sealed class LabelWidgetTests : WidgetTest
{
    /// <summary>
    /// The first number must show as soon as StartTime returns, so it is recorded before any time
    /// passes. Four seconds are then run for a count of three, which proves that the text stays at
    /// "0" and does not go negative.
    /// </summary>
    [Fact]
    public void ACountdownShowsEachSecondDownToZeroAndRestartsFromANewValue()
    {
        var label = CreateLabel();
        var box = label.gameObject.AddComponent<CountdownTimerBox>();
        box.Setup(label);
        Frames(1);

        box.StartTime(3);
        var shown = new List<string> { label.text };
        for (var second = 0; second < 4; second++)
        {
            Host.Advance(1f);
            shown.Add(label.text);
        }
        Assert.Equal(["3", "2", "1", "0", "0"], shown);

        // The second StartTime comes 1.5 seconds into a running count. It must replace that count
        // at once, showing "5" and then "4" one second later.
        box.StartTime(3);
        Host.Advance(1.5f);
        box.StartTime(5);
        Assert.Equal("5", label.text);
        Host.Advance(1f);
        Assert.Equal("4", label.text);
    }

    /// <summary>
    /// The number is a minimum length: "42" at 5 gains three zeros, while "123456" is already
    /// longer and must come through whole, not truncated.
    /// </summary>
    [Theory]
    [InlineData("42", 5, "00042")]
    [InlineData("123456", 5, "123456")]
    [InlineData("7", 3, "007")]
    public void NumbericFormatPadsWithZerosAtStartAndWheneverTheTextChanges(string text, int number, string expected)
    {
        var label = CreateLabel();
        label.text = "1";
        label.gameObject.AddComponent<NumbericFormat>().Setup(label, number);
        Frames(1);
        // With a number of 5 this expects four zeros and the "1", so "00001". It covers text that
        // was set before the widget was added; the second half covers text set afterwards.
        Assert.Equal(new string('0', number - 1) + "1", label.text);

        label.text = text;
        Frames(1);

        Assert.Equal(expected, label.text);
    }

    /// <summary>
    /// Pairs each cutter with both values of lastMode. Cutters are passed by name, and
    /// CreateCutLabel turns the name back into a component.
    /// </summary>
    public static TheoryData<string, bool> Cutters => new()
    {
        { nameof(CutNameAuto), true },
        { nameof(CutNameAuto), false },
        { nameof(CutRichText), true },
        { nameof(CutRichText), false },
    };

    /// <summary>
    /// Font, size and width are fixed before the cutter is added, since the width ranges in the
    /// tests hold only for this font at size 30. A name other than CutNameAuto falls through to
    /// CutRichText.
    /// </summary>
    private Text CreateCutLabel(string cutter, bool lastMode, float width)
    {
        var label = CreateLabel();
        label.font = GameFonts.Regular;
        label.fontSize = 30;
        label.rectTransform.sizeDelta = new Vector2(width, 40f);
        if (cutter == nameof(CutNameAuto)) label.gameObject.AddComponent<CutNameAuto>().Setup(label, lastMode);
        else label.gameObject.AddComponent<CutRichText>().Setup(label, lastMode);
        return label;
    }

    [Theory]
    [MemberData(nameof(Cutters))]
    public void ALongNameInANarrowLabelIsCutToWhatFitsAndMarkedWithAnEllipsis(string cutter, bool lastMode)
    {
        const string name = "Bartholomew Fitzgerald-Pemberton";
        var label = CreateCutLabel(cutter, lastMode, width: 260f);
        label.text = name;

        Frames(2);

        var cut = label.text;
        Assert.Contains('\u2026', cut);
        var dot = cut.IndexOf('\u2026');
        Assert.True(dot >= 1, $"'{cut}' should keep leading characters");
        // What precedes the ellipsis must be an unchanged start of the name. With lastMode nothing
        // may follow it; without lastMode the last five characters, "erton", must.
        Assert.StartsWith(cut[..dot], name);
        Assert.Equal(lastMode ? "" : name[^5..], cut[(dot + 1)..]);
        // The upper bound is the label's width, and the lower bound catches a cutter that throws
        // away far more than it needs to. Only lastMode is held to this range.
        if (lastMode) Assert.InRange(label.preferredWidth, 200f, 260f);
        Assert.Equal(HorizontalWrapMode.Overflow, label.horizontalOverflow);
    }

    [Theory]
    [MemberData(nameof(Cutters))]
    public void ATextThatFitsIsLeftAsItIsAndANewLongTextIsCutAgain(string cutter, bool lastMode)
    {
        var label = CreateCutLabel(cutter, lastMode, width: 400f);
        label.text = "Ana";
        Frames(2);
        Assert.Equal("Ana", label.text);

        // The short text has already been accepted as fitting, so this shows that the cutter keeps
        // watching the label after a frame in which it had nothing to cut.
        label.text = "Anastasia Konstantinopoulou-Vasilakopoulos";
        Frames(2);

        Assert.Contains('\u2026', label.text);
        if (lastMode) Assert.InRange(label.preferredWidth, 340f, 400f);
    }

    [Fact]
    public void SyncRichTextCopiesTheChildLabelEveryFrameEvenWhenTheChildIsInactive()
    {
        var rich = CreateLabel("rich");
        var plain = CreateLabel("plain", rich.transform);
        // The child is switched off before the component is added, so the copy cannot depend on
        // finding active children only.
        plain.gameObject.SetActive(false);
        plain.text = "first";
        rich.gameObject.AddComponent<SyncRichText>();
        Frames(1);
        Assert.Equal("first", rich.text);

        plain.text = "second";
        Frames(1);

        Assert.Equal("second", rich.text);
    }

    [Fact]
    public void UITextSizeGivesTheLabelTheHeightOfItsWrappedTextPlusTheOffset()
    {
        var label = CreateLabel();
        label.font = GameFonts.Regular;
        label.fontSize = 20;
        label.rectTransform.sizeDelta = new Vector2(120f, 10f);
        label.text = "one two three four five six seven eight nine ten";
        label.gameObject.AddComponent<UITextSize>().Setup(8f);

        Frames(1);

        Assert.True(label.lineCount > 3, "the text should wrap onto several lines");
        Assert.Equal(120f, label.rectTransform.rect.width);
        Assert.Equal(label.preferredHeight + 8f, label.rectTransform.rect.height, 3);
        var lineHeight = GameFonts.Regular.GetLineHeight(20);
        // Checks the height against the line count as well, independently of preferredHeight. The
        // spare line in the upper bound leaves room for the offset of 8.
        Assert.InRange(label.rectTransform.rect.height, label.lineCount * lineHeight * 0.9f, (label.lineCount + 1) * lineHeight);
    }

    /// <summary>
    /// A preferred width of -1 means that no limit is imposed. At 450 the box exceeds the maximum
    /// of 400; at 300 by 80 it is narrow enough, but its height has grown from 40, which counts as
    /// wrapping.
    /// </summary>
    [Theory]
    [InlineData(300f, 40f, -1f)]
    [InlineData(450f, 40f, 400f)]
    [InlineData(300f, 80f, 400f)]
    public void LimitLayoutElementHoldsTheLabelAtTheLargestWidthOnceItIsWiderOrWraps(float width, float height, float expected)
    {
        var holder = CreateUI("limited");
        var rect = holder.GetComponent<RectTransform>()!;
        rect.sizeDelta = new Vector2(300f, 40f);
        var layout = holder.AddComponent<LayoutElement>();
        holder.AddComponent<LimitLayoutElement>().Setup(max: 400f);
        Frames(1);
        Assert.Equal(-1f, layout.preferredWidth);

        rect.sizeDelta = new Vector2(width, height);
        Frames(1);

        Assert.Equal(expected, layout.preferredWidth);
    }

    /// <summary>
    /// The full width is 270, so 0.5 gives 135. A share of 0.05 would be 13.5 and is raised to 32,
    /// and 1.5 would be 405 and is held at 270.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 135f)]
    [InlineData(0.05f, 32f)]
    [InlineData(1.5f, 270f)]
    public void APercentBoxStartsAtItsSmallestWidthAndGrowsToTheClampedShare(float percent, float expectedWidth)
    {
        var bar = CreateUI("bar").AddComponent<Image>();
        bar.rectTransform.sizeDelta = new Vector2(200f, 20f);
        var box = bar.gameObject.AddComponent<PercentBox>();
        box.Setup(bar);
        Frames(1);

        box.SetValueWithWidth(percent, time: 0.5f, delay: 0.25f);
        Assert.Equal(32f, bar.rectTransform.rect.width);
        Assert.Equal(0f, bar.fillAmount);
        // After 0.2 seconds the delay of 0.25 is still running, so the width has not moved. The
        // next step brings the total to 0.8, past the 0.75 at which delay and growth are both
        // over.
        Host.Advance(0.2f);
        Assert.Equal(32f, bar.rectTransform.rect.width);
        Host.Advance(0.6f);

        Assert.Equal(expectedWidth, bar.rectTransform.rect.width, 3);
        Assert.Equal(20f, bar.rectTransform.rect.height);
    }
}
