using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Effects;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Engine.UI.Fonts;
using Varno.Kit;
using Varno.PlayScreen.Templates;
using Varno.Widgets;

namespace Varno.Scenes;

/// <summary>The small interface parts the Classic scene is made of.</summary>
public static partial class ClassicScene
{
    private const float PRICE_WIDTH = 120f;
    private const float PRICE_HEIGHT = 48f;
    private const float PRICE_COIN = 32f;
    private const int PRICE_FONT_SIZE = 28;
    private const int TIP_FONT_SIZE = 28;
    private const float TIP_FADE = 0.4f;

    private static Text Label(string name, Transform parent, Font font, int size, Color color, Vector2 box) =>
        UiKit.Line(name, parent, string.Empty, font, size, color, Vector2.Zero, box);

    /// <summary>A square picture the pointer passes through.</summary>
    private static Image Icon(string name, Transform parent, Sprite sprite, Color color, float size)
    {
        return UiKit.Icon(name, parent, sprite, color, Vector2.Zero, size);
    }

    /// <summary>A round button with a white icon in its middle.</summary>
    private static Button RoundButton(string name, Transform parent, Sprite icon, Color color, Vector2 position, float size) =>
        UiKit.IconButton(name, parent, icon, color, position, size, size * UiKit.ICON_SHARE, sound: false);

    /// <summary>A pill under a tool showing its price next to a coin.</summary>
    private static ValueBox PriceTag(string name, Transform parent, Vector2 position)
    {
        // The pill hangs under its tool but is drawn below it, on the screen, so it follows the screen's skin.
        var pill = SkinHook.OnScreen(UiKit.Picture(name, parent, GameSprites.PillButton, Palette.Panel, position, new Vector2(PRICE_WIDTH, PRICE_HEIGHT)));
        var coin = Icon("Coin", pill.transform, Icons.Coin, Color.White, PRICE_COIN);
        coin.rectTransform.anchoredPosition = new Vector2(-PRICE_WIDTH / 2f + PRICE_HEIGHT / 2f + 4f, 0f);
        var text = Label("Price", pill.transform, GameFonts.Bold, PRICE_FONT_SIZE, Palette.CoinGold, new Vector2(PRICE_WIDTH - PRICE_HEIGHT, PRICE_HEIGHT));
        text.rectTransform.anchoredPosition = new Vector2(PRICE_HEIGHT / 2f - 4f, 0f);
        var box = pill.gameObject.AddComponent<ValueBox>();
        box.Setup(text);
        return box;
    }

    /// <summary>A hint that fades in as a whole whenever it is shown: a line of text and whatever is added under it.</summary>
    private static BaseEffect Tip(string name, ScreenLayout layout, string hint)
    {
        var root = UiKit.Rect(name, layout.transform, Vector2.Zero, Vector2.Zero);
        var text = Label("Hint", root, GameFonts.Regular, TIP_FONT_SIZE, Palette.TextLight, new Vector2(AreaSize.X, 50f));
        text.text = hint;
        layout.Place(text, TipAt);
        var fade = root.gameObject.AddComponent<FadeShowGroupEffect>();
        fade.SetTiming(0f, TIP_FADE);
        return fade;
    }
}
