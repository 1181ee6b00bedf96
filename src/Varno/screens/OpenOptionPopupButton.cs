using Varno.Engine.Objects;
using Varno.Framework.Popup;
using Varno.Framework.Views;

namespace Varno.Screens;

/// <summary>Opens the option popup when its button is clicked.</summary>
public class OpenOptionPopupButton : BaseButtonControl
{
    protected override void OnClickButtonHandler()
    {
        var manager = PopupManager.Instance;
        if (manager.IsAlive()) manager.ShowPopup(BasePopupName.OPTION_POPUP, null, 0f);
    }
}
