using System.Numerics;
using Varno.Art;
using Varno.Effects;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Widgets;

namespace Varno.Screens.Home;

/// <summary>
/// The stage of the menu screens: a camera in the background colour fitted like the play screen's, and its
/// screen-fitted canvas holding shapes rising behind everything and a portrait area that every screen lays its controls out in.
/// </summary>
public static class MenuStage
{
    public const float CAMERA_WIDTH = 6f;

    /// <summary>The portrait area, in canvas units; it fits every screen whole.</summary>
    public static readonly Vector2 AreaSize = new(640f, 1100f);

    /// <summary>Builds the camera and the canvas, and returns the portrait area, which shrinks back while a popup is open.</summary>
    public static RectTransform Build(string areaName)
    {
        var camera = BuildCamera();
        var holder = GameObject.CreateUI("Canvas");
        var canvas = holder.AddComponent<Canvas>();
        holder.AddComponent<CanvasScaler>();
        holder.AddComponent<CanvasConvert>();
        holder.AddComponent<CameraCanvas>();
        canvas.worldCamera = camera;
        AmbienceTemplates.CreateBackground(holder.transform);
        var area = GameObject.CreateUI(areaName, holder.transform).rectTransform!;
        area.sizeDelta = AreaSize;
        area.gameObject.AddComponent<ScaleOpenPopupEffect>();
        return area;
    }

    private static Camera BuildCamera()
    {
        var holder = new GameObject("Main Camera");
        var camera = holder.AddComponent<Camera>();
        camera.backgroundColor = Palette.ScreenBackground;
        SkinHook.Skin(camera);
        var scaler = holder.AddComponent<CameraScaler>();
        scaler.Setup(camera);
        scaler.SetWidth(CAMERA_WIDTH);
        return camera;
    }
}
