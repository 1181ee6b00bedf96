/*
 * Checks how a RectTransform derives its rectangle, offsets and local position from anchors,
 * pivot, sizeDelta and anchoredPosition, and how those results keep up when a parent changes. The
 * constructor starts the host and builds one sized parent, and Child hangs an object under it with
 * the given anchors and pivot. A test then sets the remaining inputs, reads the derived values and
 * compares them through AssertClose. Several tests read a value before changing something above
 * it, so a result kept from the first read would show as stale.
 */
using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.Tests.Hosting.Support;

namespace Varno.Engine.Tests.Scenes.Hierarchy;

/// <summary>Children of an 800 × 600 parent whose pivot is its centre, so the parent's rectangle runs from (−400, −300) to (400, 300).</summary>
public sealed class RectTransformTests : EngineTest
{
    /// <summary>
    /// The test runner builds a new instance of the class for each test, so a test may resize or
    /// rescale this parent without touching the others.
    /// </summary>
    private readonly RectTransform _parent;

    public RectTransformTests()
    {
        StartHost();
        _parent = GameObject.CreateUI("Parent").rectTransform!;
        _parent.sizeDelta = new Vector2(800, 600);
    }

    /// <summary>
    /// Anchors are fractions of the parent's rectangle, from (0, 0) at the bottom left to (1, 1) at
    /// the top right. Equal anchors pin the child to a point and different ones stretch it between
    /// them. The size is not set here, so a test that reads it must first set it, directly or
    /// through the offsets.
    /// </summary>
    private RectTransform Child(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        var child = GameObject.CreateUI("Child", _parent).rectTransform!;
        child.anchorMin = anchorMin;
        child.anchorMax = anchorMax;
        child.pivot = pivot;
        return child;
    }

    /// <summary>
    /// The tolerance is a distance of a thousandth of a unit, enough to absorb float rounding.
    /// </summary>
    private static void AssertClose(Vector2 expected, Vector2 actual, string what = "") =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");

    private static void AssertClose(Rect expected, Rect actual, string what = "")
    {
        AssertClose(expected.min, actual.min, what);
        AssertClose(expected.size, actual.size, what);
    }

