using System.Collections;
using Varno.Audio;
using Varno.Engine.Objects;
using Varno.Engine.Tasks;
using Varno.Engine.UI;
using Varno.Framework.Dialogs;
using Varno.Framework.Popup;
using Varno.Framework.Scene;
using Varno.Framework.Views;
using Varno.Progress;
using Varno.Screens.Level;
using Varno.Services;

namespace Varno.Screens.Home;

/// <summary>
/// The home screen: the first-start coin gift, the style chooser offered once, the music, and the option,
/// play and style buttons; the leaderboard button is a <see cref="LeaderboardButton"/> of its own. Its back key is
/// <see cref="HomeBackKey"/>'s.
/// </summary>
public class HomeView : BaseView
{
    public const int FIRST_GIFT_COIN = 20;
    public const float FIRST_STYLE_DELAY = 4f;
    public const float STYLE_DELAY = 1f;
    public const float MUSIC_DELAY = 1f;
    public const string UNLOCK_BIGGER_TITLE = "Warnning!!!";
    public const string UNLOCK_BIGGER_CONTENT = "Do you want to review my game to unlock Bigger Mode?";
    public const string PLAY_CLASSIC_FIRST_CONTENT = "You need play Classic Mode first";

    private Button? _optionButton;
    private Button? _playButton;
    private Button? _styleButton;
    private readonly Action _optionListener;
    private readonly Action _playListener;
    private readonly Action _styleListener;
    private readonly Action<bool> _reviewHandler = OnReviewAnswered;

    public HomeView()
    {
        _optionListener = OnClickOptionButtonHandler;
        _playListener = OnClickPlayButtonHandler;
        _styleListener = OnClickStyleButtonHandler;
    }

    /// <summary>Scene data: the option, play and style buttons.</summary>
    public void Setup(Button optionButton, Button playButton, Button styleButton)
    {
        _optionButton = optionButton;
        _playButton = playButton;
        _styleButton = styleButton;
    }

    /// <summary>Starts Classic, with the tutorial until a tutorial game has been started.</summary>
    public void PlayClassicMode() => StartMode(Varno_GameModeId.Classic, Model.Instance.AllowShowTutorial);

    public void PlayBiggerMode() => StartMode(Varno_GameModeId.Bigger, false);

    /// <summary>Before the tutorial, asks for Classic first; after it, offers the store's rating page. Unlocks nothing.</summary>
    public void UnlockBiggerMode()
    {
        if (Model.Instance.AllowShowTutorial)
        {
            Extension.Message(Varno_StaticData.MESSAGE_POPUP_TITLE, PLAY_CLASSIC_FIRST_CONTENT, null);
            return;
        }
        Extension.Confirm(UNLOCK_BIGGER_TITLE, UNLOCK_BIGGER_CONTENT, _reviewHandler);
    }

    protected override void OnInit()
    {
        GrantFirstGift();
        if (Varno_Model.Instance.IsChangeStyle) StartTask(ThreadOfferStyle(Varno_Model.Instance.IsFirst ? FIRST_STYLE_DELAY : STYLE_DELAY));
        GameSound.Play(Varno_GameSound.GameSoundId.BACKGROUND, MUSIC_DELAY, false);
    }

    protected override void OnAddEvent()
    {
        Listen(_optionButton, _optionListener);
        Listen(_playButton, _playListener);
        Listen(_styleButton, _styleListener);
    }

    protected override void OnRemoveEvent()
    {
        Unlisten(_optionButton, _optionListener);
        Unlisten(_playButton, _playListener);
        Unlisten(_styleButton, _styleListener);
    }

    private static void GrantFirstGift()
    {
        var model = Varno_Model.Instance;
        if (model.IsFirst) return;
        model.SetFirst();
        CoinManager.Instance.Add(FIRST_GIFT_COIN);
    }

    // The wait is hosted here rather than in the popup manager, which outlives this screen: a player who leaves
    // before the chooser opens is not shown it over another screen, and is offered it on the next visit instead.
    private static IEnumerator ThreadOfferStyle(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (SceneLoader.IsBusy) yield break;
        Varno_Model.Instance.SetChangeStyle();
        ShowPopup(Varno_PopupName.STYLE_POPUP);
    }

    private void OnClickOptionButtonHandler() => ShowPopup(BasePopupName.OPTION_POPUP);

    private void OnClickPlayButtonHandler() => SceneLoader.Load(Varno_SceneName.Level);

    private void OnClickStyleButtonHandler() => ShowPopup(Varno_PopupName.STYLE_POPUP);

    private static void StartMode(Varno_GameModeId id, bool tutorial)
    {
        var data = LevelMananger.Instance.GetLevel(id);
        if (data is not null) ModeStarter.Start(data, tutorial);
    }

    private static void ShowPopup(string popupName)
    {
        var manager = PopupManager.Instance;
        if (manager.IsAlive()) manager.ShowPopup(popupName, null, 0f);
    }

    private static void OnReviewAnswered(bool review)
    {
        if (review) AppRate.OpenRating();
    }

    private static void Listen(Button? button, Action listener)
    {
        if (button.IsAlive()) button.onClick.AddListener(listener);
    }

    private static void Unlisten(Button? button, Action listener)
    {
        if (button.IsAlive()) button.onClick.RemoveListener(listener);
    }
}
