using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;

namespace Varno.Engine.UI;

/// <summary>Something drawn on a canvas: a colour, a rectangle, and whether the pointer can hit it.</summary>
public abstract class Graphic : Behaviour
{
    // Only the engine's own graphics exist, because only they can be drawn.
    private protected Graphic()
    {
    }

    private Color _color = Color.White;
    private Color _stateTint = Color.White;

    public Color color { get => _color; set => Redraw.Set(ref _color, value); }

    /// <summary>Whether the event system's ray cast can hit this graphic.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The interface transform, made one from a plain transform on first use.</summary>
    public RectTransform rectTransform => transform as RectTransform ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The root canvas drawing this graphic, or null outside any canvas.</summary>
    public Canvas? canvas => Canvas.RootOf(transform);

    /// <summary>A tint the graphic's owner applies on top of <see cref="color"/>, such as a button's pressed colour.</summary>
    internal Color StateTint { get => _stateTint; set => Redraw.Set(ref _stateTint, value); }

    /// <summary>The colour drawn before group opacity: <see cref="color"/> times the state tint.</summary>
    internal Color TintedColor => color * StateTint;

    /// <summary>Whether a point given in world space, seen along the view axis, lies on this graphic.</summary>
    internal bool ContainsWorldPoint(Vector3 worldPoint) => RectTransformUtility.ContainsWorldPoint(rectTransform, worldPoint);

    protected override void Awake() => _ = rectTransform;
}
