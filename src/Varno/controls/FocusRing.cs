using System.Numerics;
using Varno.Art;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Engine.UI.Layout;

namespace Varno.Controls;

/// <summary>
/// The frame drawn round the focused button: four bars just outside its rectangle, put on the button itself so it
/// follows every move, fade and scale of the button, and kept out of any layout.
/// </summary>
public sealed class FocusRing
{
    public const string NAME = "FocusRing";
    public const float THICKNESS = 6f;
    public const float MARGIN = 8f;

    private static readonly Color RingColor = Palette.CoinGold;
    private RectTransform? _root;

    /// <summary>The button the ring is drawn round, or none while it is hidden.</summary>
    public RectTransform? Target { get; private set; }

    public void Show(RectTransform target)
    {
        if (!_root.IsAlive()) _root = Build();
        if (_root.parent != target) _root.SetParent(target, false);
        _root.Stretch();
        _root.offsetMin = new Vector2(-MARGIN - THICKNESS);
        _root.offsetMax = new Vector2(MARGIN + THICKNESS);
        _root.localScale = Vector3.One;
        _root.localEulerAngles = Vector3.Zero;
        _root.SetAsLastSibling();
        _root.gameObject.SetActive(true);
        Target = target;
    }

    public void Hide()
    {
        Target = null;
        if (_root.IsAlive()) _root.gameObject.SetActive(false);
    }

    private static RectTransform Build()
    {
        var root = GameObject.CreateUI(NAME).rectTransform!;
        root.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        // Left, right, bottom and top bars, each anchored to one side of the ring's box.
        Bar(root, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(THICKNESS, 0f));
        Bar(root, new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(THICKNESS, 0f));
        Bar(root, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, THICKNESS));
        Bar(root, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, THICKNESS));
        return root;
    }

    private static void Bar(RectTransform root, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        var image = GameObject.CreateUI("Bar", root).AddComponent<Image>();
        image.color = RingColor;
        image.raycastTarget = false;
        var rect = image.rectTransform;
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.pivot = anchorMin;
        rect.sizeDelta = size;
        rect.anchoredPosition = Vector2.Zero;
    }
}
