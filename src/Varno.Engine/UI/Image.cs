using Varno.Engine.Objects;

namespace Varno.Engine.UI;

/// <summary>A sprite (or a plain rectangle without one) tinted by its colour, optionally drawn only in part.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private int _fillOrigin;

    public Sprite? sprite { get; set; }

    public ImageType type { get; set; } = ImageType.Simple;

    /// <summary>The drawn part of a filled image, from 0 (nothing) to 1 (all).</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>The edge or side the fill starts from; see <see cref="FillMethod"/> for the meaning per method.</summary>
    public int fillOrigin
    {
        get => _fillOrigin;
        set => _fillOrigin = Math.Max(0, value);
    }

    /// <summary>The direction of a radial fill.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>Draws the sprite at its own aspect ratio, centred in the rectangle, instead of stretched.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>The part of the rectangle the sprite covers, in local canvas units.</summary>
    public Rect GetDrawRect()
    {
        var rect = rectTransform.rect;
        if (!preserveAspect || sprite is null || rect.height <= 0 || rect.width <= 0) return rect;
        var aspect = sprite.aspect;
        var width = MathF.Min(rect.width, rect.height * aspect);
        var height = width / aspect;
        return new Rect(rect.x + (rect.width - width) / 2f, rect.y + (rect.height - height) / 2f, width, height);
    }
}
