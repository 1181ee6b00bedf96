using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Engine.UI.Layout;
using Varno.Engine.UI.Shapes;
using Varno.Kit;
using Varno.Widgets;

namespace Varno.Controls;

/// <summary>
/// The outline drawn round the focused button, just outside its rectangle and following its shape: round for round
/// and pill buttons, softly cornered for panels. It is put on the button itself so it follows every move, fade and
/// scale of the button, and kept out of any layout.
/// </summary>
public sealed class FocusRing
{
    public const string NAME = "FocusRing";
    public const float THICKNESS = 6f;
    public const float MARGIN = 8f;

    /// <summary>The corner radius round a panel-like button, in canvas units.</summary>
    private const float PANEL_RADIUS = 22f;

    /// <summary>Colours closer than this, summed over red, green and blue, look alike.</summary>
    private const float SAME_COLOUR = 0.45f;

    private static readonly Color RingColor = Palette.CoinGold;
    private readonly Dictionary<(int Width, int Height, bool Round), Sprite> _sprites = new();
    private Image? _image;

    /// <summary>The button the ring is drawn round, or none while it is hidden.</summary>
    public RectTransform? Target { get; private set; }

    public void Show(RectTransform target)
    {
        if (!_image.IsAlive()) _image = Build();
        var rect = _image.rectTransform;
        if (rect.parent != target) rect.SetParent(target, false);
        // Inside a clipped list the ring keeps to the button's own edge, where the clipping cannot cut it.
        var reach = target.GetComponentInParent<RectMask>() is null ? MARGIN + THICKNESS : 0f;
        rect.Stretch();
        rect.offsetMin = new Vector2(-reach);
        rect.offsetMax = new Vector2(reach);
        rect.localScale = Vector3.One;
        rect.localEulerAngles = Vector3.Zero;
        rect.SetAsLastSibling();
        var size = target.rect.size + new Vector2(2f * reach);
        _image.sprite = SpriteFor(size, IsRound(target));
        UiKit.Paint(_image, ColourBeside(target));
        _image.gameObject.SetActive(true);
        Target = target;
    }

    public void Hide()
    {
        Target = null;
        if (_image.IsAlive()) _image.gameObject.SetActive(false);
    }

    /// <summary>Gold, except round a button that is gold itself, where it would not stand out.</summary>
    private static Color ColourBeside(RectTransform target)
    {
        var face = target.gameObject.GetComponent<Image>()?.color ?? Color.Black;
        var distance = MathF.Abs(face.r - RingColor.r) + MathF.Abs(face.g - RingColor.g) + MathF.Abs(face.b - RingColor.b);
        if (distance < SAME_COLOUR) return DarkLightSkinManager.Instance.IsDark ? Palette.TextLight : LightPalette.Text;
        return DarkLightSkinManager.Instance.IsDark ? RingColor : LightPalette.GoldText;
    }

    private static bool IsRound(RectTransform target)
    {
        var sprite = target.gameObject.GetComponent<Image>()?.sprite;
        return sprite == GameSprites.Circle || sprite == GameSprites.PillButton || sprite == GameSprites.Ring;
    }

    private static Image Build()
    {
        var image = GameObject.CreateUI(NAME).AddComponent<Image>();
        image.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>One outline per size and shape met, made in canvas units and drawn for exactly that box.</summary>
    private Sprite SpriteFor(Vector2 size, bool round)
    {
        var key = ((int)MathF.Round(size.X), (int)MathF.Round(size.Y), round);
        if (_sprites.TryGetValue(key, out var sprite)) return sprite;
        var width = Math.Max(key.Item1, 2 * (int)THICKNESS + 2);
        var height = Math.Max(key.Item2, 2 * (int)THICKNESS + 2);
        var radius = round ? Math.Min(width, height) / 2f : Math.Min(PANEL_RADIUS + MARGIN, Math.Min(width, height) / 2f);
        var outer = Outline.RoundedBox(0f, 0f, width, height, radius);
        var hole = Outline.RoundedBox(THICKNESS, THICKNESS, width - THICKNESS, height - THICKNESS, Math.Max(radius - THICKNESS, 0.5f));
        var shapes = HoleCutter.Pierce(outer, hole)
            .Select(half => (SpriteShape)new PolygonShape(half.Select(p => new Vector2(p.X / width, p.Y / height)).ToArray()))
            .ToArray();
        sprite = new Sprite(NAME, shapes, width / (float)height);
        _sprites.Add(key, sprite);
        return sprite;
    }
}
