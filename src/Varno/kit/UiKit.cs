using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Engine.UI.Fonts;
using Varno.Screens;
using Varno.Widgets;

namespace Varno.Kit;

/// <summary>
/// The one set of builders every screen, popup and play-screen template is made of: rectangles, pictures, icons,
/// labels, counting number labels and buttons. Every element is centred <c>position</c> canvas units from its
/// parent's middle. Colours go through <see cref="Paint"/> and buttons through <see cref="MakeButton"/>, so a
/// look that applies to all of them is added in one place.
/// </summary>
public static class UiKit
{
    public const int CAPTION_FONT_SIZE = 30;
    public const int VALUE_FONT_SIZE = 44;
    public const int BUTTON_FONT_SIZE = 34;

    /// <summary>The share of a round button's width its icon takes.</summary>
    public const float ICON_SHARE = 0.55f;

    public const float ICON_BUTTON_SIZE = 104f;

    /// <summary>The icon of a default round button: its width less a margin on each side.</summary>
    public const float ICON_BUTTON_ICON = ICON_BUTTON_SIZE - 2f * 22f;

    /// <summary>An empty rectangle of the given size.</summary>
    public static RectTransform Rect(string name, Transform? parent, Vector2 position, Vector2 size)
    {
        var rect = GameObject.CreateUI(name, parent).rectTransform!;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    /// <summary>A picture stretched over its rectangle that takes the clicks on it.</summary>
    public static Image Image(string name, Transform? parent, Sprite? sprite, Color color, Vector2 position, Vector2 size)
    {
        var image = Rect(name, parent, position, size).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        Paint(image, color);
        return image;
    }

    /// <summary>A picture stretched over its rectangle that lets clicks through to what lies under it.</summary>
    public static Image Picture(string name, Transform? parent, Sprite? sprite, Color color, Vector2 position, Vector2 size)
    {
        var image = Image(name, parent, sprite, color, position, size);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A square picture that keeps its sprite's shape and lets clicks through.</summary>
    public static Image Icon(string name, Transform? parent, Sprite? sprite, Color color, Vector2 position, float size)
    {
        var icon = Picture(name, parent, sprite, color, position, new Vector2(size, size));
        icon.preserveAspect = true;
        return icon;
    }

    /// <summary>A text that lets clicks through; it wraps at its box's width unless told otherwise.</summary>
    public static Text Label(string name, Transform? parent, string value, Font font, int fontSize, Color color,
        Vector2 position, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Rect(name, parent, position, size).gameObject.AddComponent<Text>();
        text.text = value;
        text.font = font;
        text.fontSize = fontSize;
        Paint(text, color);
        text.alignment = alignment;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A label on one line that runs past its box rather than wrap.</summary>
    public static Text Line(string name, Transform? parent, string value, Font font, int fontSize, Color color,
        Vector2 position, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Label(name, parent, value, font, fontSize, color, position, size, alignment);
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    /// <summary>A bold number label that counts to each value it is given, through <paramref name="format"/> ("{0}" is the number).</summary>
    public static ValueBox ValueBox(string name, Transform? parent, Vector2 position, Vector2 size,
        int fontSize = VALUE_FONT_SIZE, string format = "", TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var text = Label(name, parent, "0", GameFonts.Bold, fontSize, color ?? Palette.TextLight, position, size, alignment);
        var box = text.gameObject.AddComponent<ValueBox>();
        box.Setup(text, format);
        return box;
    }

    /// <summary>A round button with an icon in its middle, in the colour that reads on its face.</summary>
    public static Button IconButton(string name, Transform? parent, Sprite icon, Color color, Vector2 position,
        float size = ICON_BUTTON_SIZE, float iconSize = ICON_BUTTON_ICON, bool sound = true)
    {
        var face = Image(name, parent, GameSprites.Circle, color, position, new Vector2(size, size));
        Icon("Icon", face.transform, icon, Palette.TextOn(color), Vector2.Zero, iconSize);
        return MakeButton(face, sound);
    }

    /// <summary>A pill button with a bold label filling it.</summary>
    public static Button LabelButton(string name, Transform? parent, string label, Color color, Vector2 position, Vector2 size,
        int fontSize = BUTTON_FONT_SIZE, bool sound = true)
    {
        var face = Image(name, parent, GameSprites.PillButton, color, position, size);
        Label("Label", face.transform, label, GameFonts.Bold, fontSize, Palette.TextOn(color), Vector2.Zero, Vector2.Zero)
            .rectTransform.Stretch();
        return MakeButton(face, sound);
    }

    /// <summary>Turns a picture into a button, tinted when pressed and, with <paramref name="sound"/>, making the press sound.</summary>
    public static Button MakeButton(Graphic face, bool sound = true)
    {
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        return sound ? Sounding(button) : button;
    }

    /// <summary>Marks the button as its screen's main action: keys and the pad find the focus on it when the screen comes up.</summary>
    public static Button MainAction(Button button)
    {
        button.gameObject.AddComponent<Controls.DefaultFocus>();
        return button;
    }

    /// <summary>Gives a button the press sound the game's buttons make.</summary>
    public static Button Sounding(Button button)
    {
        button.gameObject.AddComponent<Varno_SoundButton>();
        return button;
    }

    /// <summary>
    /// Sets the colour of a picture or a text; the single place the kit colours anything, so it is also where a
    /// palette colour learns its counterpart in the light skin.
    /// </summary>
    public static void Paint(Graphic graphic, Color color)
    {
        graphic.color = color;
        SkinHook.Skin(graphic);
    }

    /// <summary>Changes the colour of a graphic already built, in both skins: the light one follows from the dark one given.</summary>
    public static void Repaint(Graphic graphic, Color dark) => DarkLightSkinGraphic.Attach(graphic, dark, SkinHook.LightFor(graphic, dark));

    /// <summary>Stretches the rectangle over its parent, <paramref name="inset"/> units inside each edge.</summary>
    public static RectTransform Inset(RectTransform rect, float inset)
    {
        rect.Stretch();
        rect.offsetMin = new Vector2(inset, inset);
        rect.offsetMax = new Vector2(-inset, -inset);
        return rect;
    }
}
