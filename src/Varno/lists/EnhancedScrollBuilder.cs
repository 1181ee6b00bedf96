using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Engine.UI.Layout;

namespace Varno.Lists;

/// <summary>
/// Builds the scroll view an <see cref="EnhancedScroll"/> list needs: a clipped viewport that takes drags anywhere on
/// it, with a <see cref="ScrollRect"/> along one axis, a content laid out by a layout group along the same axis, and
/// the list itself.
/// </summary>
public static class EnhancedScrollBuilder
{
    public const string CONTENT = "Content";

    /// <summary>The list, centred <paramref name="position"/> units from its parent's middle; call <see cref="EnhancedScroll.Init"/> next.</summary>
    public static EnhancedScroll Create(string name, Transform parent, Vector2 position, Vector2 viewSize, bool vertical,
        float spacing = 0f, RectOffset? padding = null, MovementType movementType = MovementType.Elastic)
    {
        var (view, content) = ScrollViewParts.CreateViewport(name, parent, position, viewSize, CONTENT);
        HorizontalOrVerticalLayoutGroup layout = vertical
            ? content.gameObject.AddComponent<VerticalLayoutGroup>()
            : content.gameObject.AddComponent<HorizontalLayoutGroup>();
        ScrollViewParts.KeepItemSizes(layout, spacing, padding ?? new RectOffset(), vertical ? TextAnchor.UpperCenter : TextAnchor.MiddleLeft);
        content.sizeDelta = vertical ? new Vector2(0f, viewSize.Y) : new Vector2(viewSize.X, 0f);
        ScrollViewParts.AddScrollRect(view, content, vertical).movementType = movementType;
        return view.gameObject.AddComponent<EnhancedScroll>();
    }
}
