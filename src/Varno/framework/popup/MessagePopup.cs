/*
 * Shows a notice whose texts and callback travel from BuildData through the popup manager to
 * OnShow as an untyped table. SetViews supplies the controls beforehand, and the base class adds
 * the listeners after OnShow. Only the "OK" button runs the callback; the close button and the
 * back key just hide the popup.
 */
using Varno.Engine.Objects;
using Varno.Engine.UI;

namespace Varno.Framework.Popup;

/// <summary>A message with one "OK"; the handler runs once, after the popup has asked to close.</summary>
public class MessagePopup : BasePopup
{
    public static readonly string TITLE = "Title";
    public static readonly string CONTENT = "Content";
    public static readonly string HANDLER = "Handler";

    private Text? _title;
    private Text? _content;
    private Button? _okeButton;
    private Action? _handler;
    private readonly Action _okeListener;

    public MessagePopup() => _okeListener = OnClickOkeButtonHandler;

    public override string PopupName => BasePopupName.MESSAGE_POPUP;

    public static Dictionary<string, object?> BuildData(string title, string content, Action? handler) => new()
    {
        [TITLE] = title,
        [CONTENT] = content,
        [HANDLER] = handler,
    };

    /// <summary>Scene data: the labels and the button of the built panel.</summary>
    public void SetViews(Text title, Text content, Button okeButton)
    {
        _title = title;
        _content = content;
        _okeButton = okeButton;
    }

    protected override void OnShow(object? data)
    {
        base.OnShow(data);
        if (data is not IDictionary<string, object?> table) return;
        PopupText.Fill(_title, table, TITLE);
        PopupText.Fill(_content, table, CONTENT);
        // A callback of another type, such as Action<bool>, becomes null here, and "OK" then only
        // closes the popup.
        _handler = table.TryGetValue(HANDLER, out var handler) ? handler as Action : null;
    }

    protected override void OnAddEvent()
    {
        base.OnAddEvent();
        if (_okeButton.IsAlive()) _okeButton.onClick.AddListener(_okeListener);
    }

    protected override void OnRemoveEvent()
    {
        base.OnRemoveEvent();
        if (_okeButton.IsAlive()) _okeButton.onClick.RemoveListener(_okeListener);
    }

    private void OnClickOkeButtonHandler()
    {
        // Queues this popup's hide before the callback runs, so a message requested by the
        // callback comes later in the queue and is not the one this hide closes.
        HidePopupSelf();
        var handler = _handler;
        // Cleared before the call, so a re-entrant click finds no handler left to run.
        _handler = null;
        handler?.Invoke();
    }
}
