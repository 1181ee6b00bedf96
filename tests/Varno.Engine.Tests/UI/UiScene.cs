/*
 * Builds the small UI world that the UI tests run in. Start brings up a headless host, then an
 * optional camera, then a canvas, and hands all three to the private constructor. Tests hang
 * rectangles and images under Root and use ScreenPoint to turn canvas positions into pixels for
 * the pointer. Disposing the scene disposes the host, so each test keeps it in a using
 * declaration.
 */
using System.Numerics;
using Varno.Engine.Hosting;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Camera = Varno.Engine.Rendering.Camera;

namespace Varno.Engine.Tests.UI;

/// <summary>A headless host with one canvas scaled to a 640 × 640 reference (expand), drawn by a camera or in pixels.</summary>
internal sealed class UiScene : IDisposable
{
    public const float ReferenceSize = 640f;

    private UiScene(HeadlessHost host, Canvas canvas, Camera? camera)
    {
        Host = host;
        Canvas = canvas;
        Camera = camera;
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public Camera? Camera { get; }

    public RectTransform Root => Canvas.rectTransform;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale => Canvas.scaleFactor;

    public static UiScene Start(int width = 540, int height = 960, bool withCamera = true)
    {
        var host = HeadlessHost.Start(new HostOptions { Seed = 1, Width = width, Height = height });
        Camera? camera = null;
        if (withCamera)
        {
            camera = new GameObject("Main Camera").AddComponent<Camera>();
            // Growing with height over width keeps the visible world equally wide for any screen
            // shape; 540 × 960 gives 5.33.
            camera.orthographicSize = 3f * height / width;
            // Away from the origin, so a conversion that ignores the camera's position gives wrong
            // results.
            camera.transform.position = new Vector3(1.5f, -2f, -10f);
        }
        var canvas = CreateCanvas("Canvas", camera, 0);
        return new UiScene(host, canvas, camera);
    }

    public static Canvas CreateCanvas(string name, Camera? camera, int sortingOrder)
    {
        var canvasObject = GameObject.CreateUI(name);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.worldCamera = camera;
        canvas.sortingOrder = sortingOrder;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(ReferenceSize, ReferenceSize);
        // Expand takes the smaller ratio: 540 / 640 = 0.84 against 960 / 640 = 1.5, so the default
        // scale is 0.84375 and the canvas is 640 units wide and about 1138 high.
        scaler.screenMatchMode = ScreenMatchMode.Expand;
        return canvas;
    }

    /// <summary>A rectangle anchored at its parent's centre, its centre <paramref name="centre"/> units from there.</summary>
    public static RectTransform AddRect(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var rect = GameObject.CreateUI(name, parent).rectTransform!;
        // This is the size itself only while both anchors share one point. A caller that spreads
        // them, as the scroll tests do, turns it into a difference from the parent's size.
        rect.sizeDelta = size;
        rect.anchoredPosition = centre;
        return rect;
    }

    public static Image AddImage(string name, Transform parent, Vector2 centre, Vector2 size) =>
        AddRect(name, parent, centre, size).gameObject.AddComponent<Image>();

    public Image AddImage(string name, Vector2 centre, Vector2 size) => AddImage(name, Root, centre, size);

    /// <summary>The screen pixel of a point given in canvas units from the canvas centre.</summary>
    public Vector2 ScreenPoint(Vector2 canvasUnitsFromCentre) =>
        new Vector2(ScreenWidth / 2f, ScreenHeight / 2f) + canvasUnitsFromCentre * Scale;

    /// <summary>
    /// Read from the engine's static Screen, not from the arguments of Start. At the default size
    /// ScreenPoint maps (0, -150) to (270, 353.4).
    /// </summary>
    public float ScreenWidth => Varno.Engine.Platform.Screen.width;

    public float ScreenHeight => Varno.Engine.Platform.Screen.height;

    public void Dispose() => Host.Dispose();
}