    /// <summary>
    /// Columns are the name, anchorMin, anchorMax, pivot, sizeDelta and anchoredPosition, then the
    /// expected rectangle and local position. The size is the anchor span times the parent's size
    /// plus sizeDelta, and the rectangle starts at minus pivot times size, because the pivot is its
    /// origin. In the last row the width is 0.5 × 800 + 10 = 410, and the left anchor lies at x =
    /// −200, so the position is −200 + 5 = −195.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Vector2> Layouts() => new()
    {
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 50), new(10, 20), new(-50, -25, 100, 50), new(10, 20) },
        { "bottom-left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 50), new(10, 20), new(0, 0, 100, 50), new(-390, -280) },
        { "top-right corner", Vector2.One, Vector2.One, Vector2.One, new(100, 50), new(-10, -20), new(-100, -50, 100, 50), new(390, 280) },
        { "stretched with a margin", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-20, -40), Vector2.Zero, new(-390, -280, 780, 560), Vector2.Zero },
        { "top bar", new(0, 1), Vector2.One, new(0.5f, 1), new(0, 80), Vector2.Zero, new(-400, -80, 800, 80), new(0, 300) },
        { "middle half, pivot on the left", new(0.25f, 0.5f), new(0.75f, 0.5f), new(0, 0.5f), new(10, 30), new(5, 0), new(0, -15, 410, 30), new(-195, 0) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void TheRectangleAndPlaceFollowFromAnchorsPivotSizeAndPosition(
        string layout, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition, Rect rect, Vector2 local)
    {
        var child = Child(anchorMin, anchorMax, pivot);
        child.sizeDelta = sizeDelta;
        child.anchoredPosition = anchoredPosition;

        AssertClose(rect, child.rect, $"{layout} rectangle");
        AssertClose(local, new Vector2(child.localPosition.X, child.localPosition.Y), $"{layout} place");
    }

    [Fact]
    public void OffsetsPlaceTheCornersFromTheAnchorCorners()
    {
        var child = Child(Vector2.Zero, Vector2.One, Vector2.Zero);

        // The two offsets fix both size and position: sizeDelta is offsetMax − offsetMin = (−40,
        // −60), which leaves 760 × 540. With the pivot at the bottom left, anchoredPosition equals
        // offsetMin, and the local position is (−400 + 10, −300 + 20).
        child.offsetMin = new Vector2(10, 20);
        child.offsetMax = new Vector2(-30, -40);

        AssertClose(new Vector2(10, 20), child.offsetMin);
        AssertClose(new Vector2(-30, -40), child.offsetMax);
        AssertClose(new Vector2(-40, -60), child.sizeDelta);
        AssertClose(new Vector2(10, 20), child.anchoredPosition);
        AssertClose(new Rect(0, 0, 760, 540), child.rect);
        AssertClose(new Vector2(-390, -280), new Vector2(child.localPosition.X, child.localPosition.Y));
    }

    [Fact]
    public void OffsetsOfACentredChildAreItsCornersFromTheCentre()
    {
        var child = Child(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f));
        child.sizeDelta = new Vector2(100, 50);
        child.anchoredPosition = new Vector2(10, 20);

        // Half the size on either side of (10, 20): 10 − 50 = −40 and 20 − 25 = −5, then 10 + 50 =
        // 60 and 20 + 25 = 45.
        AssertClose(new Vector2(-40, -5), child.offsetMin);
        AssertClose(new Vector2(60, 45), child.offsetMax);
    }

    [Fact]
    public void StretchedChildrenFollowTheirParentsSize()
    {
        var stretched = Child(Vector2.Zero, Vector2.One, new(0.5f, 0.5f));
        stretched.Stretch();
        var corner = Child(Vector2.One, Vector2.One, Vector2.One);
        corner.sizeDelta = new Vector2(10, 10);
        // Reading the position before the parent is resized makes the child work it out once, so
        // the last assertion fails if that first result is kept.
        _ = corner.position;

        _parent.sizeDelta = new Vector2(400, 200);

        AssertClose(new Rect(-200, -100, 400, 200), stretched.rect);
        AssertClose(new Vector2(200, 100), new Vector2(corner.position.X, corner.position.Y));
    }

    [Fact]
    public void RectanglesAlreadyReadFollowEveryChangeAboveThem()
    {
        var middle = Child(Vector2.Zero, Vector2.One, new(0.5f, 0.5f));
        middle.Stretch();
        var inner = GameObject.CreateUI("Inner", middle).rectTransform!;
        inner.anchorMin = Vector2.Zero;
        inner.anchorMax = new Vector2(0.5f, 1f);
        inner.sizeDelta = Vector2.Zero;
        // The inner child covers the left half of middle: 0.5 × 800 = 400 wide and 600 high,
        // around a centred pivot.
        AssertClose(new Rect(-200, -300, 400, 600), inner.rect, "first read");

        _parent.sizeDelta = new Vector2(400, 200);
        AssertClose(new Rect(-100, -100, 200, 200), inner.rect, "the grandparent resized");

        // Middle shrinks to the left half of the 400 × 200 grandparent, so inner gets half of 200,
        // which is 100 wide.
        middle.anchorMax = new Vector2(0.5f, 1f);
        AssertClose(new Rect(-50, -100, 100, 200), inner.rect, "the parent re-anchored");

        // Moving the pivot shifts the rectangle's origin only; the size stays 100 × 200.
        inner.pivot = Vector2.Zero;
        AssertClose(new Rect(0, 0, 100, 200), inner.rect, "its own pivot moved");

        var other = GameObject.CreateUI("Other").rectTransform!;
        other.sizeDelta = new Vector2(60, 40);
        // Without keeping the world position, the anchors apply afresh to the 60 × 40 parent:
        // middle becomes 30 × 40 and inner 15 × 40.
        middle.transform.SetParent(other, worldPositionStays: false);
        AssertClose(new Rect(0, 0, 15, 40), inner.rect, "the parent moved under another");
    }

    [Fact]
    public void SettingTheLocalPositionMovesTheAnchoredPositionAlong()
    {
        var child = Child(Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f));

        child.localPosition = new Vector3(-300, -200, 4);

        // The anchor is the parent's corner at (−400, −300), so the anchored position is (−300 +
        // 400, −200 + 300). Depth has no part in the anchoring and is kept as set.
        AssertClose(new Vector2(100, 100), child.anchoredPosition);
        Assert.Equal(4f, child.localPosition.Z);
    }

    [Fact]
    public void SizeWithCurrentAnchorsSetsTheSizeAlongOneAxis()
    {
        var child = Child(new(0, 0.5f), new(1, 0.5f), new(0.5f, 0.5f));

        // Axis 0 is horizontal and 1 vertical. The horizontal anchors already span 800, so a width
        // of 500 needs a sizeDelta of −300; the vertical anchors coincide, so there sizeDelta is
        // the height itself.
        child.SetSizeWithCurrentAnchors(0, 500);
        child.SetSizeWithCurrentAnchors(1, 70);

        AssertClose(new Vector2(500, 70), child.rect.size);
        AssertClose(new Vector2(-300, 70), child.sizeDelta);
    }

    [Fact]
    public void WorldCornersFollowTheParentsScale()
    {
        _parent.localScale = new Vector3(2, 2, 1);
        var child = Child(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        child.sizeDelta = new Vector2(100, 50);
        Span<Vector3> corners = stackalloc Vector3[4];

        // Corners come out bottom left, top left, top right, bottom right. The child runs from
        // (−400, −300) to (−300, −250) in the parent's space, and the scale of 2 doubles each
        // coordinate.
        child.GetWorldCorners(corners);

        Assert.Equal(new Vector3(-800, -600, 0), corners[0]);
        Assert.Equal(new Vector3(-800, -500, 0), corners[1]);
        Assert.Equal(new Vector3(-600, -500, 0), corners[2]);
        Assert.Equal(new Vector3(-600, -600, 0), corners[3]);
    }
}
