using Varno.Engine.Core;

namespace Varno.Art;

/// <summary>
/// The light skin's colours and the dark colour each one replaces. Surfaces (the screen, panels, borders, round
/// button faces) turn light and foregrounds (light text and icons, gold text) turn dark, but only where they lie on
/// the screen or on another such surface, so a white label on a blue button stays white. The board and its cells keep their
/// colours in both skins: the cell colours were chosen to stand out on the dark board, which becomes a tray on
/// the light page.
/// </summary>
public static class LightPalette
{
    public static readonly Color ScreenBackground = Color.FromHex(0xEEF1F8);
    public static readonly Color Panel = Color.FromHex(0xFFFFFF);
    public static readonly Color PanelBorder = Color.FromHex(0xB8C2DE);
    public static readonly Color Text = Color.FromHex(0x1B1E2B);
    public static readonly Color GoldText = Color.FromHex(0x8A5700);
    public static readonly Color TitleShadow = Color.FromHex(0xC3CBE2);

    public static readonly Color VideoBackground = Color.FromHex(0xE3E7F1);

    /// <summary>The near-black screen of the stand-in video in the dark skin.</summary>
    public static readonly Color DarkVideoBackground = Color.FromHex(0x08090E);

    /// <summary>The shadow under the home screen's title in the dark skin.</summary>
    public static readonly Color DarkTitleShadow = Color.FromHex(0x07080D);

    /// <summary>The play screens' background tints; entry i of one set answers entry i of the other.</summary>
    public static readonly Color[] DarkSceneTints =
    [
        Palette.ScreenBackground, Color.FromHex(0x1A2130), Color.FromHex(0x211C2E), Color.FromHex(0x18242A),
    ];

    public static readonly Color[] LightSceneTints =
    [
        ScreenBackground, Color.FromHex(0xE9F0F8), Color.FromHex(0xF2EDF7), Color.FromHex(0xEAF4F1),
    ];

    private static readonly (Color Dark, Color Light)[] _surfaces =
    [
        (Palette.ScreenBackground, ScreenBackground),
        (Palette.Panel, Panel),
        (Palette.PanelBorder, PanelBorder),
        (DarkVideoBackground, VideoBackground),
    ];

    private static readonly (Color Dark, Color Light)[] _imageForegrounds = [(Palette.TextLight, Text)];

    private static readonly (Color Dark, Color Light)[] _textForegrounds = [(Palette.TextLight, Text), (Palette.CoinGold, GoldText), (DarkTitleShadow, TitleShadow)];

    /// <summary>
    /// The light counterpart of <paramref name="dark"/>, keeping its alpha, for a picture or a text drawn on a
    /// surface or on something else; false when the colour stays the same in both skins. Pictures and texts are
    /// looked up apart, as the dark text colour is also the dark screen colour.
    /// </summary>
    public static bool TryCounterpart(Color dark, bool isText, bool onSurface, out Color light)
    {
        light = dark;
        if (!onSurface) return false;
        if (isText) return Find(_textForegrounds, dark, out light);
        return Find(_surfaces, dark, out light) || Find(_imageForegrounds, dark, out light);
    }

    /// <summary>Whether a picture or a text in <paramref name="color"/> may look different in the light skin.</summary>
    public static bool MayChange(Color color, bool isText) =>
        isText ? Find(_textForegrounds, color, out _) : Find(_surfaces, color, out _) || Find(_imageForegrounds, color, out _);

    /// <summary>The light counterpart of a background colour of a whole screen, or the colour itself.</summary>
    public static Color BackgroundOf(Color dark) => Find(_surfaces, dark, out var light) ? light : dark;

    private static bool Find((Color Dark, Color Light)[] pairs, Color color, out Color light)
    {
        var opaque = color.WithAlpha(1f);
        foreach (var (dark, lightColor) in pairs)
        {
            if (dark.WithAlpha(1f) != opaque) continue;
            light = lightColor.WithAlpha(color.a);
            return true;
        }
        light = color;
        return false;
    }
}
