using Varno.Engine.Core;

namespace Varno.Art;

/// <summary>
/// The game's colours. Neighbouring cell values alternate between warm and cool hues and between light and
/// dark tones, so a value and the next one stay apart for colour-blind players as well.
/// </summary>
public static class Palette
{
    /// <summary>The style id of the second cell style; every other id uses the first.</summary>
    public const int SECOND_STYLE = 2;

    /// <summary>The first style, values 1 to 8: yellow, blue, orange, teal, pink, violet, mint and the boom red.</summary>
    private static readonly Color[] _mainValues =
    [
        Color.FromHex(0xFFD23F),
        Color.FromHex(0x2F6FDE),
        Color.FromHex(0xFF9442),
        Color.FromHex(0x0F766E),
        Color.FromHex(0xF9B4D3),
        Color.FromHex(0x5B3AB0),
        Color.FromHex(0x8DEBD6),
        Color.FromHex(0xD62839),
    ];

    /// <summary>The second style, values 1 to 8: light tints taking turns with deep tones, the boom a slate blue that still shows on the board.</summary>
    private static readonly Color[] _secondValues =
    [
        Color.FromHex(0x9AD0F5),
        Color.FromHex(0xB23A48),
        Color.FromHex(0xB5E48C),
        Color.FromHex(0x8C4A12),
        Color.FromHex(0xC7B8F5),
        Color.FromHex(0xC2410C),
        Color.FromHex(0xFFE066),
        Color.FromHex(0x5B5F97),
    ];

    private static readonly Color _noValue = Color.FromHex(0x8A8F9C);

    public static readonly Color ScreenBackground = Color.FromHex(0x1B1E2B);
    public static readonly Color BoardBackground = Color.FromHex(0x262B3D);
    public static readonly Color EmptyPlace = Color.FromHex(0x3A4158);
    public static readonly Color PlaceHighlight = Color.FromHex(0xFFFFFF, 0.35f);
    public static readonly Color Panel = Color.FromHex(0x2E3448);
    public static readonly Color PanelBorder = Color.FromHex(0x56608A);
    public static readonly Color Button = Color.FromHex(0x1E6BD6);
    public static readonly Color ButtonText = Color.FromHex(0xFFFFFF);
    public static readonly Color TextDark = Color.FromHex(0x1B1E2B);
    public static readonly Color TextLight = Color.FromHex(0xF4F6FB);
    public static readonly Color CoinGold = Color.FromHex(0xFFC83D);
    public static readonly Color DimOverlay = Color.FromHex(0x0B0D14, 0.6f);

    /// <summary>The colour of a cell value in the first style; values outside 1 to 8 are a neutral grey.</summary>
    public static Color ValueColor(int value) => Pick(_mainValues, value);

    /// <summary>The colour of a cell value in the given style; values outside 1 to 8 are a neutral grey.</summary>
    public static Color ValueColor(int styleId, int value) => Pick(styleId == SECOND_STYLE ? _secondValues : _mainValues, value);

    /// <summary>Whichever of <see cref="TextDark"/> and <see cref="TextLight"/> reads better on <paramref name="background"/>.</summary>
    public static Color TextOn(Color background)
    {
        var luminance = Luminance(background);
        var onDark = (Luminance(TextLight) + 0.05) / (luminance + 0.05);
        var onLight = (luminance + 0.05) / (Luminance(TextDark) + 0.05);
        return onDark >= onLight ? TextLight : TextDark;
    }

    private static Color Pick(Color[] values, int value) => value >= 1 && value <= values.Length ? values[value - 1] : _noValue;

    /// <summary>The relative luminance of the sRGB colour, as contrast ratios are defined on it.</summary>
    private static double Luminance(Color color) => 0.2126 * Linear(color.r) + 0.7152 * Linear(color.g) + 0.0722 * Linear(color.b);

    private static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
