using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Widgets;

namespace Varno.Framework.Popup;

/// <summary>
/// Builds a popup manager on a screen-space canvas of its own, drawn above every scene's canvases. Popups are
/// interface, so the canvas scales a portrait 720 × 1280 reference to fit a portrait screen whole, and a
/// landscape reference as tall as the tallest panel needs to fit a landscape one.
/// </summary>
public static class PopupManagerTemplate
{
    public const string NAME = "PopupManager";
    public const int SORTING_ORDER = 1000;
    public static readonly Vector2 ReferenceResolution = new(720f, 1280f);
    public static readonly Vector2 LandscapeReferenceResolution = new(1778f, 1000f);

    /// <summary>A manager that shows the given popups; a kept one lives for the whole run and the first one built wins.</summary>
    public static Template<PopupManager> Create(IReadOnlyList<Template<BasePopup>> basePopups, bool keep = true) =>
        new(NAME, () => Build(basePopups, keep));

    private static PopupManager Build(IReadOnlyList<Template<BasePopup>> basePopups, bool keep)
    {
        var root = GameObject.CreateUI(NAME);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SORTING_ORDER;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = ReferenceResolution;
        scaler.screenMatchMode = ScreenMatchMode.Expand;
        root.AddComponent<OrientedCanvasFit>().Setup(ReferenceResolution, LandscapeReferenceResolution);
        var manager = root.AddComponent<PopupManager>();
        manager.Keep = keep;
        manager.BasePopups = basePopups;
        return manager;
    }
}
