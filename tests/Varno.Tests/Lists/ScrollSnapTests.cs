/*
 * Checks which item a ScrollSnap settles on, reports and remembers when it is dragged, clicked,
 * hidden and shown, or empty. BuildList makes the list with its items, and OffsetFromCentre tells
 * how far an item is from the middle of the view, zero meaning centred. What the list announces is
 * read from CenterHandler and from the Calls of each SnapTestItem. The saved centre is static on
 * ScrollSnap and outlives a list, so tests that need a fixed start pass saveCenter: false.
 */
using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Lists;
using Varno.Tests.Widgets;

namespace Varno.Tests.Lists;

/// <summary>A snap list of five 200-pixel items in a 400-pixel view, dragged and clicked with the host's pointer.</summary>
public sealed class ScrollSnapTests : WidgetTest
{
    private const float ItemWidth = 200f;
    private const float Spacing = 20f;
    private static readonly Vector2 ViewSize = new(400f, 240f);

    private ScrollSnap BuildList(int defaultSnap = -1, bool saveCenter = true, int count = 5)
    {
        var snap = SnapScrollBuilder.Create("Snap", Canvas.transform, Vector2.Zero, ViewSize, new Vector2(ItemWidth, 200f), Spacing,
            defaultSnap, saveCenter);
        for (var i = 0; i < count; i++)
        {
            var item = GameObject.CreateUI($"Item{i}", snap.transform).rectTransform!;
            item.sizeDelta = new Vector2(ItemWidth, 200f);
            item.gameObject.AddComponent<Image>();
            item.gameObject.AddComponent<Button>();
            item.gameObject.AddComponent<SnapTestItem>();
            SnapScrollBuilder.AddItem(snap, item);
        }
        // The items are added after the list was created, so it gets two frames before a test
        // looks at its start position.
        Frames(2);
        return snap;
    }

    private static SnapTestItem Item(ScrollSnap snap, int index) => (SnapTestItem)snap.Items[index];

    /// <summary>The item's centre, left or right of the view's centre, in pixels.</summary>
    private static float OffsetFromCentre(ScrollSnap snap, int index) =>
        snap.ScrollView!.viewRect.InverseTransformPoint(Item(snap, index).transform.position).X;

    private static Vector2 Centre => ScreenCentre;

    [Theory]
    [InlineData(80f, 0.1f, 2)]    // a flick aims one step on, at the next item
    [InlineData(-80f, 0.1f, 0)]   // the same flick the other way lands on the item before
    [InlineData(80f, 0.5f, 1)]    // a slow drag of the same length settles back on the nearest item
    [InlineData(150f, 0.5f, 2)]   // a slow drag past half an item settles on the one it brought nearest
    public void ADragSettlesOnTheItemItAimsAt(float leftwards, float seconds, int expected)
    {
        var snap = BuildList(defaultSnap: 1, saveCenter: false);
        Assert.Equal(0f, OffsetFromCentre(snap, 1), 2);
        var centres = new List<int>();
        snap.CenterHandler += item => centres.Add(item.Index);

        // Items are 220 pixels apart, so a slow drag changes the nearest one after 110: 80 pixels
        // leave item 1 nearest, while 150 bring item 2 within 70 of the centre.
        Host.Pointer.Drag(Centre, Centre - new Vector2(leftwards, 0f), seconds);
        Host.Advance(ScrollSnap.SNAP_TIME + 0.1f);

        Assert.Equal(0f, OffsetFromCentre(snap, expected), 1);
        Assert.Same(Item(snap, expected), snap.CenterItem);
        // Settling back on item 1 reports nothing, because it was the centre before the drag.
        Assert.Equal(expected == 1 ? [] : [expected], centres);
        Assert.Equal(Vector2.Zero, snap.ScrollView!.velocity);
        // The pointer goes down and up over items that are buttons, yet a drag must not count as a
        // click.
        Assert.DoesNotContain("select", Item(snap, expected).Calls);
    }

    [Fact]
    public void ClickingTheCentredItemSelectsItWithoutMovingAndClickingAnotherBringsItToTheCentre()
    {
        var snap = BuildList(defaultSnap: 2, saveCenter: false);
        var content = snap.ScrollView!.content!;
        var rested = content.anchoredPosition;

        Host.Pointer.Click(Centre);
        Host.Advance(0.6f);

        // The "over" and "center" calls come from the start on the default item; only "select"
        // comes from the click.
        Assert.Equal(["over", "center", "select"], Item(snap, 2).Calls);
        Assert.Equal(rested, content.anchoredPosition);

        // This is 160 pixels right of the centre: item 3 starts at 120 and the view ends at 200,
        // so the click hits its visible part.
        Host.Pointer.Click(Centre + new Vector2(ItemWidth / 2f + Spacing + 40f, 0f));
        Host.Advance(0.25f);
        var halfway = OffsetFromCentre(snap, 3);
        Host.Advance(0.35f);

        Assert.InRange(halfway, 1f, ItemWidth + Spacing - 1f);
        Assert.Equal(0f, OffsetFromCentre(snap, 3), 1);
        // Clicking an item away from the centre only brings it there; it takes another click to
        // select it.
        Assert.Equal(["over", "center"], Item(snap, 3).Calls);
        Assert.Equal(["over", "center", "select", "over"], Item(snap, 2).Calls);
    }

