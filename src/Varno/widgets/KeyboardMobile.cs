using System.Collections;
using Varno.Engine.Logging;
using Varno.Engine.Objects;
using Varno.Engine.Tasks;
using Varno.Framework.Popup;
using Varno.Framework.Views;
using Varno.Widgets.Keyboard;

namespace Varno.Widgets;

/// <summary>
/// Asks the player for one line of text. The desktop has no on-screen keyboard, so the keyboard is a small form
/// (<see cref="KeyboardPopup"/>) over the screen: the callback gets the text once the player confirms it, without
/// its line break; a form closed without confirming calls nothing back.
/// </summary>
public sealed class KeyboardMobile : Singleton<KeyboardMobile>
{
    private KeyboardEntry? _keyboard;
    private int _request;

    /// <summary>The keyboard open now, or none.</summary>
    public KeyboardEntry? Keyboard => _keyboard is { IsOpen: true } ? _keyboard : null;

    public void Show(Action<string>? callback) => StartTask(ThreadShow(callback));

    // One keyboard at a time, as on a phone: a new question takes over the open form, emptied, and the earlier
    // question is never answered. The form is kept rather than replaced because popups are closed by name.
    private IEnumerator ThreadShow(Action<string>? callback)
    {
        var request = ++_request;
        var keyboard = _keyboard is { IsOpen: true, IsSubmitted: false } open ? open : OpenForm();
        if (keyboard is null) yield break;
        keyboard.Clear();
        yield return new WaitUntil(() => request != _request || keyboard.IsSubmitted || !keyboard.IsOpen);
        if (request != _request) yield break;
        keyboard.Close();
        if (keyboard.IsSubmitted) callback?.Invoke(keyboard.Text.Replace(KeyboardEntry.LINE_BREAK.ToString(), string.Empty));
    }

    private KeyboardEntry? OpenForm()
    {
        var manager = PopupManager.Instance;
        if (!manager.IsAlive())
        {
            Log.Warning("KeyboardMobile: there is no popup manager to show the keyboard form on, so nothing is asked.");
            return null;
        }
        _keyboard = new KeyboardEntry();
        manager.ShowPopup(KeyboardPopup.POPUP_NAME, _keyboard, 0f);
        return _keyboard;
    }
}
