using System.Globalization;
using System.Numerics;
using Varno.Core.Game;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tweening;
using Varno.Engine.UI;
using Varno.Framework.Utils;
using static Varno.Core.Board.Varno_Matrix;

namespace Varno.PlayScreen;

/// <summary>One numbered hexagon, on the board or in a piece: it mirrors one value and one board coordinate.</summary>
public sealed class Varno_Cell : Behaviour
{
    /// <summary>Width of a cell in the play screen's layout units; the cells of a piece are this far apart.</summary>
    public const int WIDTH = 100;

    private const float SHADOW_SHOW_TIME = 0.5f;
    private const float SHADOW_HIDE_TIME = 0.3f;
    private const float FIX_ROTATE_DELAY = 0.3f;
    private const float FIX_ROTATE_TIME = 0.3f;
    private const float LEAVE_TIME = 0.3f;
    private const float LEAVE_SCALE = 0.05f;
    private const float LEAVE_TURN = 25f;

    private Sprite? _maxSprite;
    private Sprite? _normalSprite;
    private Text? _valueText;
    private Image? _image;
    private Image? _shadowImage;
    private Image? _imageIcon;
    private Sprite[] _sprites = [];
    private Color _normalColor = Color.White;
    private int _value;
    private PointMatrix _point;
    private CanvasGroup? _shadowGroup;

    public int Value => _value;

    public PointMatrix Point => _point;

    /// <summary>Style data: the main image of a 7.</summary>
    public Sprite? MaxSprite { get => _maxSprite; set => _maxSprite = value; }

    /// <summary>Style data: the main image of every other value.</summary>
    public Sprite? NormalSprite { get => _normalSprite; set => _normalSprite = value; }

    /// <summary>Style data: the number as text, which stays hidden.</summary>
    public Text? ValueText { get => _valueText; set => _valueText = value; }

    /// <summary>Style data: the main hexagon, tinted with the value's colour.</summary>
    public Image? MainImage { get => _image; set => _image = value; }

    /// <summary>Style data: the shadow shown while the cell is carried; its opacity is faded through a canvas group on its object.</summary>
    public Image? ShadowImage { get => _shadowImage; set => _shadowImage = value; }

    /// <summary>Style data: the value's symbol drawn on the hexagon.</summary>
    public Image? ImageIcon { get => _imageIcon; set => _imageIcon = value; }

    /// <summary>Style data: the symbol of value v at entry v - 1.</summary>
    public Sprite[] Sprites { get => _sprites; set => _sprites = value ?? []; }

    /// <summary>Style data: the symbol tint.</summary>
    public Color NormalColor { get => _normalColor; set => _normalColor = value; }

    public Color GetColor() => Varno_Game.Instance.GetColor(_value);

    public void UpdateValue(int value)
    {
        if (_valueText.IsAlive()) _valueText.gameObject.SetActive(false);
        if (_image.IsAlive()) _image.sprite = _normalSprite;
        _value = value;
        transform.localScale = Vector3.One;
        if (value == BOOM_VALUE) ShowBoom();
        else ShowNumber(value);
        if (_image.IsAlive()) _image.color = Varno_Game.Instance.GetColor(value);
    }

    /// <summary>Puts the cell on a board place, upright, below everything else the place carries.</summary>
    public void AddPlace(Varno_Place place)
    {
        _point = place.PointData;
        transform.SetParent(place.transform, true);
        transform.localPosition = Vector3.Zero;
        transform.localScale = Vector3.One;
        transform.localRotation = Quaternion.Identity;
        transform.SetAsFirstSibling();
        StandUpright(_valueText);
        StandUpright(_imageIcon);
    }

    public void ShowShadow()
    {
        if (!_shadowImage.IsAlive() || !_shadowGroup.IsAlive()) return;
        _shadowImage.gameObject.SetActive(true);
        _shadowImage.transform.rotation = Quaternion.Identity;
        Tweens.Kill(_shadowGroup);
        _shadowGroup.TweenAlpha(1f, SHADOW_SHOW_TIME);
    }

    public void HideShadow()
    {
        if (!_shadowImage.IsAlive() || !_shadowGroup.IsAlive()) return;
        Tweens.Kill(_shadowGroup);
        _shadowGroup.TweenAlpha(0f, SHADOW_HIDE_TIME).OnComplete(static shadow => ((GameObject)shadow).SetActive(false), _shadowImage.gameObject);
    }

    /// <summary>Turns the number and the symbol upright again after the piece rotated.</summary>
    public void FixRotate()
    {
        FixRotate(_valueText);
        FixRotate(_imageIcon);
    }

    /// <summary>Shows the floating score text for this cell, then puts it away for a later cell.</summary>
    public void Dispose()
    {
        Varno_EffectManager.Instance.ShowScoreEffect(_value, transform.position);
        PooledObject.Finish(gameObject);
    }

    /// <summary>Leaves the board without a score text: the cell shrinks away with a little turn, then is put away.</summary>
    public void Leave()
    {
        Tweens.Kill(transform);
        transform.TweenScale(new Vector3(LEAVE_SCALE, LEAVE_SCALE, 1f), LEAVE_TIME).SetEase(Ease.InBack)
            .OnComplete(static cell => PooledObject.Finish((GameObject)cell), gameObject);
        transform.TweenLocalRotation(new Vector3(0f, 0f, LEAVE_TURN), LEAVE_TIME);
        if (_image.IsAlive()) _image.raycastTarget = false;
    }

    protected override void Awake()
    {
        if (_shadowImage.IsAlive())
            _shadowGroup = _shadowImage.GetComponent<CanvasGroup>() ?? _shadowImage.gameObject.AddComponent<CanvasGroup>();
    }

    protected override void Start() => HideShadow();

    private void ShowBoom()
    {
        if (_valueText.IsAlive()) _valueText.text = string.Empty;
        ShowSymbol(null);
    }

    private void ShowNumber(int value)
    {
        if (_valueText.IsAlive()) _valueText.text = value.ToString(CultureInfo.InvariantCulture);
        if (value == MAX_VALUE)
        {
            if (_image.IsAlive()) _image.sprite = _maxSprite;
            ShowSymbol(null);
            return;
        }
        ShowSymbol(value >= 1 && value <= _sprites.Length ? _sprites[value - 1] : null);
    }

    private void ShowSymbol(Sprite? symbol)
    {
        if (!_imageIcon.IsAlive()) return;
        _imageIcon.gameObject.SetActive(symbol is not null);
        _imageIcon.sprite = symbol;
        _imageIcon.color = _normalColor;
    }

    private static void FixRotate(Component? part)
    {
        if (!part.IsAlive()) return;
        var target = part.transform;
        target.TweenLocalPosition(Vector3.Zero, FIX_ROTATE_TIME).SetDelay(FIX_ROTATE_DELAY);
        target.TweenRotation(Quaternion.Identity, FIX_ROTATE_TIME).SetDelay(FIX_ROTATE_DELAY);
    }

    private static void StandUpright(Component? part)
    {
        if (!part.IsAlive()) return;
        Tweens.Kill(part.transform);
        part.transform.localPosition = Vector3.Zero;
        part.transform.rotation = Quaternion.Identity;
    }
}
