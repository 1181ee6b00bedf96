using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Popup;

namespace Varno.Screens;

/// <summary>Tells the player a payment was refused for want of coins, and leads to the shop.</summary>
public class NoCoinPopup : Varno_BasePopup
{
    private Button? _gotoShopButton;
    private readonly Action _gotoShopListener;

    public NoCoinPopup() => _gotoShopListener = ClickGotoShopButtonHandler;

    public override string PopupName => BasePopupName.NO_COIN_POPUP;

    /// <summary>Scene data: the button that leads to the shop.</summary>
    public void Setup(Button gotoShopButton) => _gotoShopButton = gotoShopButton;

    protected override void OnAddEvent()
    {
        base.OnAddEvent();
        if (_gotoShopButton.IsAlive()) _gotoShopButton.onClick.AddListener(_gotoShopListener);
    }

    protected override void OnRemoveEvent()
    {
        base.OnRemoveEvent();
        if (_gotoShopButton.IsAlive()) _gotoShopButton.onClick.RemoveListener(_gotoShopListener);
    }

    protected virtual void ClickGotoShopButtonHandler()
    {
        HidePopupSelf();
        var manager = PopupManager.Instance;
        if (manager.IsAlive()) manager.ShowPopup(BasePopupName.SHOP_POPUP, null, 0f);
    }
}
