using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Engine.Rendering;
using Varno.Engine.UI.Events;

namespace Varno.Engine.UI;

/// <summary>
/// A screen-space interface root. Its rectangle always covers the whole screen: its size is the screen in pixels
/// divided by the scale factor, its pivot is the centre, and it sits at the centre of the view, scaled so that one
/// canvas unit spans <see cref="scaleFactor"/> pixels. With a <see cref="worldCamera"/> the view is that camera's
/// (so world positions of interface objects are camera world units and <c>Camera.WorldToScreenPoint</c> finds them
/// on screen); without one, world units are screen pixels (origin bottom-left). A canvas should be a scene root;
/// a canvas inside another canvas is an ordinary container of its root canvas.
/// Canvases draw in increasing <see cref="sortingOrder"/>, equal orders in the order they were enabled.
/// The first canvas to awake creates the run's <see cref="EventSystem"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static readonly List<Canvas> Enabled = new();
    private Matrix4x4 _worldToScreen = Matrix4x4.Identity;

    // The view the mapping was made for; refreshed every frame, it is made again only when the view changes.
    private (Vector3 Centre, float WorldPerPixel, int Width, int Height) _viewOfWorldToScreen;
    private Camera? _worldCamera;

    // The scaler beside the canvas, looked up once: every scaler tells its canvas when it is enabled, disabled or changed.
    private CanvasScaler? _scaler;
    private bool _scalerKnown;

    // The view the rectangle was last placed for, and its change count just after.
    private (Vector2 Size, Vector3 Centre, float Scale, RectTransform? Rect, int Changes) _placed;

    static Canvas() => StaticState.Register(Enabled.Clear);

    /// <summary>The camera drawing the canvas; the canvas moves over its view at once when it is set.</summary>
    public Camera? worldCamera
    {
        get => _worldCamera;
        set
        {
            _worldCamera = value;
            Refresh();
        }
    }

    public int sortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit, from the canvas scaler on this object (1 without one).</summary>
    public float scaleFactor { get; private set; } = 1f;

    public RectTransform rectTransform => transform as RectTransform ?? gameObject.AddComponent<RectTransform>();

    /// <summary>True unless another canvas encloses this one.</summary>
    public bool isRootCanvas => transform.parent is null || RootOf(transform.parent) is null;

    /// <summary>Maps world positions under this canvas to screen pixels (x and y of the result).</summary>
    internal Matrix4x4 WorldToScreen => _worldToScreen;

    /// <summary>The camera the canvas is drawn with, or null when it is drawn in screen pixels.</summary>
    internal Camera? ViewCamera => worldCamera.IsAlive() ? worldCamera : null;

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var screen = Vector3.Transform(world, _worldToScreen);
        return new Vector2(screen.X, screen.Y);
    }

    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var camera = ViewCamera;
        return camera is null ? new Vector3(screen, 0f) : camera.ScreenToWorldPoint(new Vector3(screen, 0f));
    }

    /// <summary>Places the canvas over the screen for the current screen size, scaler and camera.</summary>
    public void Refresh()
    {
        if (IsDestroyed || !isRootCanvas) return;
        scaleFactor = CurrentScaleFactor();
        var camera = ViewCamera;
        var worldPerPixel = camera is null ? 1f : MathF.Max(camera.WorldUnitsPerPixel, 1e-9f);
        var centre = camera is null ? new Vector3(Screen.width / 2f, Screen.height / 2f, 0f) : camera.transform.position with { Z = 0f };
        Place(new Vector2(Screen.width, Screen.height) / scaleFactor, centre, scaleFactor * worldPerPixel);
        var view = (centre, worldPerPixel, Screen.width, Screen.height);
        if (view == _viewOfWorldToScreen) return;
        _viewOfWorldToScreen = view;
        _worldToScreen = Matrix4x4.CreateTranslation(-centre.X, -centre.Y, 0f) *
                         Matrix4x4.CreateScale(1f / worldPerPixel, 1f / worldPerPixel, 1f) *
                         Matrix4x4.CreateTranslation(Screen.width / 2f, Screen.height / 2f, 0f);
    }

    /// <summary>The topmost enabled canvas at or above the transform, or null outside every canvas.</summary>
    public static Canvas? RootOf(Transform? transform)
    {
        Canvas? root = null;
        for (var current = transform; current is not null; current = current.parent)
        {
            var found = current.gameObject.GetComponent<Canvas>();
            if (found is not null && found.isActiveAndEnabled) root = found;
        }
        return root;
    }

    /// <summary>Fills the list with the enabled root canvases in drawing order (bottom first).</summary>
    internal static void CollectInDrawOrder(List<Canvas> ordered)
    {
        ordered.Clear();
        foreach (var canvas in Enabled)
        {
            if (canvas.isRootCanvas) InsertByOrder(ordered, canvas);
        }
    }

    internal static void RefreshAll()
    {
        for (var i = 0; i < Enabled.Count; i++) Enabled[i].Refresh();
    }

    protected override void Awake()
    {
        _ = rectTransform;
        EventSystem.EnsureExists();
        Refresh();
    }

    protected override void OnEnable()
    {
        Enabled.Add(this);
        Refresh();
    }

    protected override void OnDisable() => Enabled.Remove(this);

    private float CurrentScaleFactor()
    {
        if (!_scalerKnown || _scaler is not null && !_scaler.IsAlive())
        {
            _scaler = GetComponent<CanvasScaler>();
            _scalerKnown = true;
        }
        var scaler = _scaler;
        return scaler is not null && scaler.isActiveAndEnabled ? scaler.ComputeScaleFactor(Screen.width, Screen.height) : 1f;
    }

    /// <summary>A scaler beside the canvas came, went or changed: the next refresh looks for it again.</summary>
    internal void ForgetScaler() => _scalerKnown = false;

    // Assigning only what changed keeps the cached world matrices below the canvas valid from frame to frame.
    private void Place(Vector2 size, Vector3 centre, float scale)
    {
        var rect = rectTransform;
        // A root rectangle nobody changed since it was placed for the same view still stands as placed.
        var placed = (size, centre, scale, rect, rect.ChangeCount);
        if (rect.parent is null && placed == _placed) return;
        PlaceRect(rect, size, centre, scale);
        _placed = (size, centre, scale, rect, rect.ChangeCount);
    }

    private static void PlaceRect(RectTransform rect, Vector2 size, Vector3 centre, float scale)
    {
        if (rect.anchorMin != Vector2.Zero) rect.anchorMin = Vector2.Zero;
        if (rect.anchorMax != Vector2.Zero) rect.anchorMax = Vector2.Zero;
        if (rect.pivot != new Vector2(0.5f, 0.5f)) rect.pivot = new Vector2(0.5f, 0.5f);
        if (rect.sizeDelta != size) rect.sizeDelta = size;
        if (rect.localPosition != centre) rect.localPosition = centre;
        var scale3 = new Vector3(scale, scale, scale);
        if (rect.localScale != scale3) rect.localScale = scale3;
        if (rect.localRotation != Quaternion.Identity) rect.localRotation = Quaternion.Identity;
    }

    private static void InsertByOrder(List<Canvas> ordered, Canvas canvas)
    {
        var index = ordered.Count;
        while (index > 0 && ordered[index - 1].sortingOrder > canvas.sortingOrder) index--;
        ordered.Insert(index, canvas);
    }
}
