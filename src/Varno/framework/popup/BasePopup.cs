using Varno.Effects;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Views;

namespace Varno.Framework.Popup;

/// <summary>
/// A dialog addressed by its name. The manager builds a fresh copy for each show, binds it, shows it with the
/// request's data, and on hide plays the show/hide effects of the popup and of its "PopupView" child backwards
/// before destroying the copy.
/// </summary>
public abstract class BasePopup : BaseView
{
    public const string POPUP_VIEW = "PopupView";

    private Transform? _popupView;
    private readonly List<BaseEffect> _effects = new();
    private Button? _closeButton;
    private PopupManager? _rootManager;
    private readonly Action _closeListener;

    protected BasePopup() => _closeListener = HidePopupSelf;

    /// <summary>The name the popup is registered and hidden under; equal to its template's name.</summary>
    public abstract string PopupName { get; }

    /// <summary>The delay the popup was last shown with.</summary>
    public float Delay { get; set; }

    /// <summary>Whether the back key may close this popup: exactly when it has a close button.</summary>
    public bool HasSupportBackKey { get; private set; }

    /// <summary>Scene data: the button that closes the popup, if any.</summary>
    public Button? CloseButton
    {
        get => _closeButton;
        set => _closeButton = value;
    }

    /// <summary>Binds the copy to the manager that created it.</summary>
    public void InitRoot(PopupManager rootManager)
    {
        _rootManager = rootManager;
        HasSupportBackKey = _closeButton.IsAlive();
    }

    /// <summary>Called by the manager only.</summary>
    public void Show(object? data, float delay)
    {
        Delay = delay;
        Init();
        OnShowAnimation();
        OnShow(data);
        AddEvent();
    }

    /// <summary>Called by the manager only.</summary>
    public void Hide()
    {
        OnHide();
        OnHideAnimation();
        RemoveEvent();
    }

    // Without an editing tool the panel and the effects are looked up once, when the copy is built.
    protected override void Awake()
    {
        _popupView = transform.Find(POPUP_VIEW);
        _effects.Clear();
        _effects.AddRange(GetComponents<BaseEffect>());
        if (_popupView.IsAlive()) _effects.AddRange(_popupView.gameObject.GetComponents<BaseEffect>());
    }

    protected virtual void OnShow(object? data)
    {
    }

    protected virtual void OnHide()
    {
    }

    protected virtual void OnShowAnimation() => gameObject.SetActive(true);

    /// <summary>Hides every effect and destroys the popup once the longest of them has had its full time.</summary>
    protected virtual void OnHideAnimation()
    {
        var longest = 0f;
        foreach (var effect in _effects)
        {
            if (!effect.IsAlive()) continue;
            effect.HideEffect(instantly: false, hideObject: true);
            longest = MathF.Max(longest, effect.FullTime);
        }
        Destroy(gameObject, longest);
    }

    protected override void OnAddEvent()
    {
        if (_closeButton.IsAlive()) _closeButton.onClick.AddListener(_closeListener);
    }

    protected override void OnRemoveEvent()
    {
        if (_closeButton.IsAlive()) _closeButton.onClick.RemoveListener(_closeListener);
    }

    /// <summary>
    /// Asks the manager to close this popup. The popup stops listening at once, so a second click before the
    /// hide is carried out cannot answer twice or close a popup opened in the meantime.
    /// </summary>
    protected void HidePopupSelf()
    {
        RemoveEvent();
        if (_rootManager.IsAlive()) _rootManager.HidePopup(this);
    }
}
