using Varno.Engine.Objects;
using Varno.Framework.Dialogs;
using Varno.Framework.Views;
using Varno.Progress;

namespace Varno.Services;

/// <summary>Switches the reminder notifications on and off, shows the state and confirms each change with a message.</summary>
public class ControlNotificationButton : BaseButtonControl
{
    public const string NOTIFICATION_ON_MESSAGE = "Notification is turn on.";
    public const string NOTIFICATION_OFF_MESSAGE = "Notification is turn off.";

    private GameObject? _disableObject;
    private GameObject? _enableObject;

    /// <summary>Scene data: shown while notifications are off.</summary>
    public GameObject? DisableObject
    {
        get => _disableObject;
        set => _disableObject = value;
    }

    /// <summary>Scene data, optional: shown while notifications are on.</summary>
    public GameObject? EnableObject
    {
        get => _enableObject;
        set => _enableObject = value;
    }

    protected override void OnInit() => UpdateDisplay();

    protected override void OnClickButtonHandler()
    {
        var model = Model.Instance;
        model.SetNotification(!model.IsNotification);
        UpdateDisplay();
        if (model.IsNotification) model.PushNotification();
        else model.ClearNotification();
        var message = model.IsNotification ? NOTIFICATION_ON_MESSAGE : NOTIFICATION_OFF_MESSAGE;
        Extension.Message(Varno_StaticData.MESSAGE_POPUP_TITLE, message, null, 0f);
    }

    private void UpdateDisplay()
    {
        var isOn = Model.Instance.IsNotification;
        if (_disableObject.IsAlive()) _disableObject.SetActive(!isOn);
        if (_enableObject.IsAlive()) _enableObject.SetActive(isOn);
    }
}
