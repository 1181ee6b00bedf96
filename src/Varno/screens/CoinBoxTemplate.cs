/*
 * Makes the strip, hangs the coin icon and the value label on it, then gives the label to the
 * CoinBox component, which writes the balance into it and follows later changes. Build is passed
 * to the Template as a delegate.
 */
using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Kit;

namespace Varno.Screens;

/// <summary>Builds the coin display a screen places: the coin and the balance centred together on a rounded strip.</summary>
public static class CoinBoxTemplate
{
    public const string NAME = "CoinBox";
    public const string VALUE_BOX = "Value";
    public const int VALUE_FONT_SIZE = 36;
    public static readonly Vector2 Size = new(230f, 72f);

    private const float ROW_GAP = 10f;

    public static Template<CoinBox> Template { get; } = new(NAME, Build);

    private static CoinBox Build()
    {
        var strip = UiKit.Picture(NAME, null, GameSprites.PillButton, Palette.Panel, Vector2.Zero, Size);
        var rect = strip.rectTransform;
        UiKit.Icon("Coin", rect, Icons.Coin, Color.White, Vector2.Zero, Size.Y - 16f);
        // The coin takes 56, the gap 10 and this box 142 (230 - 72 - 16), 208 together, which
        // leaves 11 free at each end of the strip.
        var value = UiKit.ValueBox(VALUE_BOX, rect, Vector2.Zero, new Vector2(Size.X - Size.Y - 16f, Size.Y), VALUE_FONT_SIZE);
        strip.gameObject.AddComponent<CentredRow>().Setup(ROW_GAP);
        var box = strip.gameObject.AddComponent<CoinBox>();
        box.Setup(value);
        return box;
    }
}
