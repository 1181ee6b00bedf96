using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Engine.UI.Fonts;
using Varno.Framework.Popup;
using Varno.Widgets;

namespace Varno.Screens;

/// <summary>
/// The pieces the game's popups are laid out from, in the framework dialogs' colours and fonts: labels, icons,
/// counting number labels and buttons that sound when pressed.
/// </summary>
internal static class ScreenParts
{
    public const int CAPTION_FONT_SIZE = 30;
    public const int VALUE_FONT_SIZE = 44;
    public const float ICON_PADDING = 22f;
    public static readonly Vector2 IconButtonSize = new(104f, 104f);

    /// <summary>A rectangle of the given size, centred <paramref name="position"/> units from its parent's middle.</summary>
    public static RectTransform CreateRect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rect = GameObject.CreateUI(name, parent).rectTransform!;
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    public static Image CreateImage(string name, Transform parent, Sprite? sprite, Color color, Vector2 position, Vector2 size)
    {
        var image = CreateRect(name, parent, position, size).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.preserveAspect = true;
        return SkinHook.Skin(image);
    }

    /// <summary>An icon that lets clicks through to what lies under it.</summary>
    public static Image CreateIcon(string name, Transform parent, Sprite sprite, Color color, Vector2 position, float size)
    {
        var icon = CreateImage(name, parent, sprite, color, position, new Vector2(size, size));
        icon.raycastTarget = false;
        return icon;
    }

    public static Text CreateLabel(string name, Transform parent, string value, Font font, int fontSize, Color color,
        Vector2 position, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = CreateRect(name, parent, position, size).gameObject.AddComponent<Text>();
        text.text = value;
        text.font = font;
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = alignment;
        text.raycastTarget = false;
        return SkinHook.Skin(text);
    }

    /// <summary>A bold number label that counts to each value it is given, through <paramref name="format"/> ("{0}" is the number).</summary>
    public static ValueBox CreateValueBox(string name, Transform parent, Vector2 position, Vector2 size,
        int fontSize = VALUE_FONT_SIZE, string format = "", TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = CreateLabel(name, parent, "0", GameFonts.Bold, fontSize, Palette.TextLight, position, size, alignment);
        var box = text.gameObject.AddComponent<ValueBox>();
        box.Setup(text, format);
        return box;
    }

    /// <summary>A round button showing an icon.</summary>
    public static Button CreateIconButton(string name, Transform parent, Sprite icon, Color color, Vector2 position)
    {
        var face = CreateImage(name, parent, GameSprites.Circle, color, position, IconButtonSize);
        var glyph = CreateIcon("Icon", face.transform, icon, Palette.TextOn(color), Vector2.Zero, IconButtonSize.X - 2f * ICON_PADDING);
        glyph.rectTransform.Stretch();
        glyph.rectTransform.offsetMin = new Vector2(ICON_PADDING, ICON_PADDING);
        glyph.rectTransform.offsetMax = new Vector2(-ICON_PADDING, -ICON_PADDING);
        return Sounding(face.gameObject.AddComponent<Button>());
    }

    /// <summary>A pill button with a label, centred <paramref name="position"/> units from its parent's middle.</summary>
    public static Button CreateLabelButton(string name, Transform parent, string label, Color color, Vector2 position, Vector2 size)
    {
        var face = CreateImage(name, parent, GameSprites.PillButton, color, position, size);
        face.preserveAspect = false;
        var text = CreateLabel("Label", face.transform, label, GameFonts.Bold, PopupBuilder.BUTTON_FONT_SIZE,
            Palette.TextOn(color), Vector2.Zero, Vector2.Zero);
        text.rectTransform.Stretch();
        return Sounding(face.gameObject.AddComponent<Button>());
    }

    /// <summary>Gives the button the press sound every button of the game's popups makes.</summary>
    public static Button Sounding(Button button)
    {
        button.gameObject.AddComponent<Varno_SoundButton>();
        return button;
    }
}
