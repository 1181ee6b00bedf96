using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Kit;

namespace Varno.Screens.Shop;

/// <summary>Builds the round gold "+" button that opens the shop, for placing beside a coin display.</summary>
public static class OpenShopButtonTemplate
{
    public const string NAME = "OpenShopButton";
    public static readonly Vector2 Size = new(72f, 72f);

    private const float ICON_PADDING = 16f;

    public static Template<OpenShopButtonControl> Template { get; } = new(NAME, Build);

    private static OpenShopButtonControl Build()
    {
        var button = UiKit.IconButton(NAME, null, Icons.Plus, Palette.CoinGold, Vector2.Zero, Size.X, Size.X - 2f * ICON_PADDING);
        return button.gameObject.AddComponent<OpenShopButtonControl>();
    }
}