    [Fact]
    public void TheLastCentreIsRememberedByTheNextSnapListThatIsShown()
    {
        var first = BuildList(defaultSnap: 0);
        // The empty handler matters: a centre reached without a listener is not saved, as the next
        // test shows.
        first.CenterHandler += _ => { };
        first.SnapTo(first.Items[3]);
        Host.Advance(0.6f);
        EngineObject.DestroyImmediate(first.gameObject);

        var second = BuildList(defaultSnap: 0);

        Assert.Equal(3, ScrollSnap.SavedCenterIndex);
        // The saved index 3 wins over the default of 0.
        Assert.Same(Item(second, 3), second.CenterItem);
        Assert.Equal(0f, OffsetFromCentre(second, 3), 1);
    }

    [Fact]
    public void ACentreReachedWithNobodyListeningIsNotRemembered()
    {
        var first = BuildList(defaultSnap: 0);
        first.SnapTo(first.Items[4], instantly: true);
        EngineObject.DestroyImmediate(first.gameObject);

        var second = BuildList(defaultSnap: 2);

        Assert.Equal(0, ScrollSnap.SavedCenterIndex);
        // Item 4 was centred but not saved, and the second list starts on the saved 0 and not on
        // its own default of 2.
        Assert.Same(Item(second, 0), second.CenterItem);
    }

    [Theory]
    [InlineData(-1, null)]
    [InlineData(7, null)]
    [InlineData(2, 2)]
    public void AListThatDoesNotUseTheSavedCentreStartsOnItsDefaultItemIfItHasOne(int defaultSnap, int? expected)
    {
        var snap = BuildList(defaultSnap, saveCenter: false);
        var content = snap.ScrollView!.content!;

        if (expected is int index)
        {
            Assert.Same(Item(snap, index), snap.CenterItem);
            Assert.Equal(0f, OffsetFromCentre(snap, index), 1);
        }
        else
        {
            // Both -1 and 7 lie outside the indices 0 to 4, so nothing is centred, the content
            // stays at its origin and each item is told once that it is not the centre.
            Assert.Null(snap.CenterItem);
            Assert.Equal(0f, content.anchoredPosition.X);
            Assert.All(snap.Items, item => Assert.Equal(["over"], ((SnapTestItem)item).Calls));
        }
    }

    [Fact]
    public void HiddenItemsAreLeftOutAndEveryShowSubscribesEachButtonOnce()
    {
        var snap = BuildList(defaultSnap: 0, saveCenter: false);
        Item(snap, 1).gameObject.SetActive(false);

        // Hiding and showing twice without a frame in between would pile up listeners if hiding
        // did not remove them.
        snap.gameObject.SetActive(false);
        snap.gameObject.SetActive(true);
        snap.gameObject.SetActive(false);
        snap.gameObject.SetActive(true);
        Frames(2);

        Assert.Equal(4, snap.Items.Count);
        // The remaining items are numbered without a gap, so the child at position 2 now has index
        // 1.
        Assert.Equal([0, 1, 2, 3], snap.Items.Select(item => item.Index));
        Assert.All(snap.Items, item => Assert.Equal(1, item.button.onClick.listenerCount));
        // The hidden item was subscribed when the list was first shown and must have lost that
        // listener.
        Assert.Equal(0, snap.ScrollView!.content!.GetChild(1).GetComponent<Button>()!.onClick.listenerCount);
        // The show that was hidden again at once never came to centre its item.
        Assert.Equal(["over", "center", "over", "over", "center"], Item(snap, 0).Calls);
    }

    [Fact]
    public void AnEmptyListIgnoresDragsAndClicks()
    {
        var snap = BuildList(count: 0);

        // Both gestures look for an item to act on, and with none there the list has to stay
        // without a centre and without errors.
        Host.Pointer.Drag(Centre, Centre - new Vector2(120f, 0f), 0.1f);
        Host.Pointer.Click(Centre);
        Host.Advance(0.6f);

        Assert.Null(snap.CenterItem);
        Assert.Null(snap.FindNearest(Vector2.Zero));
        Assert.Empty(Host.Log.Errors);
    }
}
