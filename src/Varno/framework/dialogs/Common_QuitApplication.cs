using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Framework.Popup;
using Varno.Framework.Utils;

namespace Varno.Framework.Dialogs;

// Runs before the popup manager, which closes the top popup on the same key press, so that popup still counts as open.
/// <summary>Turns the back key into the quit question while no popup is open; "OK" quits the application.</summary>
[ExecutionOrder(-1)]
public class Common_QuitApplication : Behaviour
{
    public const string MESSAGE_TITLE = "Quit Game!!!";
    public const string MESSAGE_CONTENT = "Do you want to quit game?";

    private readonly Action<bool> _quitHandler = OnQuitAnswered;

    protected override void Update()
    {
        if (!BackKey.IsPressBackKey()) return;
        var manager = PopupManager.Instance;
        if (manager.IsAlive() && !manager.HasActivePopup) Extension.Confirm(MESSAGE_TITLE, MESSAGE_CONTENT, _quitHandler, 0f);
    }

    private static void OnQuitAnswered(bool quit)
    {
        if (quit) Application.Quit();
    }
}
