using Varno.Engine.Objects;
using Varno.Framework.Popup;
using Varno.Framework.Utils;

namespace Varno.Framework.Dialogs;

// Runs before the popup manager, which closes the top popup on the same key press, so that popup still counts as open.
/// <summary>Turns the back key into the option popup while no popup is open.</summary>
[ExecutionOrder(-1)]
public class Common_OpenOptionBackKey : Behaviour
{
    protected override void Update()
    {
        if (!BackKey.IsPressBackKey()) return;
        var manager = PopupManager.Instance;
        if (manager.IsAlive() && !manager.HasActivePopup) manager.ShowPopup(BasePopupName.OPTION_POPUP, null, 0f);
    }
}
