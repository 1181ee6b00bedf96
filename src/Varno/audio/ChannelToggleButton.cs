using Varno.Engine.Objects;
using Varno.Framework.Views;

namespace Varno.Audio;

/// <summary>
/// A two-state button of one sound channel: a click switches the channel and shows the object of its new state.
/// The button is the one on the same object; the builder sets the two state objects, either of which may be unset.
/// </summary>
public abstract class ChannelToggleButton : BaseButtonControl
{
    private GameObject? _disableObject;
    private GameObject? _enableObject;

    /// <summary>Shown while the channel is off.</summary>
    public GameObject? DisableObject
    {
        get => _disableObject;
        set => _disableObject = value;
    }

    /// <summary>Shown while the channel is on.</summary>
    public GameObject? EnableObject
    {
        get => _enableObject;
        set => _enableObject = value;
    }

    protected abstract bool IsChannelOn();

    protected abstract void SetChannel(bool on);

    protected override void OnInit() => ShowState();

    protected override void OnClickButtonHandler()
    {
        SetChannel(!IsChannelOn());
        ShowState();
    }

    private void ShowState()
    {
        var on = IsChannelOn();
        if (_disableObject.IsAlive()) _disableObject.SetActive(!on);
        if (_enableObject.IsAlive()) _enableObject.SetActive(on);
    }
}
