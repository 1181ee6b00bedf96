using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Views;

namespace Varno.Widgets;

/// <summary>
/// A two-state button showing one of two objects; a click flips the state and raises
/// <see cref="UpdateSelectButtonHandler"/>, while <see cref="SetValue"/> changes it silently.
/// </summary>
public sealed class SwitchButton : BaseView
{
    private GameObject? _activeObject;
    private GameObject? _deactiveObject;
    private Button? _button;

    public readonly UpdateSelectEvent UpdateSelectButtonHandler = new();

    private bool _isActive;
    private readonly Action _clickListener;

    public SwitchButton() => _clickListener = OnClickButton;

    /// <summary>Called by the builder before the first frame, so the click is subscribed when the view starts.</summary>
    public void Setup(Button button, GameObject activeObject, GameObject deactiveObject)
    {
        _button = button;
        _activeObject = activeObject;
        _deactiveObject = deactiveObject;
    }

    public void SetValue(bool value)
    {
        _isActive = value;
        Refresh();
    }

    protected override void OnInit() => Refresh();

    protected override void OnAddEvent()
    {
        if (_button.IsAlive()) _button.onClick.AddListener(_clickListener);
    }

    protected override void OnRemoveEvent()
    {
        if (_button.IsAlive()) _button.onClick.RemoveListener(_clickListener);
    }

    private void OnClickButton()
    {
        _isActive = !_isActive;
        Refresh();
        UpdateSelectButtonHandler.Invoke(_isActive);
    }

    private void Refresh()
    {
        if (_activeObject.IsAlive()) _activeObject.SetActive(_isActive);
        if (_deactiveObject.IsAlive()) _deactiveObject.SetActive(!_isActive);
    }
}
