/*
 * Pins down which hooks run, and in what order, when objects are switched on or off, moved under
 * an inactive parent, or have a component enabled or disabled. The constructor builds Parent,
 * Child and Grandchild, each with a Recorder that writes entries such as "Child.OnDisable" to the
 * shared Journal. It then runs one frame and clears the Journal, so a test sees what its own steps
 * cause. Tests that need an unstarted or inactive object build it themselves.
 */
using Varno.Engine.Objects;
using Varno.Engine.Tests.Hosting.Support;

namespace Varno.Engine.Tests.Lifecycle;

public sealed class ActivationTests : EngineTest
{
    private readonly GameObject _parent;
    private readonly GameObject _child;
    private readonly Recorder _grandchildRecorder;

    public ActivationTests()
    {
        StartHost();
        _parent = Create("Parent", null);
        _child = Create("Child", _parent);
        _grandchildRecorder = Create("Grandchild", _child).GetComponent<Recorder>()!;
        // The grandchild wakes when its recorder is added but is disabled before the first frame,
        // so its Start is still owed. That keeps it out of the entries for the tree until a test
        // enables it.
        _grandchildRecorder.enabled = false;
        // This frame uses up the Start hooks of Parent and Child; without it they would turn up in
        // the first frame of a test.
        Host.Frame();
        Journal.Clear();
    }

    /// <summary>
    /// The parent is set before the recorder is added. Under an inactive parent the recorder
    /// therefore never wakes; the other order would wake it at once, while the new object is still
    /// an active root.
    /// </summary>
    private static GameObject Create(string name, GameObject? parent)
    {
        var created = new GameObject(name);
        if (parent is not null) created.transform.SetParent(parent.transform);
        created.AddComponent<Recorder>();
        return created;
    }

    /// <summary>
    /// The child keeps its own activeSelf flag and is inactive through its parent alone. Grandchild
    /// has no entry because its recorder was already disabled, and the frame adds nothing for the
    /// other two.
    /// </summary>
    [Fact]
    public void DeactivatingDisablesEveryEnabledComponentBelowAndStopsTheirFrameHooks()
    {
        _parent.SetActive(false);
        Host.Frame();

        Assert.Equal(["Parent.OnDisable", "Child.OnDisable"], Journal.Entries);
        Assert.False(_parent.activeSelf);
        Assert.True(_child.activeSelf);
        Assert.False(_child.activeInHierarchy);
    }

    /// <summary>
    /// Both directions go parent first. Start is absent because it ran in the constructor's frame,
    /// and Awake because an object wakes once.
    /// </summary>
    [Fact]
    public void ReactivatingEnablesAgainWithoutASecondAwakeOrStart()
    {
        _parent.SetActive(false);
        _parent.SetActive(true);
        Host.Frame();

        Assert.Equal(
            ["Parent.OnDisable", "Child.OnDisable", "Parent.OnEnable", "Child.OnEnable",
             "Parent.Update", "Child.Update", "Parent.LateUpdate", "Child.LateUpdate"],
            Journal.Entries);
    }

    /// <summary>
    /// The recorders are chosen to conflict with the tree: by execution order the item's
    /// EarlyRecorder would come before the panel's LateRecorder. Seeing Panel first in both
    /// directions shows that switching follows the hierarchy, unlike scene loading, which goes by
    /// execution order.
    /// </summary>
    [Fact]
    public void SwitchingATreeRunsItsHooksInHierarchyOrderWhateverTheirExecutionOrder()
    {
        var panel = new GameObject("Panel");
        panel.AddComponent<LateRecorder>();
        var item = new GameObject("Item");
        item.transform.SetParent(panel.transform);
        item.AddComponent<EarlyRecorder>();
        Journal.Clear();

        panel.SetActive(false);
        panel.SetActive(true);

        Assert.Equal(["Panel.OnDisable", "Item.OnDisable", "Panel.OnEnable", "Item.OnEnable"], Journal.Entries);
    }

    /// <summary>
    /// The child is switched off first, so its disable entry comes from its own call. Its
    /// activeSelf then stays false, and switching the parent off and on passes it by.
    /// </summary>
    [Fact]
    public void AnInactiveChildStaysQuietWhenItsParentIsReactivated()
    {
        _child.SetActive(false);
        _parent.SetActive(false);
        _parent.SetActive(true);

        Assert.Equal(["Child.OnDisable", "Parent.OnDisable", "Parent.OnEnable"], Journal.Entries);
        Assert.False(_child.activeInHierarchy);
    }

    /// <summary>
    /// The parent starts out active, so the first call changes nothing, and neither does the last;
    /// the single real change gives one entry for each enabled recorder.
    /// </summary>
    [Fact]
    public void SettingTheSameStateTwiceRunsNoHooks()
    {
        _parent.SetActive(true);
        _parent.SetActive(false);
        _parent.SetActive(false);

        Assert.Equal(["Parent.OnDisable", "Child.OnDisable"], Journal.Entries);
    }

