/*
 * Checks which object a pointer press, drag or click reaches. A test lays images over each other
 * in a UiScene, attaches recorders that write into one shared log, drives ui.Host.Pointer, and
 * compares the log with the exact expected sequence. Because the log is shared, it also shows that
 * no other recorder was notified. Where only the hit itself matters, EventSystem.RaycastTop is
 * asked directly.
 */
using System.Numerics;
using Varno.Engine.UI;
using Varno.Engine.UI.Events;

namespace Varno.Engine.Tests.UI;

public sealed class EventRoutingTests
{
    /// <summary>
    /// Parent spans x from -100 to 0, Child from -60 to 0 and Sibling from 0 to 100. So -80 lies on
    /// Parent alone, -20 on both Parent and Child, where the child must win, and 40 on Sibling.
    /// </summary>
    [Theory]
    [InlineData(-80f, "Parent")]
    [InlineData(-20f, "Child")]
    [InlineData(40f, "Sibling")]
    public void LaterSiblingsAndChildrenAreHitBeforeWhatTheyCover(float x, string expected)
    {
        using var ui = UiScene.Start();
        var parent = ui.AddImage("Parent", new Vector2(-50, 0), new Vector2(100, 100));
        UiScene.AddImage("Child", parent.transform, new Vector2(20, 0), new Vector2(60, 60));
        ui.AddImage("Sibling", new Vector2(50, 0), new Vector2(100, 100));
        var log = new List<string>();
        foreach (var name in new[] { "Parent", "Child", "Sibling" }) Recorder(ui, name, log);

        ui.Host.Pointer.Down(ui.ScreenPoint(new Vector2(x, 10)));

        Assert.Equal(expected, EventSystem.RaycastTop(ui.ScreenPoint(new Vector2(x, 10)))!.name);
        Assert.Equal([$"{expected}:down"], log);
    }

    [Fact]
    public void AHigherSortingOrderCanvasIsHitFirstWhateverItsCreationOrder()
    {
        using var ui = UiScene.Start();
        var overlay = UiScene.CreateCanvas("Overlay", ui.Camera, 5);
        UiScene.AddImage("OnOverlay", overlay.transform, Vector2.Zero, new Vector2(200, 200));
        ui.AddImage("OnMain", Vector2.Zero, new Vector2(200, 200));
        var point = ui.ScreenPoint(Vector2.Zero);

        Assert.Equal("OnOverlay", EventSystem.RaycastTop(point)!.name);
        // The new order must count in the next raycast, with no frame in between.
        overlay.sortingOrder = -1;
        Assert.Equal("OnMain", EventSystem.RaycastTop(point)!.name);
    }

    [Fact]
    public void TheNearestAncestorWithAHandlerGetsTheNotification()
    {
        using var ui = UiScene.Start();
        var outer = ui.AddImage("Outer", Vector2.Zero, new Vector2(300, 300));
        var inner = UiScene.AddImage("Inner", outer.transform, Vector2.Zero, new Vector2(200, 200));
        // Leaf is hit but has no recorder, so the search climbs to Inner and stops there, leaving
        // Outer with nothing. LastRawPress still names the leaf that was hit.
        var leaf = UiScene.AddImage("Leaf", inner.transform, Vector2.Zero, new Vector2(100, 100));
        var log = new List<string>();
        Recorder(ui, "Outer", log);
        Recorder(ui, "Inner", log);

        ui.Host.Pointer.Click(ui.ScreenPoint(Vector2.Zero));

        Assert.Equal(["Inner:down", "Inner:up", "Inner:click"], log);
        Assert.Equal(leaf.gameObject, inner.GetComponent<ClickRecorder>()!.LastRawPress);
    }

    [Fact]
    public void GraphicsThatAreNotRaycastTargetsLetThePointerThrough()
    {
        using var ui = UiScene.Start();
        ui.AddImage("Under", Vector2.Zero, new Vector2(200, 200));
        var cover = ui.AddImage("Cover", Vector2.Zero, new Vector2(200, 200));
        var log = new List<string>();
        Recorder(ui, "Under", log);
        // Cover keeps a recorder of its own, so a notification sent to it by mistake would show up
        // in the log.
        Recorder(ui, "Cover", log);
        cover.raycastTarget = false;

        ui.Host.Pointer.Click(ui.ScreenPoint(Vector2.Zero));

        Assert.Equal(["Under:down", "Under:up", "Under:click"], log);
    }

    /// <summary>
    /// The window reaches 50 units up from the centre and the masked image 150. At y = 90 the point
    /// is inside the image but outside the mask, so the backdrop is hit.
    /// </summary>
    [Theory]
    [InlineData(0f, "Masked")]
    [InlineData(90f, "Backdrop")]
    public void AMaskHidesThePointerHitsOfWhatItClips(float y, string expected)
    {
        using var ui = UiScene.Start();
        ui.AddImage("Backdrop", Vector2.Zero, new Vector2(400, 400));
        var window = UiScene.AddRect("Window", ui.Root, Vector2.Zero, new Vector2(100, 100));
        window.gameObject.AddComponent<RectMask>();
        UiScene.AddImage("Masked", window, Vector2.Zero, new Vector2(100, 300));

        Assert.Equal(expected, EventSystem.RaycastTop(ui.ScreenPoint(new Vector2(0, y)))!.name);
    }

