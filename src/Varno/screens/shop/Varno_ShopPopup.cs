using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Popup;

namespace Varno.Screens.Shop;

/// <summary>The shop: a scrolling list of offers, opened at its bottom end.</summary>
public class Varno_ShopPopup : Varno_BasePopup
{
    private ScrollRect? _scrollView;
    private Varno_FreeCoin? _baseFreeCoin;

    public override string PopupName => BasePopupName.SHOP_POPUP;

    /// <summary>The free-coin offer in the list.</summary>
    public Varno_FreeCoin? FreeCoin => _baseFreeCoin;

    /// <summary>Scene data: the list and the free-coin offer placed in it.</summary>
    public void Setup(ScrollRect scrollView, Varno_FreeCoin baseFreeCoin)
    {
        _scrollView = scrollView;
        _baseFreeCoin = baseFreeCoin;
    }

    protected override void OnShow(object? data)
    {
        base.OnShow(data);
        if (_scrollView.IsAlive()) _scrollView.verticalNormalizedPosition = 0f;
    }
}
