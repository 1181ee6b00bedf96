using Varno.Engine.Controls;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Popup;

namespace Varno.Widgets.Keyboard;

/// <summary>
/// The desktop's keyboard: a form with one line of text that takes typed characters and Backspace; Enter or "OK"
/// confirms, and the close button or Escape cancels. It shows a <see cref="KeyboardEntry"/> and closes when it does.
/// </summary>
public class KeyboardPopup : BasePopup
{
    public const string POPUP_NAME = "KeyboardPopup";
    public const string CARET = "_";

    private Text? _field;
    private Button? _okButton;
    private KeyboardEntry? _entry;
    private int _shownVersion = -1;
    private readonly Action _okListener;

    public KeyboardPopup() => _okListener = OnClickOkButtonHandler;

    public override string PopupName => POPUP_NAME;

    /// <summary>Scene data: the label that shows the text, and the confirming button.</summary>
    public void SetViews(Text field, Button okButton)
    {
        _field = field;
        _okButton = okButton;
    }

    protected override void OnShow(object? data)
    {
        base.OnShow(data);
        _entry = data as KeyboardEntry;
        _shownVersion = -1;
        ShowText();
    }

    protected override void OnHide()
    {
        base.OnHide();
        _entry?.Close();
    }

    protected override void OnAddEvent()
    {
        base.OnAddEvent();
        if (_okButton.IsAlive()) _okButton.onClick.AddListener(_okListener);
    }

    protected override void OnRemoveEvent()
    {
        base.OnRemoveEvent();
        if (_okButton.IsAlive()) _okButton.onClick.RemoveListener(_okListener);
    }

    protected override void Update()
    {
        if (_entry is null) return;
        if (!_entry.IsOpen || _entry.IsSubmitted)
        {
            HidePopupSelf();
            _entry = null;
            return;
        }
        foreach (var codePoint in Input.typedCharacters) _entry.Type(codePoint);
        if (Input.GetKeyDown(Key.Backspace)) _entry.Backspace();
        if (Input.GetKeyDown(Key.Enter)) _entry.Submit();
        ShowText();
    }

    private void OnClickOkButtonHandler() => _entry?.Submit();

    private void ShowText()
    {
        if (_entry is null || !_field.IsAlive() || _entry.Version == _shownVersion) return;
        _shownVersion = _entry.Version;
        _field.text = _entry.Text + CARET;
    }
}
