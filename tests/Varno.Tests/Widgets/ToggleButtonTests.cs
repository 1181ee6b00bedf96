/*
 * Checks two on/off widgets, KButton and SwitchButton, which each show one of two child objects
 * for their value and report changes to listeners. The Create methods build a widget at the screen
 * centre, record what it raises in a list and run one frame; the tests then click ScreenCentre or
 * set the value in code and compare the list.
 */
using Varno.Engine.Objects;
using Varno.Widgets;

namespace Varno.Tests.Widgets;

public sealed class ToggleButtonTests : WidgetTest
{
    private (KButton Button, GameObject On, GameObject Off, List<bool> Raised) CreateKButton()
    {
        var button = CreateButton("toggle");
        var on = CreateUI("on", button.transform);
        var off = CreateUI("off", button.transform);
        var toggle = button.gameObject.AddComponent<KButton>();
        toggle.Setup(on, off);
        // Recording begins before the first frame, so a value raised during start-up would appear
        // in the list too.
        var raised = new List<bool>();
        toggle.ValueChangeHandler += raised.Add;
        Frames(1);
        return (toggle, on, off, raised);
    }

    private (SwitchButton Button, GameObject Active, GameObject Inactive, List<bool> Raised) CreateSwitch()
    {
        var button = CreateButton("switch");
        var active = CreateUI("active", button.transform);
        var inactive = CreateUI("inactive", button.transform);
        var toggle = button.gameObject.AddComponent<SwitchButton>();
        toggle.Setup(button, active, inactive);
        var raised = new List<bool>();
        toggle.UpdateSelectButtonHandler.AddListener(raised.Add);
        Frames(1);
        return (toggle, active, inactive, raised);
    }

    [Fact]
    public void EachClickOnAKButtonFlipsItsValueRaisesTheNewValueAndShowsTheMatchingObject()
    {
        var (toggle, on, off, raised) = CreateKButton();
        Assert.False(on.activeSelf);
        Assert.True(off.activeSelf);

        Host.Pointer.Click(ScreenCentre);
        Assert.True(toggle.Value);
        Assert.True(on.activeSelf);
        Assert.False(off.activeSelf);

        Host.Pointer.Click(ScreenCentre);
        Assert.False(toggle.Value);
        Assert.False(on.activeSelf);
        Assert.True(off.activeSelf);
        Assert.Equal([true, false], raised);
    }

    /// <summary>
    /// SetData differs from assigning Value, which raises nothing in the inactive case below.
    /// </summary>
    [Fact]
    public void SetDataRaisesEvenWhenTheValueDoesNotChange()
    {
        var (toggle, on, _, raised) = CreateKButton();

        toggle.SetData(true);
        toggle.SetData(true);

        Assert.Equal([true, true], raised);
        Assert.True(on.activeSelf);
    }

    [Fact]
    public void AKButtonThatWasInactiveShowsItsCurrentValueWhenActiveAgainAndListensOnlyOnce()
    {
        var (toggle, on, off, raised) = CreateKButton();
        toggle.gameObject.SetActive(false);
        // Assigned while the object is inactive, so the children must be brought up to date on
        // activation.
        toggle.Value = true;
        toggle.gameObject.SetActive(true);
        Frames(1);
        Assert.True(on.activeSelf);
        Assert.False(off.activeSelf);

        Host.Pointer.Click(ScreenCentre);

        // The value was true, so one click raises false. A listener registered twice would flip it
        // back and give false, true; the single entry also shows that neither the assignment nor
        // the activation raised anything.
        Assert.Equal([false], raised);
    }

    [Fact]
    public void SetValueOnASwitchNeverRaisesButEveryClickDoes()
    {
        var (toggle, active, inactive, raised) = CreateSwitch();
        Assert.False(active.activeSelf);
        Assert.True(inactive.activeSelf);

        // The children are checked with no frame in between, so SetValue must update them at once.
        toggle.SetValue(true);
        Assert.True(active.activeSelf);
        Assert.False(inactive.activeSelf);
        Assert.Empty(raised);

        Host.Pointer.Click(ScreenCentre);
        Assert.False(active.activeSelf);
        Assert.True(inactive.activeSelf);
        Host.Pointer.Click(ScreenCentre);
        Assert.True(active.activeSelf);
        // The list starts with false because SetValue had already turned the switch on silently.
        Assert.Equal([false, true], raised);
    }
}
