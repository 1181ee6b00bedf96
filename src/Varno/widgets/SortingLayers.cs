namespace Varno.Widgets;

/// <summary>
/// The named drawing layers of the game's canvases, lowest first: the screens, the popups over them, and the
/// overlays over everything. A canvas's place is its layer's base order plus its order within the layer.
/// </summary>
public static class SortingLayers
{
    public const string DEFAULT = "Default";
    public const string POPUP = "Popup";
    public const string OVERLAY = "Overlay";

    public const int LAYER_SPAN = 1000;

    private static readonly string[] _names = [DEFAULT, POPUP, OVERLAY];

    /// <summary>The base drawing order of the named layer; false for a name that is not a layer.</summary>
    public static bool TryGetBaseOrder(string? name, out int baseOrder)
    {
        var index = Array.IndexOf(_names, name);
        baseOrder = index * LAYER_SPAN;
        return index >= 0;
    }
}