    /// <summary>
    /// With 11, the first move covers 5.5 pixels and starts nothing; the second passes ten and
    /// gives begin and drag, and the third gives another drag. The release then sends up before
    /// end, and no click. With 9, even the last move, 9 across and 3 up, is only about 9.5 pixels
    /// from the start.
    /// </summary>
    [Theory]
    [InlineData(9f, new[] { "Target:down", "Target:up", "Target:click" })]
    [InlineData(11f, new[] { "Target:down", "Target:begin", "Target:drag", "Target:drag", "Target:up", "Target:end" })]
    public void APressBecomesADragAfterTenPixelsAndThenGivesNoClick(float distance, string[] expected)
    {
        using var ui = UiScene.Start();
        ui.AddImage("Target", Vector2.Zero, new Vector2(300, 300));
        var log = new List<string>();
        var recorder = ui.Root.Find("Target")!.gameObject.AddComponent<PointerRecorder>();
        recorder.Log = log;
        var start = ui.ScreenPoint(Vector2.Zero);

        ui.Host.Pointer.Down(start);
        ui.Host.Pointer.MoveTo(start + new Vector2(distance * 0.5f, 0));
        ui.Host.Pointer.MoveTo(start + new Vector2(distance, 0));
        ui.Host.Pointer.MoveTo(start + new Vector2(distance, 3));
        ui.Host.Pointer.Up();

        Assert.Equal(expected, log);
        // The one recorded pair joins the press position to the point 11 pixels away, where the
        // drag began, not to the halfway point before it or the last move after it.
        if (distance > 10) Assert.Equal((start, start + new Vector2(distance, 0)), recorder.DragPoints.Single());
    }

    [Theory]
    [InlineData("Elsewhere", false)]
    [InlineData("Inside", true)]
    [InlineData("Pressed", true)]
    public void AClickNeedsTheReleaseOverThePressedObjectOrItsDescendants(string releaseOver, bool clicked)
    {
        using var ui = UiScene.Start();
        var pressed = ui.AddImage("Pressed", new Vector2(-100, 0), new Vector2(150, 150));
        UiScene.AddImage("Inside", pressed.transform, new Vector2(40, 40), new Vector2(40, 40));
        ui.AddImage("Elsewhere", new Vector2(150, 0), new Vector2(150, 150));
        var log = new List<string>();
        Recorder(ui, "Pressed", log);
        Recorder(ui, "Elsewhere", log);
        // The point (-60, 40) is the centre of Inside, and (-100, -40) is a part of Pressed that
        // Inside doesn't cover. ClickRecorder handles no drags, so moving well over ten pixels
        // doesn't cost it the click.
        var release = releaseOver switch { "Elsewhere" => new Vector2(150, 0), "Inside" => new Vector2(-60, 40), _ => new Vector2(-100, -40) };

        ui.Host.Pointer.Down(ui.ScreenPoint(new Vector2(-100, 0)));
        ui.Host.Pointer.MoveTo(ui.ScreenPoint(release));
        ui.Host.Pointer.Up();

        // The up goes to the pressed object wherever the release happens, and Elsewhere receives
        // nothing although the pointer is over it.
        Assert.Equal(clicked ? ["Pressed:down", "Pressed:up", "Pressed:click"] : new[] { "Pressed:down", "Pressed:up" }, log);
    }

    [Fact]
    public void APointerOutsideTheScreenHitsNothing()
    {
        using var ui = UiScene.Start();
        var backdrop = ui.AddImage("Backdrop", Vector2.Zero, Vector2.Zero).rectTransform;
        backdrop.Stretch();
        // Pushes the image 200 units past the screen's edges, so the two outside clicks still fall
        // within its rectangle and only the screen bounds can reject them.
        backdrop.offsetMin = new Vector2(-200, -200);
        backdrop.offsetMax = new Vector2(200, 200);
        var log = new List<string>();
        Recorder(ui, "Backdrop", log);

        ui.Host.Pointer.Click(new Vector2(-3, 100));
        ui.Host.Pointer.Click(new Vector2(100, ui.ScreenHeight + 2));
        ui.Host.Pointer.Click(new Vector2(100, 100));

        Assert.Equal(["Backdrop:down", "Backdrop:up", "Backdrop:click"], log);
    }

    [Fact]
    public void AHandlerDestroyedDuringThePressGetsNothingMore()
    {
        using var ui = UiScene.Start();
        var doomed = ui.AddImage("Doomed", Vector2.Zero, new Vector2(200, 200));
        var log = new List<string>();
        Recorder(ui, "Doomed", log);

        ui.Host.Pointer.Down(ui.ScreenPoint(Vector2.Zero));
        Objects.EngineObject.Destroy(doomed.gameObject);
        // Destroy takes effect at the end of the frame, so a frame must pass before the release
        // for the handler to be gone by then.
        ui.Host.Frame();
        ui.Host.Pointer.Up();

        Assert.Equal(["Doomed:down"], log);
        Assert.Empty(ui.Host.Log.Errors);
    }

    /// <summary>
    /// Attaches a ClickRecorder to the named object and swaps its own list for the shared one. It
    /// must run after the object is created and before the pointer acts; an unknown name throws
    /// instead of leaving a test that records nothing.
    /// </summary>
    private static void Recorder(UiScene ui, string name, List<string> log)
    {
        var target = FindDeep(ui.Root, name) ?? throw new InvalidOperationException(name);
        target.gameObject.AddComponent<ClickRecorder>().Log = log;
    }

    /// <summary>
    /// Searches depth first, starting with the root itself, and returns the first match, so names
    /// should be unique within a scene. It reaches nested objects such as Child under Parent.
    /// </summary>
    private static Objects.Transform? FindDeep(Objects.Transform root, string name)
    {
        if (root.name == name) return root;
        foreach (var child in root.children)
        {
            var found = FindDeep(child, name);
            if (found is not null) return found;
        }
        return null;
    }
}
