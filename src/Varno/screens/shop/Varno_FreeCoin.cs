using Varno.Engine.Logging;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Dialogs;
using Varno.Framework.Popup;
using Varno.Framework.Views;
using Varno.Progress;
using Varno.Services.Ads;

namespace Varno.Screens.Shop;

/// <summary>
/// The free-coin offer: its button plays a rewarded video and pays <see cref="Coin"/> coins when the video was
/// watched; otherwise it says something went wrong. Clicks while a video is asked for are ignored, so one
/// video pays once.
/// </summary>
public class Varno_FreeCoin : BaseView
{
    public const int DEFAULT_COIN = 5;
    public const string MESSAGE_TITLE = "Message";
    public const string LOADING_CONTENT = "Loading reward video ads, Please wait.";
    public const string FAILED_CONTENT = "Something wrong!!!, try it late.";

    private Button? _button;
    private int _coin = DEFAULT_COIN;
    private bool _waiting;
    private readonly Action _clickListener;
    private readonly Action<bool> _completeListener;

    public Varno_FreeCoin()
    {
        _clickListener = OnClickButtonHandler;
        _completeListener = OnRewardVideoComplete;
    }

    /// <summary>Scene data: coins paid per watched video.</summary>
    public int Coin
    {
        get => _coin;
        set => _coin = value;
    }

    /// <summary>Scene data: the button that asks for a video.</summary>
    public void Setup(Button button) => _button = button;

    protected override void OnAddEvent()
    {
        if (_button.IsAlive()) _button.onClick.AddListener(_clickListener);
    }

    protected override void OnRemoveEvent()
    {
        if (_button.IsAlive()) _button.onClick.RemoveListener(_clickListener);
    }

    private void OnClickButtonHandler()
    {
        if (_waiting) return;
        var helper = RewardVideoHelper.Instance;
        if (!helper.IsAlive())
        {
            Log.Error("Varno_FreeCoin: no rewarded-video service is running.");
            Extension.Message(MESSAGE_TITLE, FAILED_CONTENT, null);
            return;
        }
        _waiting = true;
        Extension.Message(MESSAGE_TITLE, LOADING_CONTENT, null);
        helper.Show(_completeListener);
    }

    // The answer may come after the shop has closed; the coins are paid all the same.
    private void OnRewardVideoComplete(bool complete)
    {
        _waiting = false;
        var manager = PopupManager.Instance;
        if (manager.IsAlive()) manager.HidePopup(BasePopupName.MESSAGE_POPUP);
        if (complete) CoinManager.Instance.Add(_coin);
        else Extension.Message(MESSAGE_TITLE, FAILED_CONTENT, null);
    }
}
