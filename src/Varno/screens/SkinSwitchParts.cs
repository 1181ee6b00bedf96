/*
 * Builds the skin switch as one circle face carrying both icons at its centre, makes that face a
 * button, and hands the two icon objects to the control it returns.
 */
using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Kit;
using Varno.Widgets;

namespace Varno.Screens;

/// <summary>The round skin switch, showing a sun in the light skin and a moon in the dark one.</summary>
public static class SkinSwitchParts
{
    public const string SKIN_BUTTON = "SkinButton";
    public const string LIGHT_ICON = "LightIcon";
    public const string DARK_ICON = "DarkIcon";

    public static DarkLightSkinButtonControl CreateSkinSwitch(Transform parent, Vector2 position, float size)
    {
        var face = UiKit.Image(SKIN_BUTTON, parent, GameSprites.Circle, Palette.PanelBorder, position, new Vector2(size, size));
        // The icons scale with the face: a size of 100 gives icons of 58, leaving 21 on each side.
        var iconSize = size * 0.58f;
        var light = UiKit.Icon(LIGHT_ICON, face.transform, SkinIcons.Sun, Palette.TextLight, Vector2.Zero, iconSize);
        var dark = UiKit.Icon(DARK_ICON, face.transform, SkinIcons.Moon, Palette.TextLight, Vector2.Zero, iconSize);
        UiKit.MakeButton(face);
        var control = face.gameObject.AddComponent<DarkLightSkinButtonControl>();
        // Light goes first and dark second; both are plain game objects, so the compiler would
        // accept them swapped.
        control.Setup(light.gameObject, dark.gameObject);
        return control;
    }
}