    /// <summary>
    /// The move alone, with no call to SetActive on the child, must run its disable hook.
    /// </summary>
    [Fact]
    public void MovingAnObjectUnderAnInactiveParentDisablesIt()
    {
        var inactive = new GameObject("Inactive");
        inactive.SetActive(false);

        _child.transform.SetParent(inactive.transform);

        Assert.Equal(["Child.OnDisable"], Journal.Entries);
        Assert.False(_child.activeInHierarchy);
    }

    [Fact]
    public void DisablingAComponentRunsItsDisableHookAndSkipsItsFrameHooksUntilEnabledAgain()
    {
        var recorder = _child.GetComponent<Recorder>()!;

        recorder.enabled = false;
        Host.Frame();
        recorder.enabled = true;
        Host.Frame();

        // The first frame shows Parent alone. Enabling again gives OnEnable at once but no second
        // Start, and the next frame runs both recorders, parent first.
        Assert.Equal(
            ["Child.OnDisable", "Parent.Update", "Parent.LateUpdate",
             "Child.OnEnable", "Parent.Update", "Child.Update", "Parent.LateUpdate", "Child.LateUpdate"],
            Journal.Entries);
        // Switching the child's recorder back on must not enable the component below it, which has
        // its own flag.
        Assert.False(_grandchildRecorder.isActiveAndEnabled);
    }

    /// <summary>
    /// No Awake is expected here, as it ran during setup. The Start still owed comes in the frame
    /// after enabling, ahead of the first Update.
    /// </summary>
    [Fact]
    public void AComponentFirstEnabledLateWakesThenStartsBeforeItsFirstUpdate()
    {
        _grandchildRecorder.enabled = true;
        Host.Frame();

        Assert.Equal(["Grandchild.OnEnable", "Grandchild.Start", "Grandchild.Update", "Grandchild.LateUpdate"], Journal.About("Grandchild"));
    }

    /// <summary>
    /// With false the target itself is switched off; with true its holder is, and the target's own
    /// flag stays on. Both must hold back Awake, even across a frame, and release it inside the
    /// SetActive(true) call. Start still waits for the next frame.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AComponentAddedToAnInactiveObjectWakesOnlyAtItsFirstActivation(bool inactiveThroughParent)
    {
        var holder = new GameObject("Holder");
        var target = new GameObject("Target");
        target.transform.SetParent(holder.transform);
        (inactiveThroughParent ? holder : target).SetActive(false);

        target.AddComponent<Recorder>();
        Host.Frame();
        Assert.Empty(Journal.About("Target"));

        (inactiveThroughParent ? holder : target).SetActive(true);
        Assert.Equal(["Target.Awake", "Target.OnEnable"], Journal.About("Target"));

        Host.Frame();
        Assert.Equal(["Target.Awake", "Target.OnEnable", "Target.Start", "Target.Update", "Target.LateUpdate"], Journal.About("Target"));
    }

    [Fact]
    public void AComponentAddedToAnActiveObjectWakesAtOnceAndStartsInTheNextFrame()
    {
        new GameObject("Newcomer").AddComponent<Recorder>();
        Assert.Equal(["Newcomer.Awake", "Newcomer.OnEnable"], Journal.Entries);

        Host.Frame();
        Assert.Equal(["Newcomer.Awake", "Newcomer.OnEnable", "Newcomer.Start", "Newcomer.Update", "Newcomer.LateUpdate"], Journal.About("Newcomer"));
    }

    /// <summary>
    /// The first frame finds the object inactive and must skip its pending Start without dropping
    /// it. Hence two OnEnable entries but one Awake and one Start, which runs in the second frame.
    /// </summary>
    [Fact]
    public void AnObjectDeactivatedBeforeItsStartStartsOnceReactivated()
    {
        var newcomer = new GameObject("Newcomer");
        newcomer.AddComponent<Recorder>();
        newcomer.SetActive(false);
        Host.Frame();
        newcomer.SetActive(true);
        Host.Frame();

        Assert.Equal(
            ["Newcomer.Awake", "Newcomer.OnEnable", "Newcomer.OnDisable", "Newcomer.OnEnable", "Newcomer.Start", "Newcomer.Update", "Newcomer.LateUpdate"],
            Journal.About("Newcomer"));
    }

    /// <summary>
    /// Popup is inactive while its components are added, so the action is in place before the first
    /// enabling. The recorder, added first, is enabled; then the script switches the object off
    /// from its own hook, which disables the recorder again. The outer activation must notice this
    /// and not go on to wake Button.
    /// </summary>
    [Fact]
    public void AnObjectThatSwitchesItselfOffWhileBeingEnabledLeavesEverythingBelowItOff()
    {
        var popup = new GameObject("Popup");
        popup.SetActive(false);
        popup.AddComponent<Recorder>();
        popup.AddComponent<Script>().WhenEnable = s => s.gameObject.SetActive(false);
        var button = Create("Button", popup);

        popup.SetActive(true);
        Host.Frame();

        Assert.False(popup.activeSelf);
        Assert.False(button.activeInHierarchy);
        Assert.Empty(Journal.About("Button"));
        Assert.Equal(["Popup.Awake", "Popup.OnEnable", "Popup.OnDisable"], Journal.About("Popup"));
    }
}
