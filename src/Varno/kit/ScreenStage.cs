using Varno.Art;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Widgets;

namespace Varno.Kit;

/// <summary>
/// The stage every screen is built on: a camera in the background colour fitting six world units across a
/// portrait screen, its screen-fitted canvas, and in the canvas's middle the screen's area with its layout.
/// </summary>
public static class ScreenStage
{
    public const float CAMERA_WIDTH = 6f;

    /// <summary>Builds the camera and the canvas and returns the area's layout; a menu's area shrinks back while a popup is open.</summary>
    public static ScreenLayout Build(string areaName, bool shrinkBehindPopups)
    {
        var camera = BuildCamera();
        var holder = GameObject.CreateUI("Canvas");
        var canvas = holder.AddComponent<Canvas>();
        holder.AddComponent<CanvasScaler>();
        holder.AddComponent<CanvasConvert>();
        holder.AddComponent<CameraCanvas>();
        canvas.worldCamera = camera;
        var area = UiKit.Rect(areaName, holder.transform, default, ScreenLayout.PortraitArea);
        if (shrinkBehindPopups) area.gameObject.AddComponent<ScaleOpenPopupEffect>();
        return ScreenLayout.On(area);
    }

    private static Camera BuildCamera()
    {
        var holder = new GameObject("Main Camera");
        var camera = holder.AddComponent<Camera>();
        camera.backgroundColor = Palette.ScreenBackground;
        var scaler = holder.AddComponent<CameraScaler>();
        scaler.Setup(camera);
        scaler.SetWidth(CAMERA_WIDTH);
        return camera;
    }
}
