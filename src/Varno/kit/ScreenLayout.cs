using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.Platform;

namespace Varno.Kit;

/// <summary>
/// Lays a screen's area out for the window's orientation: the area takes its portrait or landscape size, and
/// every element placed through it moves to its anchor for that orientation. It lays out again whenever the
/// window turns from portrait to landscape or back, so a resize while playing keeps every element in place.
/// </summary>
public sealed class ScreenLayout : Behaviour
{
    /// <summary>The area every portrait screen is laid out in, in canvas units.</summary>
    public static readonly Vector2 PortraitArea = new(640f, 1100f);

    /// <summary>The area every landscape screen is laid out in, in canvas units.</summary>
    public static readonly Vector2 LandscapeArea = new(1280f, 720f);

    private readonly List<(RectTransform Rect, LayoutPlace Place)> _entries = new();
    private readonly List<Action<bool>> _followers = new();
    private LayoutPlace _area;
    private bool _landscape;
    private bool _applied;

    /// <summary>True while the window is wider than it is tall.</summary>
    public static bool IsLandscape => Screen.width > Screen.height;

    /// <summary>The orientation the elements stand in now.</summary>
    public bool Landscape => _landscape;

    /// <summary>Adds the layout to a screen's area, sized as every screen's area for the current orientation.</summary>
    public static ScreenLayout On(RectTransform area) => On(area, new LayoutPlace(new LayoutAnchor(Vector2.Zero, 1f, PortraitArea),
        new LayoutAnchor(Vector2.Zero, 1f, LandscapeArea)));

    /// <summary>Adds the layout to an area (a screen, or a popup's panel) with its own anchors in each orientation.</summary>
    public static ScreenLayout On(RectTransform area, LayoutPlace areaPlace)
    {
        var layout = area.gameObject.AddComponent<ScreenLayout>();
        layout._area = areaPlace;
        layout.Relayout(IsLandscape);
        return layout;
    }

    /// <summary>Places an element at its anchors, now and after every turn of the window.</summary>
    public T Place<T>(T element, LayoutPlace place) where T : Component
    {
        var rect = (RectTransform)element.transform;
        _entries.Add((rect, place));
        Put(rect, place.For(_landscape));
        return element;
    }

    /// <summary>Runs <paramref name="follow"/> with the orientation now and after every turn, for what anchors cannot say.</summary>
    public void Follow(Action<bool> follow)
    {
        _followers.Add(follow);
        follow(_landscape);
    }

    protected override void Awake()
    {
        if (!_applied || IsLandscape != _landscape) Relayout(IsLandscape);
    }

    protected override void Update()
    {
        if (IsLandscape != _landscape) Relayout(IsLandscape);
    }

    private void Relayout(bool landscape)
    {
        _landscape = landscape;
        _applied = true;
        var area = (RectTransform)transform;
        var anchor = _area.For(landscape);
        // The area's scale belongs to the effects that shrink a screen behind a popup.
        if (anchor.Size is { } size) area.sizeDelta = size;
        area.anchoredPosition = anchor.Position;
        foreach (var (rect, place) in _entries)
        {
            if (rect.IsAlive()) Put(rect, place.For(landscape));
        }
        foreach (var follow in _followers) follow(landscape);
    }

    private static void Put(RectTransform rect, LayoutAnchor anchor)
    {
        if (anchor.Size is { } size) rect.sizeDelta = size;
        rect.anchoredPosition = anchor.Position;
        rect.localScale = new Vector3(anchor.Scale, anchor.Scale, 1f);
    }
}
