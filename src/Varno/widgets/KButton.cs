using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Views;

namespace Varno.Widgets;

/// <summary>An on/off button: each click flips <see cref="Value"/>, raises <see cref="ValueChangeHandler"/> and shows the matching object.</summary>
public sealed class KButton : BaseView
{
    private Button? _button;
    private GameObject? _onObject;
    private GameObject? _offObject;

    /// <summary>Raised with the new state on every click and every <see cref="SetData"/>, changed or not.</summary>
    public event Action<bool>? ValueChangeHandler;

    public bool Value;

    private readonly Action _clickListener;

    public KButton() => _clickListener = OnClickButton;

    /// <summary>The objects shown in the on and off states; either may be left out.</summary>
    public void Setup(GameObject? onObject, GameObject? offObject)
    {
        _onObject = onObject;
        _offObject = offObject;
        Refresh();
    }

    public void SetData(bool value)
    {
        Value = value;
        ValueChangeHandler?.Invoke(value);
        Refresh();
    }

    // Without an editing tool to fill the reference, the button on the same object is looked up once at creation.
    protected override void Awake() => _button = GetComponent<Button>();

    protected override void OnActive() => Refresh();

    protected override void OnAddEvent()
    {
        if (_button.IsAlive()) _button.onClick.AddListener(_clickListener);
    }

    protected override void OnRemoveEvent()
    {
        if (_button.IsAlive()) _button.onClick.RemoveListener(_clickListener);
    }

    private void OnClickButton() => SetData(!Value);

    private void Refresh()
    {
        if (_onObject.IsAlive()) _onObject.SetActive(Value);
        if (_offObject.IsAlive()) _offObject.SetActive(!Value);
    }
}
