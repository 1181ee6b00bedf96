/*
 * Drives an EnhancedScroll with the pointer and checks which entries it lays out, shows, pools,
 * centres and loops, and how it recovers from bad data. Build puts a list with a fresh
 * ListTestDelegate on the canvas, and tests steer that delegate through _data to change view
 * kinds, sizes or failures. The views record their entry and the calls they receive, so asserts
 * compare data indices, rectangles and call logs. After SetSizeData some frames have to run before
 * the visible views are read.
 */
using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Engine.UI.Layout;
using Varno.Lists;
using Varno.Tests.Widgets;

namespace Varno.Tests.Lists;

/// <summary>A vertical list 600 pixels high in the middle of the screen, scrolled with the host's pointer.</summary>
public sealed class EnhancedScrollTests : WidgetTest
{
    /// <summary>
    /// Six entries of 100 pixels fill the height of 600 exactly, hence the entries 0 to 5 that many
    /// asserts expect at rest.
    /// </summary>
    private static readonly Vector2 ViewSize = new(400f, 600f);

    /// <summary>
    /// Build replaces this delegate, so settings such as ThrowOnData must be made after Build or
    /// they are lost.
    /// </summary>
    private ListTestDelegate _data = new(new Vector2(380f, 100f));

    /// <summary>
    /// The item height is the length along the scroll direction: a horizontal list uses it as the
    /// width and swaps the sides of the view as well.
    /// </summary>
    private EnhancedScroll Build(int count, float itemHeight = 100f, bool infinity = false, bool snap = false, bool inertia = true,
        float spacing = 0f, RectOffset? padding = null, bool vertical = true)
    {
        var size = vertical ? new Vector2(380f, itemHeight) : new Vector2(itemHeight, 380f);
        _data = new ListTestDelegate(size);
        var viewSize = vertical ? ViewSize : new Vector2(ViewSize.Y, ViewSize.X);
        var list = EnhancedScrollBuilder.Create("List", Canvas.transform, Vector2.Zero, viewSize, vertical, spacing, padding);
        // The modes are set before Init and SetSizeData so that the first layout already follows
        // them.
        list.InfinityMode = infinity;
        list.Snap = snap;
        list.ScrollView!.inertia = inertia;
        list.Init(_data);
        list.SetSizeData(count);
        Frames(2);
        return list;
    }

    private static RectTransform Content(EnhancedScroll list) => list.ScrollView!.content!;

    private static List<ListTestView> Visible(EnhancedScroll list) =>
        [.. Enumerable.Range(0, list.VisibleViews.Count).Select(i => (ListTestView)list.VisibleViews[i])];

    private static int[] VisibleData(EnhancedScroll list) => [.. Visible(list).Select(view => view.DataIndex)];

    /// <summary>Presses in the middle of the list, moves past the drag threshold, then moves the content by <paramref name="distance"/> (up is positive).</summary>
    private void DragBy(float distance, int steps = 5)
    {
        var from = ScreenCentre;
        // The first 10 pixels only start the drag and later moves count from there, so DragBy(50f)
        // scrolls by 50 and not 60. The sign makes the same hold for drags downwards.
        var threshold = new Vector2(0f, MathF.Sign(distance) * 10f);
        Host.Pointer.Down(from);
        Host.Pointer.MoveTo(from + threshold);
        for (var i = 1; i <= steps; i++) Host.Pointer.MoveTo(from + threshold + new Vector2(0f, distance * i / steps));
        Host.Pointer.Up();
        Host.Frame();
    }

    /// <summary>Every visible view sits on its laid-out rectangle, measured from the content's start edge.</summary>
    private static void AssertViewsOnTheirRectangles(EnhancedScroll list, bool vertical = true)
    {
        // Measuring against the content's own rectangle makes the check independent of how far the
        // list is scrolled.
        var content = RectTransformUtility.GetScreenRect(Content(list));
        foreach (var view in Visible(list))
        {
            var shown = RectTransformUtility.GetScreenRect((RectTransform)view.transform);
            // The laid-out index is used and not the data index, because a looping list lays out
            // each entry several times.
            var laidOut = list.RectangleAt(view.Index);
            // Laid-out y grows downwards from the top while screen y grows upwards, so the
            // distance is taken between the two upper edges.
            if (vertical) Assert.Equal(laidOut.y, content.yMax - shown.yMax, 2);
            else Assert.Equal(laidOut.x, shown.xMin - content.xMin, 2);
            Assert.Equal(vertical ? laidOut.height : laidOut.width, vertical ? shown.height : shown.width, 2);
        }
    }

