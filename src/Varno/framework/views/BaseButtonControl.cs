using Varno.Engine.Objects;
using Varno.Engine.UI;

namespace Varno.Framework.Views;

/// <summary>A control of one button: <see cref="OnClickButtonHandler"/> runs on each click while the control is subscribed.</summary>
public class BaseButtonControl : BaseView
{
    protected Button? _button;
    private readonly Action _clickListener;

    public BaseButtonControl() => _clickListener = OnClickButtonHandler;

    // Without an editing tool to fill the reference, the button on the same object is looked up once at creation.
    protected override void Awake() => _button = GetComponent<Button>();

    protected override void OnAddEvent()
    {
        if (_button.IsAlive()) _button.onClick.AddListener(_clickListener);
    }

    protected override void OnRemoveEvent()
    {
        if (_button.IsAlive()) _button.onClick.RemoveListener(_clickListener);
    }

    protected virtual void OnClickButtonHandler()
    {
    }
}
