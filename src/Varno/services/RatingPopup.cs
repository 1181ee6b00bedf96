using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Progress;

namespace Varno.Services;

/// <summary>Asks the player once per installation to rate the game in the store.</summary>
public class RatingPopup : BasePopup
{
    private Button? _yesButton;
    private Button? _noButton;
    private readonly Action _yesListener;
    private readonly Action _noListener;

    public RatingPopup()
    {
        _yesListener = OnClickYesButtonHandler;
        _noListener = HidePopupSelf;
    }

    /// <summary>The popup has not been shown yet on this installation; stored at once when written.</summary>
    public static bool IsShow
    {
        get => StorageManager.LoadBool(Varno_StoredKeys.RATING_POPUP_SHOW_KEY, Varno_StoredKeys.DEFAULT_RATING_POPUP_SHOW);
        set => StorageManager.Save(Varno_StoredKeys.RATING_POPUP_SHOW_KEY, value);
    }

    public override string PopupName => BasePopupName.RATING_POPUP;

    /// <summary>Scene data: the two answer buttons of the built panel.</summary>
    public void SetViews(Button yesButton, Button noButton)
    {
        _yesButton = yesButton;
        _noButton = noButton;
    }

    // Cleared on show, not on answer, so a popup left unanswered is not offered again either.
    protected override void OnShow(object? data)
    {
        base.OnShow(data);
        IsShow = false;
    }

    protected override void OnAddEvent()
    {
        base.OnAddEvent();
        if (_yesButton.IsAlive()) _yesButton.onClick.AddListener(_yesListener);
        if (_noButton.IsAlive()) _noButton.onClick.AddListener(_noListener);
    }

    protected override void OnRemoveEvent()
    {
        base.OnRemoveEvent();
        if (_yesButton.IsAlive()) _yesButton.onClick.RemoveListener(_yesListener);
        if (_noButton.IsAlive()) _noButton.onClick.RemoveListener(_noListener);
    }

    private void OnClickYesButtonHandler()
    {
        AppRate.OpenRating();
        HidePopupSelf();
    }
}
