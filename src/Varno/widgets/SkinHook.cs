using Varno.Art;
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
    /// <summary>Skins <paramref name="graphic"/> by its colour and by what it is drawn on; other graphics are left alone.</summary>
    public static T Skin<T>(T graphic) where T : Graphic
    {
        var dark = graphic.color;
        if (LightPalette.TryCounterpart(dark, graphic is Text, IsOnSurface(graphic.transform.parent), out var light))
            DarkLightSkinGraphic.Attach(graphic, dark, light);
        return graphic;
    }

    /// <summary>Gives the camera the screen background of both skins.</summary>
    public static Camera Skin(Camera camera)
    {
        DarkLightSkinCamera.Attach(camera, camera.backgroundColor, LightPalette.BackgroundOf(camera.backgroundColor));
        return camera;
    }

    /// <summary>
    /// True when the nearest visible picture under <paramref name="parent"/> is a skinned surface, or there is none
    /// and the graphic lies on the screen's background.
    /// </summary>
    private static bool IsOnSurface(Transform? parent)
    {
        for (var node = parent; node.IsAlive(); node = node.parent)
        {
            var image = node.GetComponent<Image>();
            if (!image.IsAlive() || image.color.a <= 0f) continue;
            return image.GetComponent<DarkLightSkinGraphic>().IsAlive();
        }
        return true;
    }
}
