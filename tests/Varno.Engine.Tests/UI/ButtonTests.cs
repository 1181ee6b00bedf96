/*
 * Checks the click event's listener list and how a Button reacts to the pointer. The tests of
 * listener order and of changes during a raise use a bare ButtonClickedEvent; the others start a
 * UiScene, which supplies the log, the pointer and the canvas root. AddButton builds a button
 * inside a holder, so that a CanvasGroup can be put above it. DrawnColor reads the tint from a
 * freshly built draw list.
 */
using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.UI;
using Varno.Engine.UI.Drawing;

namespace Varno.Engine.Tests.UI;

public sealed class ButtonTests
{
    [Fact]
    public void ListenersRunInTheOrderAddedAndRemovingTakesTheLastEqualEntry()
    {
        var calls = new List<string>();
        Action first = () => calls.Add("first");
        Action second = () => calls.Add("second");
        var clicked = new ButtonClickedEvent();
        clicked.AddListener(first);
        clicked.AddListener(second);
        clicked.AddListener(first);

        // The same delegate is in the list twice. Removing the last one leaves first, second;
        // removing the earlier one would leave second, first.
        clicked.RemoveListener(first);
        clicked.Invoke();

        Assert.Equal(["first", "second"], calls);
        Assert.Equal(2, clicked.listenerCount);
        clicked.RemoveAllListeners();
        // Raising the event with no listeners must do nothing, so the count stays at 2.
        clicked.Invoke();
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void ListenersChangedDuringARaiseTakeEffectFromTheNextRaise()
    {
        var calls = new List<string>();
        var clicked = new ButtonClickedEvent();
        Action late = () => calls.Add("late");
        Action removed = () => calls.Add("removed");
        var added = false;
        // Changes the list while it is being raised. The first raise still calls the listener just
        // removed and not yet the one just added; the second raise does the opposite.
        clicked.AddListener(() =>
        {
            calls.Add("changer");
            clicked.RemoveListener(removed);
            // This listener runs in both raises, and without the flag it would add the late one a
            // second time.
            if (added) return;
            added = true;
            clicked.AddListener(late);
        });
        clicked.AddListener(removed);

        clicked.Invoke();
        clicked.Invoke();

        Assert.Equal(["changer", "removed", "changer", "late"], calls);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheOthersStillRun()
    {
        // The error is logged through the running host, so this event test needs a scene.
        using var ui = UiScene.Start();
        var clicked = new ButtonClickedEvent();
        var ran = false;
        clicked.AddListener(() => throw new InvalidOperationException("broken listener"));
        clicked.AddListener(() => ran = true);

        // The exception must stay inside Invoke; if it came out, the test would end here and the
        // second listener would not have run.
        clicked.Invoke();

        Assert.True(ran);
        Assert.Contains(ui.Host.Log.Errors, e => e.Message.Contains("broken listener"));
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void AClickRaisesTheListenersOnlyWhileTheButtonAndItsGroupsAreInteractable(bool buttonInteractable, bool groupInteractable, int expectedClicks)
    {
        using var ui = UiScene.Start();
        var (button, _) = AddButton(ui);
        // The group sits on the holder, the button's parent, so the case with a disabled group
        // shows that the state of an ancestor counts.
        button.transform.parent!.gameObject.AddComponent<CanvasGroup>().interactable = groupInteractable;
        button.interactable = buttonInteractable;
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // Holder and button are both placed at zero, so this point hits the button.
        ui.Host.Pointer.Click(ui.ScreenPoint(Vector2.Zero));

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void TheTargetGraphicIsTintedWhilePressedAndWhenNotInteractable()
    {
        using var ui = UiScene.Start();
        var (button, image) = AddButton(ui);
        image.color = new Color(0.5f, 1f, 1f);
        var group = button.transform.parent!.gameObject.AddComponent<CanvasGroup>();
        var point = ui.ScreenPoint(Vector2.Zero);

        // Pressed without release, because the pressed tint lasts only until Up and has to be read
        // in between.
        ui.Host.Pointer.Down(point);
        var pressed = DrawnColor(image);
        ui.Host.Pointer.Up();
        var released = DrawnColor(image);
        // Only the group is switched off; the button's own flag stays untouched, yet it must be
        // drawn in its disabled colour.
        group.interactable = false;
        var disabled = DrawnColor(image);

        Assert.Equal(image.color * button.pressedColor, pressed);
        Assert.Equal(image.color, released);
        Assert.Equal(image.color * button.disabledColor, disabled);
        // The tint is multiplied in for drawing only. If it were written back to the image,
        // repeated presses would darken it further and further.
        Assert.Equal(new Color(0.5f, 1f, 1f), image.color);
    }

    private static (Button Button, Image Image) AddButton(UiScene ui)
    {
        var holder = UiScene.AddRect("Holder", ui.Root, Vector2.Zero, new Vector2(300, 300));
        var image = UiScene.AddImage("Button", holder, Vector2.Zero, new Vector2(200, 80));
        return (image.gameObject.AddComponent<Button>(), image);
    }

    /// <summary>
    /// Builds a new list on each call, so the colour reflects the state at that moment. Single
    /// throws if the graphic is drawn not at all or more than once.
    /// </summary>
    private static Color DrawnColor(Graphic graphic)
    {
        var list = new UiDrawList();
        list.Build();
        return list.items.ToArray().Single(item => item.graphic == graphic).color;
    }
}
