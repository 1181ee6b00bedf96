/*
 * Checks that ColorGroup fades the graphics below it to a share of their recorded colours and
 * leaves alpha alone. The tests set colours, add the group, ask for a ratio and advance the host
 * past the fade.
 */
using Varno.Engine.Core;
using Varno.Engine.UI;
using Varno.Widgets;

namespace Varno.Tests.Widgets;

public sealed class ColorGroupTests : WidgetTest
{
    private static readonly Color Orange = new(1f, 0.5f, 0.2f, 0.8f);
    private static readonly Color Teal = new(0.2f, 0.6f, 0.6f);

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    public void EveryGraphicOfTheSubtreeFadesToTheRatioOfItsRecordedBrightness(float v, float ratio)
    {
        var root = CreateUI("group");
        var top = root.AddComponent<Image>();
        top.color = Orange;
        var child = CreateUI("child", root.transform);
        // The child is inactive throughout, yet must fade like the rest.
        child.SetActive(false);
        var nested = child.AddComponent<Image>();
        nested.color = Teal;
        var group = root.AddComponent<ColorGroup>();
        Frames(1);

        // Dimming first shows that ratios refer to the recorded colour, not the current one: 0.5
        // after 0.25 must end at 0.5, not 0.125. Inputs 2 and -1 are clamped to 1 and 0.
        group.UpdateHSV(0.25f);
        Host.Advance(0.35f);
        group.UpdateHSV(v);
        Host.Advance(0.1f);
        var (from, to) = (Orange.r * 0.25f, Orange.r * ratio);
        // Partway through, the colour must lie strictly between both ends, so a jump fails.
        Assert.InRange(top.color.r, MathF.Min(from, to) + 1e-3f, MathF.Max(from, to) - 1e-3f);
        Host.Advance(0.25f);

        AssertColor(new Color(Orange.r * ratio, Orange.g * ratio, Orange.b * ratio, Orange.a), top.color);
        AssertColor(new Color(Teal.r * ratio, Teal.g * ratio, Teal.b * ratio, Teal.a), nested.color);
    }

    [Fact]
    public void ARatioGivenBeforeTheFirstFrameAppliesAtStart()
    {
        var image = CreateUI("group").AddComponent<Image>();
        image.color = Teal;
        var group = image.gameObject.AddComponent<ColorGroup>();

        group.UpdateHSV(0.5f);
        Host.Advance(0.35f);

        AssertColor(new Color(0.1f, 0.3f, 0.3f), image.color);
    }

    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.r, actual.r, 3);
        Assert.Equal(expected.g, actual.g, 3);
        Assert.Equal(expected.b, actual.b, 3);
        Assert.Equal(expected.a, actual.a, 3);
    }
}
