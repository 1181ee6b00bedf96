/*
 * Checks that a TabGroup keeps one tab active, shows only that tab's content and reports each
 * change once. BuildGroup makes the buttons, contents and items, hands them to the group and
 * records each SelectHandler call in _selected. The default tab is chosen only when frames run, so
 * most tests call Frames(2) before they click or compare. Clicks go through the host's pointer at
 * TabCentre, which is also where the tabs are laid out.
 */
using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Lists;
using Varno.Tests.Widgets;

namespace Varno.Tests.Lists;

/// <summary>A row of three tab buttons with a content panel each, clicked with the host's pointer.</summary>
public sealed class TabGroupTests : WidgetTest
{
    private const float TabWidth = 120f;

    private readonly List<TabItem> _selected = [];

    private TabGroup BuildGroup(int defaultIndex = -1, bool withContent = true)
    {
        var holder = CreateUI("Tabs");
        var group = holder.AddComponent<TabGroup>();
        var items = new TabItem[3];
        for (var i = 0; i < items.Length; i++)
        {
            var tab = CreateUI($"Tab{i}", holder.transform);
            tab.rectTransform!.sizeDelta = new Vector2(TabWidth, 60f);
            tab.rectTransform.anchoredPosition = TabCentre(i) - ScreenCentre;
            tab.AddComponent<Image>();
            var button = tab.AddComponent<Button>();
            GameObject? content = null;
            if (withContent)
            {
                content = CreateUI($"Content{i}", holder.transform);
                content.AddComponent<TabTestContent>();
            }
            items[i] = tab.AddComponent<TabItem>();
            items[i].Setup(button, content);
        }
        // Setup selects nothing by itself; the default tab follows in the first frames. A handler
        // added after Setup therefore still hears about the default.
        group.Setup(items, defaultIndex);
        group.SelectHandler += _selected.Add;
        return group;
    }

    /// <summary>
    /// Gives screen coordinates. The step is the tab width plus a gap of 10, so tabs 0, 1 and 2
    /// stand at -130, 0 and 130 from the screen's middle and a click on one cannot hit its
    /// neighbour.
    /// </summary>
    private static Vector2 TabCentre(int index) => ScreenCentre + new Vector2((index - 1) * (TabWidth + 10f), 200f);

    private static TabTestContent Content(TabGroup group, int index) => (TabTestContent)group.TabItems[index].TabContent!;

    private static bool[] Shown(TabGroup group) => [.. Enumerable.Range(0, 3).Select(i => Content(group, i).Shown)];

    /// <summary>
    /// A default of -1 stands for no choice and ends on tab 0, while 2 is taken as it is.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(2, 2)]
    public void AfterItsFirstFrameTheGroupHasItsDefaultTabActiveAndOnlyItsContentShown(int defaultIndex, int expected)
    {
        var group = BuildGroup(defaultIndex);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(i, group.TabItems[i].Index));
        // Every content is already hidden before the first frame, so none of them flashes up while
        // the group waits to pick its default.
        Assert.Equal([false, false, false], Shown(group));

        Frames(2);

        Assert.Same(group.TabItems[expected], group.Current);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == expected), Shown(group));
        Assert.Equal([group.TabItems[expected]], _selected);
    }

    [Fact]
    public void ClickingATabMakesItTheOnlyActiveOneAndClickingItAgainChangesNothing()
    {
        var group = BuildGroup();
        Frames(2);

        Host.Pointer.Click(TabCentre(1));
        Host.Pointer.Click(TabCentre(1));

        Assert.Same(group.TabItems[1], group.Current);
        Assert.Equal([false, true, false], Shown(group));
        Assert.Equal([group.TabItems[0], group.TabItems[1]], _selected);
        Assert.Equal(1, Content(group, 1).Shows);
        // Tab 0's content is hidden once while the group is built and once more when tab 1 takes
        // over. The second click on tab 1 adds neither a Show nor a Hide.
        Assert.Equal(2, Content(group, 0).Hides);
    }

    /// <summary>
    /// With three tabs, 3 is the first index past the end, 7 lies well beyond it and -1 before the
    /// start; 0 is the tab that is already active.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(0)]
    public void AskingForATabOutsideTheGroupOrForTheCurrentOneDoesNothing(int index)
    {
        var group = BuildGroup();
        Frames(2);
        // Drops the entry made by the default selection, so that an empty list at the end proves
        // ActiveTab raised nothing.
        _selected.Clear();

        group.ActiveTab(index);

        Assert.Same(group.TabItems[0], group.Current);
        Assert.Equal([true, false, false], Shown(group));
        Assert.Empty(_selected);
    }

    [Fact]
    public void ATabChosenBeforeTheFirstFrameIsKeptInsteadOfTheDefault()
    {
        var group = BuildGroup(defaultIndex: 0);
        group.ActiveTab(2);

        Frames(2);

        Assert.Same(group.TabItems[2], group.Current);
        Assert.Equal([group.TabItems[2]], _selected);
    }

    [Fact]
    public void DisablingAndReEnablingATabLeavesExactlyOneClickSubscription()
    {
        var group = BuildGroup();
        Frames(2);
        var tab = group.TabItems[2];

        for (var i = 0; i < 3; i++)
        {
            tab.gameObject.SetActive(false);
            tab.gameObject.SetActive(true);
        }
        Frames(1);
        Host.Pointer.Click(TabCentre(2));

        // The listener count has to be checked directly. A second subscription would not show in
        // _selected, because choosing the current tab again is ignored.
        Assert.Equal(1, tab.TabButton!.onClick.listenerCount);
        Assert.Same(tab, group.Current);
        Assert.Equal([group.TabItems[0], tab], _selected);
    }

    [Fact]
    public void TabsWithoutContentStillTakeTurnsBeingActive()
    {
        var group = BuildGroup(withContent: false);
        Frames(2);

        Host.Pointer.Click(TabCentre(2));

        Assert.Same(group.TabItems[2], group.Current);
        Assert.All(group.TabItems, item => Assert.Null(item.TabContent));
        Assert.Empty(Host.Log.Errors);
    }
}
