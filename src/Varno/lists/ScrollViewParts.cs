using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Engine.UI.Layout;

namespace Varno.Lists;

/// <summary>The pieces both list builders put together: a clipped viewport that takes drags anywhere, its content, the layout and the scroll view.</summary>
internal static class ScrollViewParts
{
    /// <summary>A clear, clipping viewport centred <paramref name="position"/> units from its parent's middle, with an empty content inside.</summary>
    public static (RectTransform View, RectTransform Content) CreateViewport(string name, Transform parent, Vector2 position, Vector2 size, string contentName)
    {
        var view = GameObject.CreateUI(name, parent).rectTransform!;
        view.anchorMin = view.anchorMax = new Vector2(0.5f, 0.5f);
        view.sizeDelta = size;
        view.anchoredPosition = position;
        view.gameObject.AddComponent<Image>().color = Color.Clear;
        view.gameObject.AddComponent<RectMask>();
        return (view, GameObject.CreateUI(contentName, view).rectTransform!);
    }

    /// <summary>Lays the items out side by side at their own sizes, neither stretched nor controlled by the group.</summary>
    public static void KeepItemSizes(HorizontalOrVerticalLayoutGroup layout, float spacing, RectOffset padding, TextAnchor alignment)
    {
        layout.padding = padding;
        layout.spacing = spacing;
        layout.childAlignment = alignment;
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
    }

    /// <summary>The scroll view that moves <paramref name="content"/> inside <paramref name="view"/> along one axis.</summary>
    public static ScrollRect AddScrollRect(RectTransform view, RectTransform content, bool vertical)
    {
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = view;
        scroll.horizontal = !vertical;
        scroll.vertical = vertical;
        return scroll;
    }
}
