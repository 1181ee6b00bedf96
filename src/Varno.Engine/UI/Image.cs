using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;

namespace Varno.Engine.UI;

/// <summary>A sprite (or a plain rectangle without one) tinted by its colour, optionally drawn only in part.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private int _fillOrigin;
    private Sprite? _sprite;
    private ImageType _type = ImageType.Simple;
    private FillMethod _fillMethod = FillMethod.Horizontal;
    private bool _fillClockwise = true;
    private bool _preserveAspect;

    private Vector2 _drawnSize;
    private Vector2 _sizeFrameBefore;
    private int _drawnFrame = -1;

    public Sprite? sprite { get => _sprite; set => Redraw.Set(ref _sprite, value); }

    public ImageType type { get => _type; set => Redraw.Set(ref _type, value); }

    /// <summary>The drawn part of a filled image, from 0 (nothing) to 1 (all).</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => Redraw.Set(ref _fillAmount, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    public FillMethod fillMethod { get => _fillMethod; set => Redraw.Set(ref _fillMethod, value); }

    /// <summary>The edge or side the fill starts from; see <see cref="FillMethod"/> for the meaning per method.</summary>
    public int fillOrigin
    {
        get => _fillOrigin;
        set => Redraw.Set(ref _fillOrigin, Math.Max(0, value));
    }

    /// <summary>The direction of a radial fill.</summary>
    public bool fillClockwise { get => _fillClockwise; set => Redraw.Set(ref _fillClockwise, value); }

    /// <summary>Draws the sprite at its own aspect ratio, centred in the rectangle, instead of stretched.</summary>
    public bool preserveAspect { get => _preserveAspect; set => Redraw.Set(ref _preserveAspect, value); }

    /// <summary>
    /// Records the size in pixels the draw list gives this image in <paramref name="frame"/>; true when that differs
    /// from its size in the frame before, so something is scaling it. Drawing a frame again gives the same answer.
    /// </summary>
    internal bool NoteDrawnSize(Vector2 size, int frame)
    {
        if (frame != _drawnFrame)
        {
            _sizeFrameBefore = _drawnFrame == frame - 1 ? _drawnSize : Vector2.Zero;
            _drawnFrame = frame;
        }
        _drawnSize = size;
        // An image's first drawing is not a resize; a change under half a pixel is not one either.
        return _sizeFrameBefore != Vector2.Zero && Vector2.DistanceSquared(_sizeFrameBefore, size) > 0.25f;
    }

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
