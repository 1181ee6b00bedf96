/*
 * Offers a different set of buttons depending on whether the home screen or a running game lies
 * beneath, which is read from the game manager each time the popup is shown. The setters must fill
 * the references before the popup is shown and its events are added, because a missing reference
 * is skipped silently. Going home and restarting pass through a confirm dialog that calls back
 * with the answer, while the tutorial starts at once.
 */
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Progress;

namespace Varno.Screens;

/// <summary>
/// The options of the screen beneath: on the home screen the tutorial, the list of more games (opened over this
/// popup), the publisher's page and the reminder switch, during a game going home and restarting, each of those two after a confirmation.
/// </summary>
public class Varno_OptionPopup : Varno_BasePopup
{
    public const string CONFIRM_TITLE = "Warnning!!!";
    public const string CONFIRM_CONTENT_HOME = "Do you want to go home game?";
    public const string CONFIRM_CONTENT_RESET = "Do you want to reset game?";

    private Button? _homeButton;
    private Button? _resetButton;
    private Button? _tutorialButton;
    private Button? _moreButton;
    private GameObject? _publisherObject;
    private GameObject? _notificationObject;
    /// <summary>
    /// Each handler is wrapped in a delegate once, in the constructor, so that adding and removing
    /// a listener pass the same instance.
    /// </summary>
    private readonly Action _homeListener;
    private readonly Action _resetListener;
    private readonly Action _tutorialListener;
    private readonly Action _moreListener;

    public Varno_OptionPopup()
    {
        _homeListener = OnClickHomeButtonHandler;
        _resetListener = OnClickResetButtonHandler;
        _tutorialListener = OnClickTutorialButtonHandler;
        _moreListener = OnClickMoreButtonHandler;
    }

    public override string PopupName => BasePopupName.OPTION_POPUP;

    /// <summary>Scene data: the four buttons.</summary>
    public void SetViews(Button homeButton, Button resetButton, Button tutorialButton, Button? moreButton)
    {
        _homeButton = homeButton;
        _resetButton = resetButton;
        _tutorialButton = tutorialButton;
        // The only button that may be null; every use of it first checks that it is alive.
        _moreButton = moreButton;
    }

    /// <summary>Scene data: the publisher button and the reminder switch, which only the home screen offers.</summary>
    public void SetHomeControls(GameObject publisherObject, GameObject notificationObject)
    {
        _publisherObject = publisherObject;
        _notificationObject = notificationObject;
    }

    protected override void OnShow(object? data)
    {
        base.OnShow(data);
        var home = Varno_GameManager.Instance.IsHome;
        SetShown(_publisherObject, home);
        SetShown(_notificationObject, home);
        // Only the more button is set in both branches. The home, reset and tutorial buttons are
        // only ever hidden here, so the ones that should be seen rely on being active already when
        // this runs: in a game, home and reset keep the state they had.
        if (home)
        {
            SetShown(_homeButton, false);
            SetShown(_resetButton, false);
            SetShown(_moreButton, true);
        }
        else
        {
            SetShown(_tutorialButton, false);
            SetShown(_moreButton, false);
        }
    }

    protected override void OnAddEvent()
    {
        base.OnAddEvent();
        if (_homeButton.IsAlive()) _homeButton.onClick.AddListener(_homeListener);
        if (_resetButton.IsAlive()) _resetButton.onClick.AddListener(_resetListener);
        if (_tutorialButton.IsAlive()) _tutorialButton.onClick.AddListener(_tutorialListener);
        if (_moreButton.IsAlive()) _moreButton.onClick.AddListener(_moreListener);
    }

    protected override void OnRemoveEvent()
    {
        base.OnRemoveEvent();
        if (_homeButton.IsAlive()) _homeButton.onClick.RemoveListener(_homeListener);
        if (_resetButton.IsAlive()) _resetButton.onClick.RemoveListener(_resetListener);
        if (_tutorialButton.IsAlive()) _tutorialButton.onClick.RemoveListener(_tutorialListener);
        if (_moreButton.IsAlive()) _moreButton.onClick.RemoveListener(_moreListener);
    }

    private void OnClickHomeButtonHandler() => HideAndConfirm(CONFIRM_CONTENT_HOME, OnConfirmHome);

    private void OnClickResetButtonHandler() => HideAndConfirm(CONFIRM_CONTENT_RESET, OnConfirmReset);

    // The popup manager outlives scene loads, so the popup closes itself rather than stay over the tutorial.
    private void OnClickTutorialButtonHandler()
    {
        HidePopupSelf();
        Varno_GameManager.Instance.StartGame(Varno_GameModeId.Classic, true);
    }

    private static void OnClickMoreButtonHandler()
    {
        var manager = PopupManager.Instance;
        if (manager.IsAlive()) manager.ShowPopup(Varno_PopupName.MORE_GAMES_POPUP, null, 0f);
    }

    /// <summary>
    /// Closes this popup before opening the dialog, so the answer arrives when the popup has
    /// already been told to hide; the handlers passed in are static and need nothing from it.
    /// Without a live popup manager no question is asked and the handler is not called from here.
    /// </summary>
    private void HideAndConfirm(string content, Action<bool> handler)
    {
        HidePopupSelf();
        var manager = PopupManager.Instance;
        if (manager.IsAlive()) manager.ShowPopup(BasePopupName.CONFIRM_POPUP, ConfirmPopup.BuildData(CONFIRM_TITLE, content, handler), 0f);
    }

    /// <summary>
    /// Answering no does nothing more: the game goes on, and the option popup is not opened again.
    /// </summary>
    private static void OnConfirmHome(bool yes)
    {
        if (yes) Varno_GameManager.Instance.OutGame();
    }

    private static void OnConfirmReset(bool yes)
    {
        if (yes) Varno_GameManager.Instance.ResetGame();
    }

    private static void SetShown(GameObject? shown, bool active)
    {
        if (shown.IsAlive()) shown.SetActive(active);
    }

    /// <summary>
    /// Switches the whole object of the button, not just its clickability, so a hidden button is
    /// not drawn either.
    /// </summary>
    private static void SetShown(Button? button, bool shown)
    {
        if (button.IsAlive()) button.gameObject.SetActive(shown);
    }
}
