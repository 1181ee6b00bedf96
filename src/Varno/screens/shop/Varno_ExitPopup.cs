using Varno.Framework.Popup;

namespace Varno.Screens.Shop;

/// <summary>The quit question; its buttons do the work: one quits the application, the other is the close button.</summary>
public class Varno_ExitPopup : Varno_BasePopup
{
    public override string PopupName => Varno_PopupName.EXIT_POPUP;
}
