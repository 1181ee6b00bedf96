using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Kit;

namespace Varno.Screens;

/// <summary>Builds the coin display a screen places: the coin and the balance on a rounded strip, anchored at its parent's middle.</summary>
public static class CoinBoxTemplate
{
    public const string NAME = "CoinBox";
    public const string VALUE_BOX = "Value";
    public const int VALUE_FONT_SIZE = 36;
    public static readonly Vector2 Size = new(230f, 72f);

    public static Template<CoinBox> Template { get; } = new(NAME, Build);

    private static CoinBox Build()
    {
        var strip = UiKit.Picture(NAME, null, GameSprites.PillButton, Palette.Panel, Vector2.Zero, Size);
        var rect = strip.rectTransform;
        var root = strip.gameObject;
        UiKit.Icon("Coin", rect, Icons.Coin, Color.White, new Vector2(-Size.X / 2f + Size.Y / 2f, 0f), Size.Y - 16f);
        var value = UiKit.ValueBox(VALUE_BOX, rect, new Vector2(Size.Y / 2f - 8f, 0f), new Vector2(Size.X - Size.Y - 16f, Size.Y),
            VALUE_FONT_SIZE, alignment: TextAnchor.MiddleLeft);
        var box = root.AddComponent<CoinBox>();
        box.Setup(value);
        return box;
    }
}
