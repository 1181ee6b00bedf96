using Varno.Art;
using Varno.Effects;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Widgets;

namespace Varno.Kit;

/// <summary>
/// The stage every screen is built on: a camera in the background colour fitting six world units across a
/// portrait screen, its screen-fitted canvas, and in the canvas's middle the screen's area with its layout. A
/// menu's stage also has shapes rising behind everything, and its area shrinks back while a popup is open; a
/// play screen's camera takes the scene tints of the skin.
/// </summary>
public static class ScreenStage
{
    public const float CAMERA_WIDTH = 6f;

    /// <summary>Builds the camera and the canvas and returns the area's layout.</summary>
    public static ScreenLayout Build(string areaName, bool menu)
    {
        var camera = BuildCamera(menu);
        var holder = GameObject.CreateUI("Canvas");
        var canvas = holder.AddComponent<Canvas>();
        holder.AddComponent<CanvasScaler>();
        holder.AddComponent<CanvasConvert>();
        holder.AddComponent<CameraCanvas>();
        canvas.worldCamera = camera;
        if (menu) AmbienceTemplates.CreateBackground(holder.transform);
        var area = UiKit.Rect(areaName, holder.transform, default, ScreenLayout.PortraitArea);
        if (menu) area.gameObject.AddComponent<ScaleOpenPopupEffect>();
        return ScreenLayout.On(area);
    }

    private static Camera BuildCamera(bool menu)
    {
        var holder = new GameObject("Main Camera");
        var camera = holder.AddComponent<Camera>();
        camera.backgroundColor = Palette.ScreenBackground;
        if (menu) SkinHook.Skin(camera);
        else holder.AddComponent<CameraColor>().Setup(LightPalette.DarkSceneTints, LightPalette.LightSceneTints);
        var scaler = holder.AddComponent<CameraScaler>();
        scaler.Setup(camera);
        scaler.SetWidth(CAMERA_WIDTH);
        return camera;
    }
}
