using Varno.Audio;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Framework.Utils;
using Varno.Platform;
using Varno.Progress;
using Varno.Services.Sharing;
using Varno.Widgets;

namespace Varno.Screens;

/// <summary>
/// The result of a finished game: its mode, score and best score, a doubled random coin reward, and the ways on:
/// play again, home, leaderboard, and a one-time coin bonus for sharing a screenshot of the result.
/// </summary>
public class Varno_EndGamePopup : Varno_BasePopup
{
    public const int MAX_RESULT_COIN = 10;
    public const int MIN_RESULT_COIN = 1;
    public const int RESULT_COIN_FACTOR = 2;
    public const int DEFAULT_COIN_FOR_SHARE = 10;
    public const string SHARE_TEXT = "#Varno";

    private Text? _modeText;
    private Button? _resetButton;
    private Button? _homeButton;
    private Button? _leaderboardButton;
    private Button? _shareButton;
    private ValueBox? _scoreBox;
    private ValueBox? _bestScoreBox;
    private ValueBox? _resultBox;
    private GameObject? _duplicateObject;
    private int _coinForShare = DEFAULT_COIN_FOR_SHARE;
    private GameObject? _hashtag;
    private bool _shareStarted;
    private readonly Action _resetListener;
    private readonly Action _homeListener;
    private readonly Action _leaderboardListener;
    private readonly Action _shareListener;

    public Varno_EndGamePopup()
    {
        _resetListener = OnClickResetButtonHandler;
        _homeListener = OnClickHomeButtonHandler;
        _leaderboardListener = OnClickLeaderboardButtonHandler;
        _shareListener = OnClickShareButtonHandler;
    }

    public override string PopupName => Varno_PopupName.ENDGAME_POPUP;

    /// <summary>The play-again button, for the built-in player.</summary>
    internal Button? ResetButton => _resetButton;

    /// <summary>Scene data: coins paid for the first completed share.</summary>
    public int CoinForShare
    {
        get => _coinForShare;
        set => _coinForShare = value;
    }

    /// <summary>Scene data: the mode label and the three number labels.</summary>
    public void SetLabels(Text modeText, ValueBox scoreBox, ValueBox bestScoreBox, ValueBox resultBox)
    {
        _modeText = modeText;
        _scoreBox = scoreBox;
        _bestScoreBox = bestScoreBox;
        _resultBox = resultBox;
    }

    /// <summary>Scene data: the four ways on.</summary>
    public void SetButtons(Button resetButton, Button homeButton, Button leaderboardButton, Button shareButton)
    {
        _resetButton = resetButton;
        _homeButton = homeButton;
        _leaderboardButton = leaderboardButton;
        _shareButton = shareButton;
    }

    /// <summary>Scene data: the doubling badge beside the reward and the hashtag banner, hidden in the layout.</summary>
    public void SetDecorations(GameObject duplicateObject, GameObject hashtag)
    {
        _duplicateObject = duplicateObject;
        _hashtag = hashtag;
    }

    protected override void OnShow(object? data)
    {
        base.OnShow(data);
        var mode = Varno_GameManager.Instance.CurrentMode;
        if (_modeText.IsAlive()) _modeText.text = mode.Id.ToString();
        GameSound.Play(Varno_GameSound.GameSoundId.END_GAME);
        ShowValue(_scoreBox, mode.Score);
        ShowValue(_bestScoreBox, mode.BestScore);
        var result = Rng.Range(MIN_RESULT_COIN, MAX_RESULT_COIN);
        ShowValue(_resultBox, result);
        CoinManager.Instance.Add(RESULT_COIN_FACTOR * result);
        SetShown(_duplicateObject, true);
        SetShown(_shareButton, Model.Instance.AllowShare);
    }

    protected override void OnAddEvent()
    {
        base.OnAddEvent();
        Listen(_resetButton, _resetListener);
        Listen(_homeButton, _homeListener);
        Listen(_leaderboardButton, _leaderboardListener);
        Listen(_shareButton, _shareListener);
    }

    protected override void OnRemoveEvent()
    {
        base.OnRemoveEvent();
        Unlisten(_resetButton, _resetListener);
        Unlisten(_homeButton, _homeListener);
        Unlisten(_leaderboardButton, _leaderboardListener);
        Unlisten(_shareButton, _shareListener);
    }

    // The popup manager outlives scene loads, so the popup closes itself rather than stay over the next screen.
    private void OnClickResetButtonHandler()
    {
        HidePopupSelf();
        Varno_GameManager.Instance.ResetGame();
    }

    private void OnClickHomeButtonHandler()
    {
        HidePopupSelf();
        Varno_GameManager.Instance.OutGame();
    }

    private void OnClickLeaderboardButtonHandler() => Varno_GameManager.Instance.CurrentMode.OpenRank();

    // The bonus is once per installation and once per popup, whatever reaches the handler.
    private void OnClickShareButtonHandler()
    {
        if (_shareStarted || !Model.Instance.AllowShare) return;
        _shareStarted = true;
        SetShown(_shareButton, false);
        SetShown(_hashtag, true);
        EngineUtils.CaptureScreenshot(OnScreenshotCaptured);
    }

    // The banner is only for the shared picture, so it goes as soon as the picture is taken.
    private void OnScreenshotCaptured(PixelImage? image)
    {
        SetShown(_hashtag, false);
        if (image is null || !Share.WritePicture(image)) return;
        DesktopShareSheet.Share(image, SHARE_TEXT, OnShareCompleted);
    }

    private void OnShareCompleted(bool shared)
    {
        if (!shared) return;
        Model.Instance.SetShare();
        CoinManager.Instance.Add(_coinForShare);
    }

    private static void ShowValue(ValueBox? box, long value)
    {
        if (box.IsAlive()) box.UpdateValue(value);
    }

    private static void SetShown(GameObject? shown, bool active)
    {
        if (shown.IsAlive()) shown.SetActive(active);
    }

    private static void SetShown(Component? shown, bool active)
    {
        if (shown.IsAlive()) shown.gameObject.SetActive(active);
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
