using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Engine.UI.Layout;

namespace Varno.Lists;

/// <summary>
/// Builds a horizontal snap list: a clipped viewport that takes drags anywhere on it, carrying a <see cref="ScrollRect"/>
/// and a <see cref="ScrollSnap"/>, and a content row laid out by a horizontal layout group whose end padding lets
/// the first and the last item come to rest in the middle.
/// </summary>
public static class SnapScrollBuilder
{
    public const string CONTENT = "Content";

    /// <summary>The snap list, centred <paramref name="position"/> units from its parent's middle; fill it with <see cref="AddItem"/>.</summary>
    public static ScrollSnap Create(string name, Transform parent, Vector2 position, Vector2 viewSize, Vector2 itemSize, float spacing,
        int defaultSnap = -1, bool saveCenter = true)
    {
        var (view, content) = ScrollViewParts.CreateViewport(name, parent, position, viewSize, CONTENT);
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0f, 0.5f);
        content.sizeDelta = new Vector2(viewSize.X, itemSize.Y);
        var row = content.gameObject.AddComponent<HorizontalLayoutGroup>();
        ScrollViewParts.KeepItemSizes(row, spacing, SidePadding(viewSize.X, itemSize.X), TextAnchor.MiddleLeft);
        var scroll = ScrollViewParts.AddScrollRect(view, content, vertical: false);
        var snap = view.gameObject.AddComponent<ScrollSnap>();
        snap.Setup(scroll, defaultSnap, saveCenter);
        return snap;
    }

    /// <summary>
    /// Fits the list to its view's new width: the row's ends pad out so the first and last items can still reach the
    /// middle, and the item in the middle stays there.
    /// </summary>
    public static void Refit(ScrollSnap snap)
    {
        var view = (RectTransform)snap.transform;
        var content = snap.GetComponent<ScrollRect>()!.content!;
        var row = content.GetComponent<HorizontalLayoutGroup>()!;
        var items = content.childCount;
        if (items == 0) return;
        var itemWidth = ((RectTransform)content.GetChild(0)).sizeDelta.X;
        row.padding = SidePadding(view.sizeDelta.X, itemWidth);
        content.sizeDelta = new Vector2(row.padding.horizontal + items * itemWidth + (items - 1) * row.spacing, content.sizeDelta.Y);
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        if (snap.CenterItem is { } centre) snap.SnapTo(centre, instantly: true);
    }

    private static RectOffset SidePadding(float viewWidth, float itemWidth)
    {
        var side = MathF.Max(0f, (viewWidth - itemWidth) / 2f);
        return new RectOffset(side, side);
    }

    /// <summary>Makes <paramref name="item"/> the last item of the list's row and widens the row to hold it (the items share one width).</summary>
    public static void AddItem(ScrollSnap snap, RectTransform item)
    {
        var content = snap.GetComponent<ScrollRect>()!.content!;
        item.SetParent(content, worldPositionStays: false);
        item.anchorMin = item.anchorMax = new Vector2(0f, 0.5f);
        var row = content.GetComponent<HorizontalLayoutGroup>()!;
        var items = content.childCount;
        var width = row.padding.horizontal + items * item.sizeDelta.X + (items - 1) * row.spacing;
        content.sizeDelta = new Vector2(width, content.sizeDelta.Y);
    }
}
