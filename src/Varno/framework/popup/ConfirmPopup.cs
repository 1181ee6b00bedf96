/*
 * Carries a question's texts and callback from BuildData, through the popup manager as an untyped
 * table, into OnShow of a freshly built copy. SetViews must have supplied the labels and buttons
 * by then. BasePopup.Show runs OnShow before it adds the listeners, so the handler is in place
 * before a click can arrive. Either button reports its answer and then asks the manager to hide
 * the popup.
 */
using Varno.Engine.Objects;
using Varno.Engine.UI;

namespace Varno.Framework.Popup;

/// <summary>A question with "OK" and "No"; the handler learns the answer. Closing it otherwise answers nothing.</summary>
public class ConfirmPopup : BasePopup
{
    public static readonly string TITLE = "Title";
    public static readonly string CONTENT = "Content";
    public static readonly string HANDLER = "Handler";

    private Text? _title;
    private Text? _content;
    private Button? _okeButton;
    private Button? _noButton;
    private Action<bool>? _handler;
    private readonly Action _okeListener;
    private readonly Action _noListener;

    public ConfirmPopup()
    {
        _okeListener = OnClickOkeButtonHandler;
        _noListener = OnClickNoButtonHandler;
    }

    public override string PopupName => BasePopupName.CONFIRM_POPUP;

    public static Dictionary<string, object?> BuildData(string title, string content, Action<bool>? handler) => new()
    {
        [TITLE] = title,
        [CONTENT] = content,
        [HANDLER] = handler,
    };

    /// <summary>Scene data: the labels and buttons of the built panel.</summary>
    public void SetViews(Text title, Text content, Button okeButton, Button noButton)
    {
        _title = title;
        _content = content;
        _okeButton = okeButton;
        _noButton = noButton;
    }

    protected override void OnShow(object? data)
    {
        // Without a table the copy keeps its template texts and a null handler, so its buttons
        // only close it.
        if (data is not IDictionary<string, object?> table) return;
        PopupText.Fill(_title, table, TITLE);
        PopupText.Fill(_content, table, CONTENT);
        // A missing key or a delegate of another type gives null, such as the plain Action that
        // MessagePopup.BuildData stores under the same key.
        _handler = table.TryGetValue(HANDLER, out var handler) ? handler as Action<bool> : null;
    }

    protected override void OnAddEvent()
    {
        // The base wires the close button straight to HidePopupSelf, so closing that way bypasses
        // the handler.
        base.OnAddEvent();
        if (_okeButton.IsAlive()) _okeButton.onClick.AddListener(_okeListener);
        if (_noButton.IsAlive()) _noButton.onClick.AddListener(_noListener);
    }

    protected override void OnRemoveEvent()
    {
        base.OnRemoveEvent();
        if (_okeButton.IsAlive()) _okeButton.onClick.RemoveListener(_okeListener);
        if (_noButton.IsAlive()) _noButton.onClick.RemoveListener(_noListener);
    }

    protected virtual void OnClickNoButtonHandler()
    {
        _handler?.Invoke(false);
        HidePopupSelf();
    }

    protected virtual void OnClickOkeButtonHandler()
    {
        _handler?.Invoke(true);
        HidePopupSelf();
    }
}
