using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Framework.Popup;

namespace Varno.Framework.Dialogs;

/// <summary>Turns the back key into the quit question while no popup is open; "OK" quits the application.</summary>
public class Common_QuitApplication : Behaviour
{
    public const string MESSAGE_TITLE = "Quit Game!!!";
    public const string MESSAGE_CONTENT = "Do you want to quit game?";

    private readonly Action<bool> _quitHandler = OnQuitAnswered;

    protected override void Update()
    {
        if (!PopupManager.IsBackKeyLeftForScreen()) return;
        if (PopupManager.Instance.IsAlive()) Extension.Confirm(MESSAGE_TITLE, MESSAGE_CONTENT, _quitHandler, 0f);
    }

    private static void OnQuitAnswered(bool quit)
    {
        if (quit) Application.Quit();
    }
}
