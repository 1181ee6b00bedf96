using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Popup;

namespace Varno.Controls;

/// <summary>The list of keys and pad buttons, opened with F1 or "?" from any settled screen.</summary>
public sealed class HelpPopup : BasePopup
{
    public const string NAME = "HelpPopup";

    /// <summary>Each key or button with what it does, in the order the popup lists them.</summary>
    public static readonly (string Keys, string Action)[] Lines =
    [
        ("Left, Right / A, D", "Move west, east"),
        ("Up, Down", "Move straight up, down"),
        ("Q or W, E", "Move up-left, up-right"),
        ("Z, X", "Down-left, down-right"),
        ("R or Space", "Turn the piece"),
        ("Enter", "Drop piece, press button"),
        ("1", "Throw the piece away"),
        ("2", "Destroy a marked cell"),
        ("Tab, Shift+Tab", "Next, previous button"),
        ("Escape", "Back, pause a game"),
        ("F1 or ?", "This list"),
        ("Pad stick, d-pad", "Move, as the arrows do"),
        ("Pad A, X", "Drop or press, turn"),
        ("Pad B, shoulders", "Back, the two tools"),
        ("Pad Y", "This list"),
    ];

    private readonly Action _okListener;
    private Button? _okButton;

    public HelpPopup() => _okListener = HidePopupSelf;

    public override string PopupName => NAME;

    /// <summary>Scene data: the button that closes the list.</summary>
    public void SetOkButton(Button button) => _okButton = button;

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

    /// <summary>Opens the list unless it is open already.</summary>
    public static void Open()
    {
        var manager = PopupManager.Instance;
        if (!manager.IsAlive()) return;
        manager.ShowPopup(NAME);
    }
}
