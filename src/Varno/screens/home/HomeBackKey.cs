using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Framework.Dialogs;
using Varno.Framework.Popup;
using Varno.Framework.Utils;
using Varno.Progress;

namespace Varno.Screens.Home;

// Runs before the popup manager, which closes the top popup on the same key press, so that popup still counts
// as open; it is apart from the home view, whose start must follow the coin popups' subscription.
/// <summary>The home screen's back key: while no popup is open it asks whether to quit, and "OK" quits the application.</summary>
[ExecutionOrder(-1)]
public sealed class HomeBackKey : Behaviour
{
    private readonly Action<bool> _quitHandler = OnQuitAnswered;

    protected override void Update()
    {
        var manager = PopupManager.Instance;
        if (!BackKey.IsPressBackKey() || !manager.IsAlive() || manager.HasActivePopup) return;
        Extension.Confirm(Varno_StaticData.CONFIRM_POPUP_TITLE, Varno_StaticData.CONFIRM_POPUP_CONTENT_QUIT_GAME, _quitHandler);
    }

    private static void OnQuitAnswered(bool quit)
    {
        if (quit) Application.Quit();
    }
}
