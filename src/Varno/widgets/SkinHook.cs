using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;
using Varno.Engine.UI;

namespace Varno.Widgets;

/// <summary>
/// Where the shared screen builders hand each graphic they make, so every screen follows the skin without code of
/// its own: a graphic in a palette colour with a light counterpart gets a <see cref="DarkLightSkinGraphic"/>.
/// </summary>
public static class SkinHook
{
    /// <summary>
    /// Skins <paramref name="graphic"/> by its colour and by what it is drawn on. The judgement is made now and once
    /// more when the graphic first becomes active, as a template's copy only learns where it lies after it is built.
    /// </summary>
    public static T Skin<T>(T graphic) where T : Graphic
    {
        if (LightPalette.MayChange(graphic.color, graphic is Text)) DarkLightSkinGraphic.AttachJudged(graphic);
        else if (graphic.GetComponent<DarkLightSkinGraphic>() is { } earlier && earlier.IsAlive())
            DarkLightSkinGraphic.Attach(graphic, graphic.color, graphic.color); // painted again in a colour of both skins
        return graphic;
    }

    /// <summary>The light counterpart of <paramref name="dark"/> for <paramref name="graphic"/> where it lies now.</summary>
    public static Color LightFor(Graphic graphic, Color dark) =>
        LightPalette.TryCounterpart(dark, graphic is Text, IsOnScreen(graphic) || IsOnSurface(graphic), out var light) ? light : dark;

    /// <summary>Marks <paramref name="graphic"/> as drawn on the screen's background and judges its skin again.</summary>
    public static T OnScreen<T>(T graphic) where T : Graphic
    {
        if (!graphic.GetComponent<SkinOnScreen>().IsAlive()) graphic.gameObject.AddComponent<SkinOnScreen>();
        var skin = graphic.GetComponent<DarkLightSkinGraphic>();
        var dark = skin.IsAlive() ? skin.DarkColor : graphic.color;
        if (LightPalette.MayChange(dark, graphic is Text)) DarkLightSkinGraphic.Attach(graphic, dark, LightFor(graphic, dark));
        return graphic;
    }

    private static bool IsOnScreen(Graphic graphic) => graphic.GetComponent<SkinOnScreen>().IsAlive();

    /// <summary>Gives the camera the screen background of both skins.</summary>
    public static Camera Skin(Camera camera)
    {
        DarkLightSkinCamera.Attach(camera, camera.backgroundColor, LightPalette.BackgroundOf(camera.backgroundColor));
        return camera;
    }

    /// <summary>
    /// True when the nearest visible picture drawn under <paramref name="graphic"/> is a surface that turns light, or
    /// there is none and the graphic lies on the screen's background. A picture is under it when it is an ancestor, or
    /// an earlier opaque sibling of the graphic or of an ancestor whose box holds the graphic's box (a label laid
    /// over a card that is its sibling); a see-through sibling such as a dimming layer, or the hole of a ring, lets what is below show.
    /// </summary>
    private static bool IsOnSurface(Graphic graphic)
    {
        // The box is carried up in each parent's own space, as a popup growing from nothing has no size on screen yet.
        var rect = graphic.rectTransform.rect;
        var (low, high) = (new Vector3(rect.min, 0f), new Vector3(rect.max, 0f));
        for (var node = graphic.transform; node.IsAlive(); node = node.parent)
        {
            if (node.GetComponent<SkinNeutralArea>().IsAlive()) return false;
            var image = node == graphic.transform ? null : Visible(node);
            (low, high) = ToParent(node, low, high);
            image ??= EarlierSiblingUnder(node, low, high);
            if (image is null) continue;
            var skin = image.GetComponent<DarkLightSkinGraphic>();
            return skin.IsAlive() && skin.DarkColor != skin.LightColor;
        }
        return true;
    }

    private static (Vector3 Low, Vector3 High) ToParent(Transform node, Vector3 low, Vector3 high)
    {
        var a = Vector3.Transform(low * node.localScale, node.localRotation) + node.localPosition;
        var b = Vector3.Transform(high * node.localScale, node.localRotation) + node.localPosition;
        return (Vector3.Min(a, b), Vector3.Max(a, b));
    }

    /// <summary>
    /// The nearest earlier opaque sibling of <paramref name="node"/> whose box holds the whole box from
    /// <paramref name="low"/> to <paramref name="high"/>, in the parent's space: a card under a label, not an icon beside it.
    /// </summary>
    private static Image? EarlierSiblingUnder(Transform node, Vector3 low, Vector3 high)
    {
        var parent = node.parent;
        if (!parent.IsAlive()) return null;
        for (var i = node.GetSiblingIndex() - 1; i >= 0; i--)
        {
            var sibling = parent.GetChild(i);
            if (!sibling.gameObject.activeSelf || sibling is not RectTransform rect) continue;
            var image = Visible(sibling);
            if (image is null || image.color.a < 1f || image.sprite == GameSprites.Ring) continue;
            var (from, to) = ToParent(sibling, new Vector3(rect.rect.min, 0f), new Vector3(rect.rect.max, 0f));
            var holds = to.X > from.X && to.Y > from.Y && low.X >= from.X && low.Y >= from.Y && high.X <= to.X && high.Y <= to.Y;
            if (holds) return image;
        }
        return null;
    }

    private static Image? Visible(Transform node)
    {
        var image = node.GetComponent<Image>();
        return image.IsAlive() && image.color.a > 0f ? image : null;
    }
}
