/*
 * Checks that a button control handles its button's clicks only while it is active and lets go of
 * the button once destroyed. CreateControl puts a Button and a counting subclass on one object,
 * and each test raises onClick by hand, then reads both the click count and the button's listener
 * count.
 */
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Views;

namespace Varno.Tests.Framework.Views;

public sealed class BaseButtonControlTests : HostedTest
{
    public sealed class CountingControl : BaseButtonControl
    {
        public int Clicks { get; private set; }

        protected override void OnClickButtonHandler() => Clicks++;
    }

    private (CountingControl Control, Button Button) CreateControl()
    {
        // Host is built on first use, so this read starts the engine before an object is created.
        _ = Host;
        var holder = GameObject.CreateUI("button");
        var button = holder.AddComponent<Button>();
        var control = holder.AddComponent<CountingControl>();
        Frames(1);
        return (control, button);
    }

    [Fact]
    public void TheSubclassHandlerRunsOnEveryClickWhileTheControlIsActive()
    {
        var (control, button) = CreateControl();
        button.onClick.Invoke();
        button.onClick.Invoke();

        control.gameObject.SetActive(false);
        button.onClick.Invoke();
        control.gameObject.SetActive(true);
        button.onClick.Invoke();

        // Two clicks before, none while inactive and one after make 3; the single listener shows
        // that reactivation did not subscribe a second time.
        Assert.Equal(3, control.Clicks);
        Assert.Equal(1, button.onClick.listenerCount);
    }

    [Fact]
    public void DestroyingTheControlUnsubscribesItFromTheButton()
    {
        var (control, button) = CreateControl();

        EngineObject.Destroy(control);
        Frames(1);
        button.onClick.Invoke();

        Assert.Equal(0, control.Clicks);
        Assert.Equal(0, button.onClick.listenerCount);
    }
}
