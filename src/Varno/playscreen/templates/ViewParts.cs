/*
 * Creates interface objects through GameObject.CreateUI, sizes them and hands back the component
 * for the caller to finish; position and anchors stay as CreateUI leaves them, and no state is
 * kept between calls.
 */
using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Engine.UI.Fonts;

namespace Varno.PlayScreen.Templates;

/// <summary>Small builders for the interface objects the play screen's templates are made of.</summary>
internal static class ViewParts
{
    public static RectTransform Node(string name, Transform? parent, Vector2 size)
    {
        // The rectTransform property is nullable, so this relies on CreateUI giving the new object
        // one.
        var rect = GameObject.CreateUI(name, parent).rectTransform!;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>An image that the pointer passes through unless <paramref name="hit"/> is set.</summary>
    public static Image Image(string name, Transform? parent, Sprite? sprite, Color color, Vector2 size, bool hit = false)
    {
        var image = GameObject.CreateUI(name, parent).AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = hit;
        image.rectTransform.sizeDelta = size;
        return image;
    }

    /// <summary>
    /// Leaves the text itself unset, so the caller must assign the string.
    /// </summary>
    public static Text Label(string name, Transform? parent, Font font, int fontSize, Color color, Vector2 size)
    {
        var text = GameObject.CreateUI(name, parent).AddComponent<Text>();
        text.font = font;
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = TextAnchor.MiddleCenter;
        // A line wider than the box runs past it instead of wrapping; being centred, it spills
        // equally to both sides.
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.raycastTarget = false;
        text.rectTransform.sizeDelta = size;
        return text;
    }
}
