/*
 * Checks where the vertical and horizontal layout groups put their children and how much room they
 * report. A test makes a group with AddGroup, fills it through AddChild, runs one frame so that
 * the layout happens, and compares boxes from BoxInGroup with sums done by hand. Without that
 * frame the children would still have the sizes and positions they were created with. Font-based
 * heights use the bundled font's ascender of 1901 and descender of 483 in an em of 2048.
 */
using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Engine.UI.Fonts;
using Varno.Engine.UI.Layout;

namespace Varno.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    [Fact]
    public void AVerticalGroupStacksChildrenFromTheTopInsideItsPadding()
    {
        using var ui = UiScene.Start();
        var group = AddGroup<VerticalLayoutGroup>(ui, new Vector2(300, 500));
        group.padding = new RectOffset(left: 10, right: 20, top: 30, bottom: 40);
        group.spacing = 5;
        group.childForceExpandHeight = false;
        var children = new[] { 50f, 70f, 30f }.Select((height, i) => AddChild(group, $"Row{i}", preferredHeight: height)).ToArray();

        ui.Host.Frame();

        // The width is 300 - 10 - 20 = 270. The tops add up from the padding: 30, then 30 + 50 + 5
        // = 85, then 85 + 70 + 5 = 160.
        Assert.Equal(new Box(10, 30, 270, 50), BoxInGroup(group, children[0]));
        Assert.Equal(new Box(10, 85, 270, 70), BoxInGroup(group, children[1]));
        Assert.Equal(new Box(10, 160, 270, 30), BoxInGroup(group, children[2]));
        Assert.Equal(30 + 50 + 5 + 70 + 5 + 30 + 40, group.preferredHeight, 3);
    }

    /// <summary>
    /// The children need 100 + 5 + 55 = 160 of 500, which leaves 340 spare below and 200 spare
    /// beside them. The middle takes half of each, 170 and 100, and the lower right takes it all.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 170f, 100f)]
    [InlineData(TextAnchor.LowerRight, 340f, 200f)]
    public void ChildAlignmentPlacesTheSpareRoom(TextAnchor alignment, float firstTop, float left)
    {
        using var ui = UiScene.Start();
        var group = AddGroup<VerticalLayoutGroup>(ui, new Vector2(300, 500));
        group.spacing = 5;
        group.childAlignment = alignment;
        group.childForceExpandHeight = group.childForceExpandWidth = false;
        // The group leaves widths alone here, so the 100 set through sizeDelta stays. It still
        // controls heights, so the 1 gives way to the preferred 100 and 55.
        group.childControlWidth = false;
        var first = AddChild(group, "First", preferredHeight: 100);
        var second = AddChild(group, "Second", preferredHeight: 55);
        first.sizeDelta = second.sizeDelta = new Vector2(100, 1);

        ui.Host.Frame();

        Assert.Equal(new Box(left, firstTop, 100, 100), BoxInGroup(group, first));
        Assert.Equal(new Box(left, firstTop + 105, 100, 55), BoxInGroup(group, second));
    }

    [Fact]
    public void SpareRoomGoesToFlexibleChildrenInProportion()
    {
        using var ui = UiScene.Start();
        var group = AddGroup<HorizontalLayoutGroup>(ui, new Vector2(400, 100));
        group.spacing = 10;
        group.childForceExpandWidth = false;
        var one = AddChild(group, "One", preferredWidth: 50, flexibleWidth: 1);
        var three = AddChild(group, "Three", preferredWidth: 50, flexibleWidth: 3);
        var fixedWidth = AddChild(group, "Fixed", preferredWidth: 50);

        ui.Host.Frame();

        // Of 400, spacing takes 20 and preferred widths 150, leaving 230 to split 1 to 3. One gets
        // 50 + 57.5 = 107.5, Three gets 50 + 172.5 = 222.5, and Fixed starts at 117.5 + 222.5 + 10
        // = 350.
        Assert.Equal(new Box(0, 0, 107.5f, 100), BoxInGroup(group, one));
        Assert.Equal(new Box(117.5f, 0, 222.5f, 100), BoxInGroup(group, three));
        Assert.Equal(new Box(350, 0, 50, 100), BoxInGroup(group, fixedWidth));
    }

    [Fact]
    public void TooLittleRoomShrinksChildrenFromPreferredTowardsMinimum()
    {
        using var ui = UiScene.Start();
        var group = AddGroup<HorizontalLayoutGroup>(ui, new Vector2(200, 100));
        var children = Enumerable.Range(0, 3).Select(i => AddChild(group, $"Cell{i}", preferredWidth: 100, minWidth: 20)).ToArray();

        ui.Host.Frame();

        // The children want 300 and need at least 60, but there are 200. That covers 140 of the
        // 240 between minimum and preferred, so each gets 20 + 80 × 140/240, about 66.67.
        var expected = 20 + 80 * (200f - 60) / (300 - 60);
        Assert.All(children, child => Assert.Equal(expected, child.rect.width, 3));
        Assert.Equal(2 * expected, BoxInGroup(group, children[2]).Left, 3);
    }

    [Fact]
    public void IgnoredAndInactiveChildrenTakeNoRoom()
    {
        using var ui = UiScene.Start();
        var group = AddGroup<VerticalLayoutGroup>(ui, new Vector2(300, 500));
        group.childForceExpandHeight = false;
        var ignored = AddChild(group, "Ignored", preferredHeight: 80);
        ignored.GetComponent<LayoutElement>()!.ignoreLayout = true;
        // An odd position that the layout wouldn't produce, so any placement by the group would
        // show.
        ignored.anchoredPosition = new Vector2(7, 9);
        AddChild(group, "Hidden", preferredHeight: 80).gameObject.SetActive(false);
        var shown = AddChild(group, "Shown", preferredHeight: 40);

        ui.Host.Frame();

        Assert.Equal(new Vector2(7, 9), ignored.anchoredPosition);
        Assert.Equal(new Box(0, 0, 300, 40), BoxInGroup(group, shown));
    }

    [Fact]
    public void NestedGroupsAndTextsReportTheRoomTheyNeed()
    {
        using var ui = UiScene.Start();
        var column = AddGroup<VerticalLayoutGroup>(ui, new Vector2(300, 600));
        column.childForceExpandHeight = false;
        var row = UiScene.AddRect("Row", column.transform, Vector2.Zero, new Vector2(10, 10));
        var rowGroup = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        rowGroup.padding = new RectOffset(top: 4, bottom: 6);
        rowGroup.childForceExpandHeight = false;
        AddChild(rowGroup, "Tall", preferredHeight: 60);
        AddChild(rowGroup, "Short", preferredHeight: 20);
        var label = UiScene.AddRect("Label", column.transform, Vector2.Zero, new Vector2(10, 10)).gameObject.AddComponent<Text>();
        label.font = Font.Load(TestFonts.Regular);
        label.fontSize = 32;
        label.text = "One line";

        ui.Host.Frame();

        // The row reports its tallest child plus its own padding, 60 + 4 + 6 = 70, so the label
        // starts at 70. One line of text at size 32 is 2384 × 32/2048 = 37.25 high.
        Assert.Equal(new Box(0, 0, 300, 70), BoxInGroup(column, row));
        Assert.Equal(new Box(0, 70, 300, (1901 + 483) * 32 / 2048f), BoxInGroup(column, label.rectTransform));
    }

    [Fact]
    public void AGroupFollowsChangesOfItsChildrenByTheNextFrame()
    {
        using var ui = UiScene.Start();
        var group = AddGroup<VerticalLayoutGroup>(ui, new Vector2(300, 500));
        group.childForceExpandHeight = false;
        var first = AddChild(group, "First", preferredHeight: 50);
        var second = AddChild(group, "Second", preferredHeight: 30);
        ui.Host.Frame();
        Assert.Equal(50, BoxInGroup(group, second).Top);

        first.GetComponent<LayoutElement>()!.preferredHeight = 80;
        ui.Host.Frame();
        Assert.Equal(80, BoxInGroup(group, second).Top);

        // A new child is added last, so moving it to the front tests the order too: 20 for Added
        // puts First at 20 and Second at 20 + 80 = 100.
        AddChild(group, "Added", preferredHeight: 20).SetAsFirstSibling();
        ui.Host.Frame();
        Assert.Equal((20f, 100f), (BoxInGroup(group, first).Top, BoxInGroup(group, second).Top));

        first.gameObject.SetActive(false);
        ui.Host.Frame();
        Assert.Equal(20, BoxInGroup(group, second).Top);

        // Changes the padding object in place, without assigning group.padding, and the group must
        // still notice. Second moves from 20 to 30.
        group.padding.top = 10;
        ui.Host.Frame();
        Assert.Equal(30, BoxInGroup(group, second).Top);
    }

    /// <summary>
    /// The text's height depends on its width, so the final width has to reach the label through
    /// the nested row before heights are measured. A single frame must be enough: two lines give
    /// 74.5 and four give 149.
    /// </summary>
    [Theory]
    [InlineData(300f, 2)]
    [InlineData(150f, 4)]
    public void WrappedTextInANestedGroupIsMeasuredAtItsFinalWidthInOnePass(float columnWidth, int lines)
    {
        using var ui = UiScene.Start();
        var column = AddGroup<VerticalLayoutGroup>(ui, new Vector2(columnWidth, 600));
        column.childForceExpandHeight = false;
        var row = UiScene.AddRect("Row", column.transform, Vector2.Zero, new Vector2(10, 10));
        row.gameObject.AddComponent<HorizontalLayoutGroup>().childForceExpandHeight = false;
        var label = UiScene.AddRect("Label", row, Vector2.Zero, new Vector2(10, 10)).gameObject.AddComponent<Text>();
        label.font = Font.Load(TestFonts.Regular);
        label.fontSize = 32;
        label.text = "Hello World Hello World";

        ui.Host.Frame();

        Assert.Equal(lines, label.lineCount);
        Assert.Equal(lines * (1901 + 483) * 32 / 2048f, BoxInGroup(column, row).Height, 2);
    }

    /// <summary>
    /// Places the group off centre, so a box measured from the wrong origin would not match. The
    /// group's type name serves as its object name.
    /// </summary>
    private static T AddGroup<T>(UiScene ui, Vector2 size) where T : HorizontalOrVerticalLayoutGroup, new() =>
        UiScene.AddRect(typeof(T).Name, ui.Root, new Vector2(-20, 30), size).gameObject.AddComponent<T>();

    /// <summary>
    /// Adds a 10 × 10 child with a LayoutElement. A value left at -1 doesn't count: Fixed in the
    /// flexible test has no flexible width and keeps its preferred 50.
    /// </summary>
    private static RectTransform AddChild(LayoutGroup group, string name, float preferredWidth = -1, float preferredHeight = -1,
        float flexibleWidth = -1, float minWidth = -1)
    {
        var child = UiScene.AddRect(name, group.transform, Vector2.Zero, new Vector2(10, 10));
        var element = child.gameObject.AddComponent<LayoutElement>();
        element.preferredWidth = preferredWidth;
        element.preferredHeight = preferredHeight;
        element.flexibleWidth = flexibleWidth;
        element.minWidth = minWidth;
        return child;
    }

    /// <summary>The child's box measured from the group's top-left corner, y down.</summary>
    private static Box BoxInGroup(LayoutGroup group, RectTransform child)
    {
        var groupRect = group.rectTransform.rect;
        // Going through world space makes the result independent of the child's anchors and pivot,
        // which the group may change.
        var bottomLeft = group.transform.InverseTransformPoint(child.TransformPoint(new Vector3(child.rect.min, 0)));
        var topRight = group.transform.InverseTransformPoint(child.TransformPoint(new Vector3(child.rect.max, 0)));
        // Top is the distance down from the group's upper edge, so it subtracts from yMax.
        // Rounding to three decimals removes float noise, which the exact comparison of Box values
        // would otherwise report as a difference.
        return new Box(
            MathF.Round(bottomLeft.X - groupRect.xMin, 3),
            MathF.Round(groupRect.yMax - topRight.Y, 3),
            MathF.Round(topRight.X - bottomLeft.X, 3),
            MathF.Round(topRight.Y - bottomLeft.Y, 3));
    }

    /// <summary>
    /// As a record struct it compares by value, field by field, so one assertion covers position
    /// and size.
    /// </summary>
    private readonly record struct Box(float Left, float Top, float Width, float Height);
}
