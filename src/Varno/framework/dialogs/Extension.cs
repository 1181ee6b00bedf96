using Varno.Engine.Logging;
using Varno.Engine.Objects;
using Varno.Framework.Popup;
using Varno.Progress;
using Varno.Services.Ads;

namespace Varno.Framework.Dialogs;

/// <summary>One-line shortcuts for the framework's common dialogs and the rating popup.</summary>
public static class Extension
{
    public static void Confirm(string title, string content, Action<bool>? handler, float delay = 0f) =>
        Show(BasePopupName.CONFIRM_POPUP, ConfirmPopup.BuildData(title, content, handler), delay);

    public static void Message(string title, string content, Action? handler, float delay = 0f) =>
        Show(BasePopupName.MESSAGE_POPUP, MessagePopup.BuildData(title, content, handler), delay);

    /// <summary>A message that waits until no popup is open.</summary>
    public static void WaitingMessage(string title, string content, Action? handler)
    {
        var queue = PopupQueue.Instance;
        if (queue.IsAlive()) queue.AddPopup(BasePopupName.MESSAGE_POPUP, MessagePopup.BuildData(title, content, handler));
        else Log.Warning($"Extension: no popup queue is running, so the message \"{title}\" is not shown.");
    }

    public static void ShowRateApp() => Show(BasePopupName.RATING_POPUP, null, 0f);

    /// <summary>Offers the rating popup once per installation, from the third start on.</summary>
    public static void InGameRunner()
    {
        if (Model.Instance.IsShowRate()) ShowRateApp();
    }

    public static void EndGame() => ShowRateApp();

    public static void HomeRunner()
    {
    }

    public static void LoginGameServices()
    {
    }

    /// <summary>Shows a rewarded video; the callback learns whether the reward was earned, and is told no when no video service runs.</summary>
    public static void ShowRewardVideoAds(Action<bool>? callback)
    {
        var helper = RewardVideoHelper.Instance;
        if (helper.IsAlive())
        {
            helper.Show(callback);
            return;
        }
        Log.Warning("Extension: no rewarded-video service is running, so no video is shown.");
        callback?.Invoke(false);
    }

    private static void Show(string popupName, object? data, float delay)
    {
        var manager = PopupManager.Instance;
        if (manager.IsAlive()) manager.ShowPopup(popupName, data, delay);
        else Log.Warning($"Extension: no popup manager is running, so \"{popupName}\" is not shown.");
    }
}
