using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Framework.Popup;

namespace Varno.Desktop;

/// <summary>
/// The blank scene has no screen of its own to leave, so a window started on it closes on the back key instead of
/// ignoring it. It lives in that scene only, so the blank scene passed through between other scenes is unaffected.
/// </summary>
public sealed class EmptySceneBackKey : Behaviour
{
    public static void Place() => new GameObject(nameof(EmptySceneBackKey)).AddComponent<EmptySceneBackKey>();

    protected override void Update()
    {
        if (PopupManager.IsBackKeyLeftForScreen()) Application.Quit();
    }
}
