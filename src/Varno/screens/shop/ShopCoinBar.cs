using System.Numerics;
using Varno.Engine.Objects;

namespace Varno.Screens.Shop;

/// <summary>The coin balance with the shop's "+" button just right of it, as a menu screen's top row shows them.</summary>
public static class ShopCoinBar
{
    public const float GAP = 8f;

    /// <summary>Where the shop button stands from the coin box's middle.</summary>
    public static readonly Vector2 ShopOffset = new((CoinBoxTemplate.Size.X + OpenShopButtonTemplate.Size.X) / 2f + GAP, 0f);

    /// <summary>Places the coin box centred at <paramref name="coinPosition"/> and the shop button beside its right end.</summary>
    public static (CoinBox Coins, OpenShopButtonControl Shop) Build(RectTransform parent, Vector2 coinPosition)
    {
        var coins = EngineObject.Instantiate(CoinBoxTemplate.Template, parent);
        ((RectTransform)coins.transform).anchoredPosition = coinPosition;
        var shop = EngineObject.Instantiate(OpenShopButtonTemplate.Template, parent);
        ((RectTransform)shop.transform).anchoredPosition = coinPosition + ShopOffset;
        return (coins, shop);
    }
}
