using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Framework.Dialogs;
using Varno.Framework.Popup;
using Varno.Progress;

namespace Varno.Screens.Home;

// It is apart from the home view, whose start must follow the coin popups' subscription.
/// <summary>The home screen's back key: while no popup is open it asks whether to quit, and "OK" quits the application.</summary>
public sealed class HomeBackKey : Behaviour
{
    private readonly Action<bool> _quitHandler = OnQuitAnswered;

    protected override void Update()
    {
        if (!PopupManager.IsBackKeyLeftForScreen() || !PopupManager.Instance.IsAlive()) return;
        Extension.Confirm(Varno_StaticData.CONFIRM_POPUP_TITLE, Varno_StaticData.CONFIRM_POPUP_CONTENT_QUIT_GAME, _quitHandler);
    }

    private static void OnQuitAnswered(bool quit)
    {
        if (quit) Application.Quit();
    }
}