    [Fact]
    public void AListWithoutEntriesLaysOutNothingAndItsContentTakesTheViewsSize()
    {
        var list = Build(0);

        // Dragging an empty list must neither ask for a view nor log an error.
        DragBy(200f);
        Host.Advance(0.5f);

        Assert.Equal(0, list.LaidOutCount);
        Assert.Equal(0, list.VisibleViews.Count);
        Assert.Equal(0, _data.Created);
        Assert.Equal(ViewSize.Y, Content(list).rect.height, 2);
        Assert.Equal(-1, list.FindCurrentIndexItem());
        Assert.Empty(Host.Log.Errors);
    }

    [Fact]
    public void TheViewsShowTheEntriesInTheWindowEachOnItsRectangleWithSpacingAndPadding()
    {
        var list = Build(30, spacing: 10f, padding: new RectOffset(top: 20f, bottom: 30f));

        Assert.Equal(30, list.LaidOutCount);
        Assert.Equal(20f, list.RectangleAt(0).y);
        Assert.Equal(20f + 29 * 110f, list.RectangleAt(29).y);
        // Spacing lies only between entries: 20 + 30 * 110 - 10 + 30 gives 3340, where entry 29
        // starts at 3210 and ends at 3310, followed by the bottom padding of 30.
        Assert.Equal(20f + 30 * 110f - 10f + 30f, Content(list).rect.height, 2);
        // Entry 5 starts at 20 + 5 * 110 = 570 and is still inside the 600 pixels, while entry 6
        // starts at 680.
        Assert.Equal([0, 1, 2, 3, 4, 5], VisibleData(list));
        AssertViewsOnTheirRectangles(list);

        DragBy(1000f);
        Host.Advance(1f);

        var shown = VisibleData(list);
        // After 1000 pixels the window begins where entry 8 ends, at 20 + 8 * 110 + 100 = 1000,
        // and inertia can only carry the list further.
        Assert.True(shown[0] >= 8, $"the window still shows entry {shown[0]}");
        Assert.Equal(Enumerable.Range(shown[0], shown.Length), shown);
        AssertViewsOnTheirRectangles(list);
        Assert.True(((RectTransform)Content(list).Find(EnhancedScroll.PADDING_FIRST)!).gameObject.activeSelf);
    }

    [Fact]
    public void AHorizontalListLaysItsViewsOutFromTheLeft()
    {
        var list = Build(12, itemHeight: 100f, spacing: 10f, vertical: false);
        var from = ScreenCentre;

        Host.Pointer.Down(from);
        Host.Pointer.MoveTo(from - new Vector2(10f, 0f));
        Host.Pointer.MoveTo(from - new Vector2(260f, 0f));
        Host.Pointer.Up();
        Host.Advance(1f);

        Assert.Equal(12 * 110f - 10f, Content(list).rect.width, 2);
        // The first 10 pixels start the drag and the other 250 scroll; entry 1 ends at 210 and
        // entry 2 spans 220 to 320, so nothing before entry 2 may be left.
        Assert.True(VisibleData(list)[0] >= 2);
        AssertViewsOnTheirRectangles(list, vertical: false);
    }

