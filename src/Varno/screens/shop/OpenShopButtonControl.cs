/*
 * Starts a task on each click that waits a frame before asking the popup manager for the shop.
 */
using System.Collections;
using Varno.Engine.Objects;
using Varno.Framework.Popup;
using Varno.Framework.Views;

namespace Varno.Screens.Shop;

/// <summary>Opens the shop one frame after its button is clicked.</summary>
public class OpenShopButtonControl : BaseButtonControl
{
    protected override void OnClickButtonHandler() => StartTask(ThreadOpenShop());

    private static IEnumerator ThreadOpenShop()
    {
        yield return null;
        // Looked up after the wait; with no live manager, nothing opens.
        var manager = PopupManager.Instance;
        if (manager.IsAlive()) manager.ShowPopup(BasePopupName.SHOP_POPUP, null, 0f);
    }
}
