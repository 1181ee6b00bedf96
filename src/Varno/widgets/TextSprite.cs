using Varno.Engine.Logging;
using Varno.Engine.Objects;
using Varno.Engine.UI;

namespace Varno.Widgets;

/// <summary>
/// Puts a canvas of labels into a named drawing layer at its start, so text drawn on its own canvas sits above or
/// below the screens and popups as its layout asks. A name that is no layer leaves the canvas where it is, with a warning.
/// </summary>
public class TextSprite : Behaviour
{
    public Canvas? TargetRenderer { get; set; }

    private string _sortingLayerNames = SortingLayers.DEFAULT;
    private int _orderLayer;

    /// <summary>Scene data: the layer's name and the order within it.</summary>
    public void Setup(Canvas? targetRenderer, string sortingLayerNames, int orderLayer)
    {
        TargetRenderer = targetRenderer;
        _sortingLayerNames = sortingLayerNames;
        _orderLayer = orderLayer;
    }

    protected override void Start()
    {
        if (!TargetRenderer.IsAlive()) return;
        if (!SortingLayers.TryGetBaseOrder(_sortingLayerNames, out var baseOrder))
        {
            Log.Warning($"TextSprite: \"{_sortingLayerNames}\" is not a drawing layer; {gameObject.name} keeps its place.");
            return;
        }
        TargetRenderer.sortingOrder = baseOrder + _orderLayer;
    }
}