    [Fact]
    public void ScrollingByOneEntryMovesOneViewIntoThePoolAndTakesItBackWithoutMakingANewOne()
    {
        var list = Build(20, inertia: false);
        Assert.Equal([0, 1, 2, 3, 4, 5], VisibleData(list));
        // Half an entry of offset makes the window cut through seven entries instead of six. The
        // next 100 pixels keep that offset, so exactly one view leaves at the top and one enters
        // at the bottom.
        DragBy(50f);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], VisibleData(list));
        var made = _data.Created;
        var first = Visible(list)[0];

        DragBy(100f);

        Assert.Equal([1, 2, 3, 4, 5, 6, 7], VisibleData(list));
        Assert.Equal(made, _data.Created);
        // The view that showed entry 0 is now the last one and shows entry 7. It went through the
        // pool within the same scroll, which is why the pool is empty again.
        Assert.Same(first, Visible(list)[^1]);
        Assert.Equal(["deactive"], first.Calls);
        Assert.Equal(0, list.PooledViews.Count);
        AssertViewsOnTheirRectangles(list);
    }

    [Fact]
    public void APooledViewIsOnlyReusedForAnEntryOfItsOwnKind()
    {
        var list = Build(40, inertia: false);
        _data.WideEvery = 3;
        // The kinds are asked for again only after new data is set; until then the views built
        // before WideEvery changed stay in place.
        list.SetSizeData(40);
        Frames(2);

        for (var step = 0; step < 8; step++)
        {
            DragBy(170f);
            foreach (var view in Visible(list)) Assert.Equal(_data.GetType(list, view.DataIndex), view.GetType());
        }

        // Eight drags of 170 pixels scroll by 1360, which puts entry 13 at the top.
        Assert.True(VisibleData(list)[0] >= 12);
        // Build made six plain views, and entries 0 and 3 then need wide ones, so 8 is the least.
        // Making a new view for each entry that passes would go well beyond 16.
        Assert.InRange(_data.Created, 8, 16);
    }

    [Fact]
    public void LoopingThroughThreeEntriesThatFitTheViewSwitchesItselfOff()
    {
        var list = Build(3, infinity: true);

        // Three entries cover only 300 of the 600 pixels, so the list falls back to a single copy
        // with elastic ends instead of laying out nine.
        Assert.False(list.InfinityMode);
        Assert.Equal(3, list.LaidOutCount);
        Assert.Equal(MovementType.Elastic, list.ScrollView!.movementType);
        Assert.Equal([0, 1, 2], VisibleData(list));
    }

    [Fact]
    public void LoopingTenEntriesLaysOutThirtyAndAFlingTowardsTheStartJumpsOneCopyOnAtTheSameSpeed()
    {
        var list = Build(10, infinity: true);
        var content = Content(list);
        Assert.True(list.InfinityMode);
        Assert.Equal(30, list.LaidOutCount);
        Assert.Equal(MovementType.Unrestricted, list.ScrollView!.movementType);
        // The list starts before the first trigger, so it has already moved on to the middle copy.
        Assert.Equal(1000f, content.anchoredPosition.Y, 1);
        // Laid-out entry 9 ends at pixel 1000, exactly where the window begins, and still counts
        // as visible. Data entry 0 of the middle copy therefore comes second, with laid-out index
        // 10.
        Assert.Equal([9, 0, 1, 2, 3, 4, 5], VisibleData(list));
        Assert.Equal(10, Visible(list)[1].Index);

        // Starting 150 pixels above the centre lets six moves of 50 end 150 below it, so the whole
        // fling stays inside the view.
        var from = ScreenCentre + new Vector2(0f, 150f);
        Host.Pointer.Down(from);
        for (var i = 1; i <= 6; i++) Host.Pointer.MoveTo(from - new Vector2(0f, 50f * i));
        Host.Pointer.Up();
        var path = new List<(float Y, float Speed)>();
        for (var i = 0; i < 120; i++)
        {
            // Position and speed are noted before each frame, so path[i] is the state that frame i
            // starts from.
            path.Add((content.anchoredPosition.Y, list.ScrollView.velocity.Y));
            Host.Frame();
        }

        // A fling towards the start lowers the position, so a rise of more than 500 can only be
        // the jump by one copy of 1000 pixels.
        var jump = path.Zip(path.Skip(1)).Select((pair, frame) => (pair.First, pair.Second, frame))
            .First(step => step.Second.Y > step.First.Y + 500f);
        Assert.True(jump.First.Speed < -1000f, $"the fling was only {jump.First.Speed} per second");
        // One copy on, less the frame's own movement towards the start.
        Assert.InRange(jump.Second.Y - jump.First.Y, 1000f + jump.First.Speed / 60f * 1.05f, 1000.01f);
        // The speed has to survive the jump; the tenth allowed is for what inertia loses in one
        // frame.
        Assert.InRange(jump.Second.Speed / jump.First.Speed, 0.9f, 1f);
        // The second sequence has one element fewer, so Zip stops at the last pair before the jump
        // and leaves the jump itself out.
        Assert.True(path.Take(jump.frame + 1).Zip(path.Skip(1).Take(jump.frame)).All(p => p.Second.Y <= p.First.Y + 0.01f),
            "the list moved against the fling before the jump");
        // The jump came in the frame that took the list past the start of entry 2.
        Assert.InRange(path[jump.frame].Y, 200f, 200f - jump.First.Speed / 60f * 1.05f);
        AssertViewsOnTheirRectangles(list);
        var windowTop = content.anchoredPosition.Y;
        Assert.InRange(windowTop, 0f, 2000f);
        // With the window at 1234, for example, laid-out entry 12 is on top, and 12 % 10 makes it
        // data entry 2.
        Assert.Equal((int)(windowTop / 100f) % 10, Visible(list)[0].DataIndex);
        Assert.Empty(Host.Log.Errors);
    }

    [Fact]
    public void AFlingThatSlowsDownSnapsTheNearestEntryIntoTheMiddleAndReportsIt()
    {
        var list = Build(20, itemHeight: 110f, snap: true);
        var reports = new List<int>();
        list.CenterItemHandler += (sender, args) =>
        {
            Assert.Same(list, sender);
            reports.Add(args.Index);
        };

        Host.Pointer.Drag(ScreenCentre, ScreenCentre + new Vector2(0f, 200f), 0.1f);
        Host.Advance(4f);

        var centred = Assert.Single(reports);
        var y = Content(list).anchoredPosition.Y;
        // The middle of the entry has to meet the middle of the view: entry 7, for example, would
        // rest at 770 + 55 - 300 = 525.
        Assert.Equal(centred * 110f + 55f - ViewSize.Y / 2f, y, 1);
        // At rest the middle of the view, pixel 300, lies in entry 2; the drag alone already
        // brings it into entry 4.
        Assert.True(centred > 3, $"the fling stopped at {centred}");
        Assert.Equal(centred, list.CenterIndex);
        var view = Assert.Single(Visible(list), v => v.DataIndex == centred);
        Assert.Same(view, list.CenterItemView);
        // Calls to OnDeactive are left out because the view may have been through the pool before
        // it got this entry.
        Assert.Equal(["center"], view.Calls.Where(call => call != "deactive"));
        Assert.Equal(Vector2.Zero, list.ScrollView!.velocity);
    }

    [Fact]
    public void AListThatComesToRestAtItsEndOnlyReportsTheEntryNearestTheMiddle()
    {
        var list = Build(20, itemHeight: 110f, snap: true);
        var reports = new List<int>();
        list.CenterItemHandler += (_, args) => reports.Add(args.Index);

        Host.Pointer.Drag(ScreenCentre - new Vector2(0f, 250f), ScreenCentre + new Vector2(0f, 250f), 0.05f);
        Host.Advance(5f);

        // The content stops at 2200 - 600 = 1600, so the middle of the view is at 1900, inside
        // entry 17, which spans 1870 to 1980. Centring it would need 1625, past the end, so it is
        // reported while the list stays where it is.
        Assert.Equal([17], reports);
        Assert.Equal(20 * 110f - ViewSize.Y, Content(list).anchoredPosition.Y, 1);
        Assert.Same(Assert.Single(Visible(list), v => v.DataIndex == 17), list.CenterItemView);
    }

    [Fact]
    public void CentringOnRequestMovesThereAndWrapsPositionsPastEitherEnd()
    {
        var list = Build(20, itemHeight: 110f);
        var reports = new List<int>();
        list.CenterItemHandler += (_, args) => reports.Add(args.Index);

        list.CenterItem(7);
        Host.Advance(0.25f);
        var halfway = Content(list).anchoredPosition.Y;
        Host.Advance(0.4f);

        // A position strictly between start and goal proves that an unforced request glides; the
        // forced ones below arrive within three frames.
        Assert.InRange(halfway, 1f, 7 * 110f + 55f - 300f - 1f);
        Assert.Equal(7 * 110f + 55f - 300f, Content(list).anchoredPosition.Y, 1);
        Assert.Equal(7, ((ListTestView)list.CenterItemView!).DataIndex);

        var seven = (ListTestView)list.CenterItemView!;
        list.CenterItem(9, force: true);
        Frames(3);
        Assert.Equal(9 * 110f + 55f - 300f, Content(list).anchoredPosition.Y, 1);
        Assert.Equal(9, ((ListTestView)list.CenterItemView!).DataIndex);
        // Entry 7 is still in the window when 9 is centred, so its view was not given other data
        // and the "over" call belongs to entry 7.
        Assert.Equal(7, seven.DataIndex);
        Assert.Equal(["center", "over"], seven.Calls.Where(call => call != "deactive"));

        list.CenterItem(-1, force: true);
        Frames(3);
        list.CenterItem(20, force: true);
        Frames(3);
        // With 20 entries, -1 wraps to 19 and 20 wraps to 0.
        Assert.Equal([7, 9, 19, 0], reports);
    }

    [Fact]
    public void ANegativeNumberOfEntriesIsReportedOnceAndTheScreenStaysUsable()
    {
        var list = Build(5);
        // At 400 pixels above the centre the button lies outside the list, which reaches only 300
        // up, so a click there tests the rest of the screen.
        var button = CreateButton("Other", new Vector2(0f, 400f));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        list.SetSizeData(-4);
        // The same bad count is passed twice to show that the second call adds no further error.
        list.SetSizeData(-4);
        Frames(2);
        DragBy(100f);
        Host.Pointer.Click(ScreenCentre + new Vector2(0f, 400f));

        var error = Assert.Single(Host.Log.Errors);
        Assert.Contains("-4", error.Message);
        Assert.Equal(0, list.LaidOutCount);
        Assert.Equal(0, list.VisibleViews.Count);
        Assert.Equal(1, clicks);
        Host.Advance(1f);

        list.SetSizeData(8);
        Frames(2);
        Assert.Equal(8, list.LaidOutCount);
        // The spring back leaves the content a float's noise from the top, which may bring a sliver of entry 6 in.
        Assert.Equal([0, 1, 2, 3, 4, 5], VisibleData(list)[..6]);
        Assert.Single(Host.Log.Errors);
    }

    [Fact]
    public void ADelegateThatThrowsIsReportedOnceTheListEmptiesAndTheScreenStaysUsable()
    {
        var list = Build(20, inertia: false);
        _data.ThrowOnData = 8;
        var button = CreateButton("Other", new Vector2(0f, 400f));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // The first drag moves the window to 300 to 900, which brings in entry 8 and makes the
        // delegate throw. The other two drags meet an emptied list and must not report again.
        DragBy(300f);
        DragBy(100f);
        DragBy(-200f);
        Host.Pointer.Click(ScreenCentre + new Vector2(0f, 400f));
        Frames(10);

        Assert.Single(Host.Log.Errors);
        Assert.Contains("cannot be shown", Host.Log.Errors.Single().Message);
        Assert.Equal(0, list.VisibleViews.Count);
        Assert.Equal(0, list.LaidOutCount);
        Assert.Equal(1, clicks);

        // No entry has index -1, so the delegate works again, but the list fills only once
        // SetSizeData is called.
        _data.ThrowOnData = -1;
        list.SetSizeData(20);
        Frames(2);
        Assert.Equal([0, 1, 2, 3, 4, 5], VisibleData(list));
        Assert.Single(Host.Log.Errors);
    }

    [Fact]
    public void AnEntryMeasuredWithANegativeSizeIsReportedOnceAndLeavesTheListEmpty()
    {
        // Build creates the delegate, so the list starts empty and gets its faulty sizes before
        // any entry is measured.
        var list = Build(0);
        _data.SizeOf = index => index == 3 ? new Vector2(380f, -50f) : new Vector2(380f, 100f);

        list.SetSizeData(10);
        Frames(3);

        var error = Assert.Single(Host.Log.Errors);
        Assert.Contains("entry 3", error.Message);
        Assert.Equal(0, list.LaidOutCount);
        Assert.Equal(ViewSize.Y, Content(list).rect.height, 2);
    }

    [Fact]
    public void ClearingDisposesOfEveryViewVisibleOrPooled()
    {
        var list = Build(20, inertia: false);
        DragBy(250f);
        // Seven views are needed after the drag by 250, for entries 2 to 8; cutting the data to
        // two entries leaves the others in the pool.
        list.SetSizeData(2);
        Frames(2);
        // The views are collected before ClearAll because both lists are empty afterwards.
        var views = Visible(list).Concat(Enumerable.Range(0, list.PooledViews.Count).Select(i => (ListTestView)list.PooledViews[i])).ToList();
        Assert.True(list.PooledViews.Count > 0);

        list.ClearAll();

        Assert.All(views, view => Assert.Equal("dispose", view.Calls[^1]));
        Assert.All(views, view => Assert.False(view.IsAlive()));
        Assert.Equal(0, list.LaidOutCount);
        Assert.Equal(0, list.VisibleViews.Count);
        Assert.Equal(0, list.PooledViews.Count);
    }

    [Fact]
    public void ADisabledListStopsFollowingItsScrollViewAndPicksUpWhereItIsWhenEnabledAgain()
    {
        var list = Build(30, inertia: false);
        var scroll = list.ScrollView!;
        Assert.Equal(1, scroll.onValueChanged.listenerCount);

        // Switching back and forth would show a subscription that is added twice or not removed.
        list.enabled = false;
        list.enabled = true;
        list.enabled = false;
        Assert.Equal(0, scroll.onValueChanged.listenerCount);
        // The scroll view still moves by 400 while the list is disabled, but the list keeps its
        // old views.
        DragBy(400f);
        Assert.Equal([0, 1, 2, 3, 4, 5], VisibleData(list));

        list.enabled = true;
        DragBy(10f);

        Assert.Equal(1, scroll.onValueChanged.listenerCount);
        // The small drag makes the scroll view report a change at 400 + 10 = 410, where entry 4 is
        // on top.
        Assert.Equal(4, VisibleData(list)[0]);
        AssertViewsOnTheirRectangles(list);
    }
}
