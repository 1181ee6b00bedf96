/*
 * Moves simulated fingers over a DragSystem surface and checks the reports it raises and the
 * LineSystem it draws. CreateSurface writes the begin, drag and end events to _reports, so a test
 * can press, move and lift and then compare the texts in order. While a drag runs its line is
 * CurrentLine; after the lift it is OldLine and fades. Directions point from the finger back to
 * the start of the line. The tests at the end check the static angle functions on plain numbers.
 */
using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Screens.Home;
using Varno.Widgets.Drag;

namespace Varno.Tests.Widgets;

public sealed class DragSystemTests : WidgetTest
{
    private static readonly Vector2 SurfaceSize = new(500f, 800f);

    /// <summary>
    /// xUnit builds a new instance for each test, so the list starts empty.
    /// </summary>
    private readonly List<string> _reports = new();

    /// <summary>A drag surface over most of the screen that writes every report it raises.</summary>
    private DragSystem CreateSurface(Canvas? canvas = null, Transform? parent = null)
    {
        // Without arguments the surface sits directly on the test's own canvas; the camera canvas
        // test passes its own canvas and parent.
        canvas ??= Canvas;
        var holder = CreateUI("Surface", parent ?? canvas.transform);
        holder.rectTransform!.sizeDelta = SurfaceSize;
        holder.AddComponent<Image>().color = Engine.Core.Color.Clear;
        var surface = holder.AddComponent<DragSystem>();
        surface.Setup(canvas, LineSystemTemplate.Template);
        surface.BeginDragHandler += (direction, distance) => _reports.Add(Report("begin", direction, distance));
        surface.DragHandler += (direction, distance) => _reports.Add(Report("drag", direction, distance));
        surface.EndDragHandler += (direction, distance) => _reports.Add(Report("end", direction, distance));
        Frames(1);
        return surface;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine, and the short
    /// formats round away small float errors, so the reports can be compared as text.
    /// </summary>
    private static string Report(string kind, Vector3 direction, float distance) =>
        FormattableString.Invariant($"{kind} ({direction.X:0.###}, {direction.Y:0.###}, {direction.Z:0.###}) {distance:0.##}");

    private static List<LineSystem> Lines() => EngineObject.FindObjectsByType<LineSystem>().Where(line => line.IsAlive()).ToList();

    /// <summary>
    /// Single makes a missing or doubled part fail the test here instead of reading the wrong
    /// image.
    /// </summary>
    private static float Alpha(LineSystem line, string part) =>
        line.GetComponentsInChildren<Image>().Single(image => image.gameObject.name == part).color.a;

    /// <summary>Presses at the point and moves just past the drag threshold straight down, so the drag begins 10 pixels below it.</summary>
    private void BeginDragBelow(Vector2 press)
    {
        Host.Pointer.Down(press);
        Host.Pointer.MoveTo(press - new Vector2(0f, 10f));
    }

    [Fact]
    public void ADragStraightDownReportsTheWayBackUpAndStretchesItsLineDownToTheFinger()
    {
        var surface = CreateSurface();

        BeginDragBelow(ScreenCentre);
        Host.Pointer.MoveTo(ScreenCentre - new Vector2(0f, 110f));

        var line = Assert.IsType<LineSystem>(surface.CurrentLine);
        var rect = (RectTransform)line.transform;
        // The line starts where the drag was recognised, 10 below the press, not at the press
        // itself.
        Assert.Equal(new Vector3(0f, -10f, 0f), line.StartPosition);
        Assert.Equal(new Vector3(0f, -10f, 0f), rect.localPosition);
        // From y -10 to y -110 the line is 100 long. The length is set on its own x axis, which is
        // then turned by -90 degrees to point down.
        Assert.Equal(100f, rect.sizeDelta.X, 3);
        Assert.Equal(-90f, DragSystem.Angle(new Vector2(0f, -10f), new Vector2(0f, -110f)), 3);
        Assert.Equal(-90f, rect.localEulerAngles.Z, 2);
        Assert.Equal(surface.transform, line.transform.parent);
        Assert.Equal(Vector3.One, line.transform.localScale);

        Host.Pointer.Up();

        // The move that begins the drag also raises a first drag report of zero length. The finger
        // went down, so the direction back to the start is (0, 1, 0).
        Assert.Equal(["begin (0, 0, 0) 0", "drag (0, 0, 0) 0", "drag (0, 1, 0) 100", "end (0, 1, 0) 100"], _reports);
        Assert.Null(surface.CurrentLine);
        Assert.Same(line, surface.OldLine);
    }

    [Fact]
    public void TheEndedLineFadesItsCoreQuicklyAndTheRestSlowlyAndStaysInPlace()
    {
        var surface = CreateSurface();
        Host.Pointer.Drag(ScreenCentre, ScreenCentre + new Vector2(150f, 150f));
        var line = Assert.IsType<LineSystem>(surface.OldLine);
        var end = line.EndPosition;

        Host.Advance(0.25f);
        // After 0.25 seconds the core must be gone while the glow is still partly visible; after
        // 0.55 seconds the glow and the start dot are gone too.
        Assert.Equal(0f, Alpha(line, LineSystemTemplate.CORE), 3);
        Assert.InRange(Alpha(line, LineSystemTemplate.GLOW), 0.01f, 0.44f);
        Host.Advance(0.3f);

        Assert.Equal(0f, Alpha(line, LineSystemTemplate.GLOW), 3);
        Assert.Equal(0f, Alpha(line, LineSystemTemplate.START_DOT), 3);
        // Fading only hides the line: the object lives on with its end point and its 45 degree
        // turn.
        Assert.True(line.IsAlive());
        Assert.Equal(end, line.EndPosition);
        Assert.Equal(45f, ((RectTransform)line.transform).localEulerAngles.Z, 1);
    }

    [Fact]
    public void ALineMovedByAnythingElseIsPutBackOnItsPointsInTheNextFrame()
    {
        var surface = CreateSurface();
        Host.Pointer.Drag(ScreenCentre, ScreenCentre + new Vector2(-120f, 0f));
        var rect = (RectTransform)surface.OldLine!.transform;
        var (position, size, angles) = (rect.localPosition, rect.sizeDelta, rect.localEulerAngles);

        // Position, length and rotation are all spoiled, so one frame has to restore each of them
        // from the line's points.
        rect.localPosition += new Vector3(40f, 40f, 0f);
        rect.sizeDelta = new Vector2(5f, rect.sizeDelta.Y);
        rect.localEulerAngles = new Vector3(0f, 0f, 10f);
        Host.Frame();

        Assert.Equal((position, size, angles), (rect.localPosition, rect.sizeDelta, rect.localEulerAngles));
    }

    [Fact]
    public void AtMostTwoLinesExistTheOneBeingDraggedAndTheLastOne()
    {
        var surface = CreateSurface();
        var counts = new List<int>();

        for (var i = 0; i < 3; i++)
        {
            BeginDragBelow(ScreenCentre + new Vector2(0f, 40f * i));
            Host.Pointer.MoveTo(ScreenCentre + new Vector2(60f, 40f * i));
            // Counted once during the drag and once after the lift. The first round gives 1, 1 as
            // there is no earlier line; later rounds give 2, 1 because the previous line stays
            // until the new one has ended.
            counts.Add(Lines().Count);
            Host.Pointer.Up();
            counts.Add(Lines().Count);
        }

        Assert.Equal([1, 1, 2, 1, 2, 1], counts);
        Assert.Same(surface.OldLine, Assert.Single(Lines()));
    }

    [Fact]
    public void ASecondFingerFreezesTheLineAndTheReportsUntilItLifts()
    {
        var surface = CreateSurface();
        BeginDragBelow(ScreenCentre);
        Host.Pointer.MoveTo(ScreenCentre + new Vector2(0f, -60f));
        var line = surface.CurrentLine!;
        // The line runs from y -10 to y -60 here, so the frozen length is 50.
        var frozenWidth = ((RectTransform)line.transform).sizeDelta.X;

        Host.SecondFinger.Down(new Vector2(100f, 100f));
        // Neither of these moves may change the line or add a report while the second finger is
        // down.
        Host.Pointer.MoveTo(ScreenCentre + new Vector2(0f, -200f));
        Host.Pointer.MoveTo(ScreenCentre + new Vector2(80f, -200f));
        Assert.Equal(frozenWidth, ((RectTransform)line.transform).sizeDelta.X, 3);
        Host.SecondFinger.Up();
        // Once the second finger is up, the length is measured from the old start again: -10 to
        // -310 is 300, with nothing reported between 50 and 300.
        Host.Pointer.MoveTo(ScreenCentre + new Vector2(0f, -310f));
        Host.Pointer.Up();

        Assert.Equal(["begin (0, 0, 0) 0", "drag (0, 0, 0) 0", "drag (0, 1, 0) 50", "drag (0, 1, 0) 300", "end (0, 1, 0) 300"], _reports);
        Assert.Equal(300f, ((RectTransform)line.transform).sizeDelta.X, 3);
    }

    [Fact]
    public void ADragThatBeginsUnderTwoFingersDrawsAndReportsNothing()
    {
        var surface = CreateSurface();
        Host.SecondFinger.Down(new Vector2(100f, 100f));

        BeginDragBelow(ScreenCentre);
        Host.Pointer.MoveTo(ScreenCentre + new Vector2(0f, -80f));
        // Lifting the second finger does not revive the drag: one that began under two fingers
        // stays silent until its own finger lifts.
        Host.SecondFinger.Up();
        Host.Pointer.MoveTo(ScreenCentre + new Vector2(0f, -120f));
        Host.Pointer.Up();

        Assert.Empty(_reports);
        Assert.Empty(Lines());
        Assert.Null(surface.CurrentLine);
    }

    [Fact]
    public void LiftingTheDraggingFingerWhileASecondOneRestsEndsTheDragWithTheFrozenReport()
    {
        var surface = CreateSurface();
        BeginDragBelow(ScreenCentre);
        Host.Pointer.MoveTo(ScreenCentre + new Vector2(-40f, -10f));
        Host.SecondFinger.Down(new Vector2(100f, 100f));
        // This move comes after the freeze, so the end report must keep the 40 from x 0 to x -40
        // rather than give 300.
        Host.Pointer.MoveTo(ScreenCentre + new Vector2(-300f, -10f));

        Host.Pointer.Up();

        Assert.Equal("end (1, 0, 0) 40", _reports[^1]);
        Assert.Null(surface.CurrentLine);
        Assert.Same(Assert.Single(Lines()), surface.OldLine);
        Host.SecondFinger.Up();
    }

    [Fact]
    public void OnACameraCanvasTheReportsAreInTheSurfacesOwnUnits()
    {
        _ = Host;
        var area = (RectTransform)Varno.Kit.ScreenStage.Build("Area", menu: true).transform;
        var canvas = area.GetComponentInParent<Canvas>()!;
        var surface = CreateSurface(canvas, area);
        // Pointer positions are in pixels but reports are in canvas units. With a scale factor of
        // 2, for example, the 200 pixel drag would be reported as 100.
        var unitsPerPixel = 1f / canvas.scaleFactor;

        BeginDragBelow(ScreenCentre);
        Host.Pointer.MoveTo(ScreenCentre + new Vector2(-200f, -10f));
        Host.Pointer.Up();

        Assert.Equal($"end (1, 0, 0) {200f * unitsPerPixel:0.##}", _reports[^1]);
        // The drag begins at y -10 and ends at y -10, so the line lies level and points left.
        Assert.Equal(180f, ((RectTransform)surface.OldLine!.transform).localEulerAngles.Z, 1);
    }

    [Fact]
    public void TheSurfaceCreatedLastIsTheInstanceUntilItIsDestroyed()
    {
        var first = CreateSurface();
        var second = CreateSurface();
        Assert.Same(second, DragSystem.Instance);

        EngineObject.Destroy(second.gameObject);
        Frames(1);

        // Instance is cleared and does not fall back to the first surface, although that one is
        // still alive.
        Assert.Null(DragSystem.Instance);
        Assert.True(first.IsAlive());
    }

    /// <summary>
    /// Each row holds the start point, the end point and the expected degrees. From (0, 0), the end
    /// (1, 1) gives 45 and its mirror (1, -1) gives -45; two equal points have no direction and
    /// give 0.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Angles => new()
    {
        { 0f, 0f, -1f, 0f, 180f },
        { 0f, 0f, 1f, 1f, 45f },
        { 0f, 0f, 1f, -1f, -45f },
        { 0f, 0f, 0f, -100f, -90f },
        { 3f, 3f, 3f, 3f, 0f },
        { 10f, 10f, 0f, 10f - 1e-3f, -180f },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void AngleIsMeasuredFromThePositiveXAxisAndNegativeBelowIt(float x0, float y0, float x1, float y1, float degrees) =>
        Assert.Equal(degrees, DragSystem.Angle(new Vector2(x0, y0), new Vector2(x1, y1)), 2);

    /// <summary>
    /// The result is the first direction's angle less the second's and is not wrapped. For (0, -1)
    /// and (-1, 0) that is -90 - 180 = -270, and two directions close to each other across the
    /// negative x axis give almost a whole turn.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, 1f, -90f)]
    [InlineData(-1f, -1f, 1f, 1f, -180f)]
    [InlineData(0f, -1f, -1f, 0f, -270f)]
    [InlineData(-1f, 0.001f, -1f, -0.001f, 359.885f)]
    public void BetweenAngleLineIsTheTurnFromTheSecondDirectionToTheFirstKeepingItsSign(float ax, float ay, float bx, float by, float degrees) =>
        Assert.Equal(degrees, DragSystem.BetweenAngleLine(new Vector2(ax, ay), new Vector2(bx, by)), 2);

    /// <summary>
    /// The remainder keeps the sign of the difference: 370 - 5 = 365 leaves 5, and -30 - 400 = -430
    /// leaves -70, not 290.
    /// </summary>
    [Theory]
    [InlineData(370f, 5f, 5f)]
    [InlineData(-30f, 400f, -70f)]
    [InlineData(720f, 0f, 0f)]
    [InlineData(10f, 40f, -30f)]
    public void RealBetweenAngleIsTheDifferenceLessWholeTurns(float a, float b, float degrees) =>
        Assert.Equal(degrees, DragSystem.RealBetweenAngle(a, b), 3);
}
