using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Engine.Objects;
using Varno.Engine.UI;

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
        var root = GameObject.CreateUI(NAME);
        var rect = root.rectTransform!;
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = Size;
        var face = root.AddComponent<Image>();
        face.sprite = GameSprites.Circle;
        face.color = Palette.CoinGold;
        ScreenParts.CreateIcon("Icon", rect, Icons.Plus, Palette.TextOn(Palette.CoinGold), Vector2.Zero, Size.X - 2f * ICON_PADDING);
        ScreenParts.Sounding(root.AddComponent<Button>());
        return root.AddComponent<OpenShopButtonControl>();
    }
}
