using Varno.Engine.Objects;
using Varno.Framework.Popup;

namespace Varno.Framework.Dialogs;

/// <summary>Turns the back key into the option popup while no popup is open.</summary>
public class Common_OpenOptionBackKey : Behaviour
{
    protected override void Update()
    {
        if (!PopupManager.IsBackKeyLeftForScreen()) return;
        var manager = PopupManager.Instance;
        if (manager.IsAlive()) manager.ShowPopup(BasePopupName.OPTION_POPUP, null, 0f);
    }
}
