using Varno.Engine.Core;
using Varno.Engine.Logging;
using Varno.Engine.UI.Drawing;
using Varno.Engine.UI.Fonts;
using Varno.Engine.UI.Layout;

namespace Varno.Engine.UI;

/// <summary>
/// A text label laid out in its rectangle with a TrueType font's metrics. The font size is the em size in
/// canvas units. Layouts are kept and redone only when the text, font, size, spacing, alignment, overflow or the
/// rectangle change. Without a font of its own the label uses <see cref="Font.Default"/>.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private readonly TextLayout _layout = new();
    private readonly TextLayout _unwrapped = new();
    private readonly TextLayout _wrapped = new();
    private string _text = string.Empty;
    private char[] _characters = [];
    private int _characterCount;
    private bool _fromCharacters;
    private string? _charactersAsText;
    private int _contentVersion;
    private Font? _font;
    private int _fontSize = 14;
    private float _lineSpacing = 1f;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private bool _warnedNoFont;

    // What the unwrapped layout was made for: its width depends only on the measured settings and the font in use,
    // and a row that centres its texts asks for it every frame.
    private int _measureChanges;
    private int _unwrappedChanges = -1;
    private Font? _unwrappedFont;

    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;

    /// <summary>The text shown; after <see cref="SetCharacters"/> it is made from those characters when first read.</summary>
    public string text
    {
        get => _fromCharacters ? _charactersAsText ??= new string(_characters, 0, _characterCount) : _text;
        set
        {
            value ??= string.Empty;
            if (Content.Span.SequenceEqual(value)) return;
            _text = value;
            _fromCharacters = false;
            ContentChanged();
        }
    }

    /// <summary>
    /// Shows the characters, copied into a buffer the label keeps, so a label that changes every frame (a counting
    /// number) makes no string. Reading <see cref="text"/> afterwards makes one.
    /// </summary>
    public void SetCharacters(ReadOnlySpan<char> characters)
    {
        if (Content.Span.SequenceEqual(characters)) return;
        if (_characters.Length < characters.Length) _characters = new char[Math.Max(characters.Length, 2 * _characters.Length)];
        characters.CopyTo(_characters);
        _characterCount = characters.Length;
        _fromCharacters = true;
        _charactersAsText = null;
        _text = string.Empty;
        ContentChanged();
    }

    public Font? font { get => _font; set => SetMeasured(ref _font, value); }

    public int fontSize { get => _fontSize; set => SetMeasured(ref _fontSize, Math.Max(0, value)); }

    /// <summary>Baseline distance as a multiple of the font's line height.</summary>
    public float lineSpacing { get => _lineSpacing; set => SetMeasured(ref _lineSpacing, value); }

    public TextAnchor alignment { get => _alignment; set => Redraw.Set(ref _alignment, value); }

    public HorizontalWrapMode horizontalOverflow { get => _horizontalOverflow; set => SetMeasured(ref _horizontalOverflow, value); }

    public VerticalWrapMode verticalOverflow { get => _verticalOverflow; set => Redraw.Set(ref _verticalOverflow, value); }

    /// <summary>The width of the widest line with no wrapping, in canvas units.</summary>
    public float preferredWidth
    {
        get
        {
            var used = EffectiveFont;
            if (_unwrappedChanges == _measureChanges && ReferenceEquals(_unwrappedFont, used)) return _unwrapped.Width;
            _unwrapped.Update(Settings(HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, default));
            (_unwrappedChanges, _unwrappedFont) = (_measureChanges, used);
            return _unwrapped.Width;
        }
    }

    /// <summary>The height of every line when laid out at the current width with the current wrapping.</summary>
    public float preferredHeight
    {
        get
        {
            var rect = rectTransform.rect;
            _wrapped.Update(Settings(horizontalOverflow, VerticalWrapMode.Overflow, rect with { x = 0, y = 0, height = 0 }));
            return _wrapped.Height;
        }
    }

    public float minWidth => 0f;

    public float flexibleWidth => -1f;

    public float minHeight => 0f;

    public float flexibleHeight => -1f;

    /// <summary>The number of lines shown in the rectangle.</summary>
    public int lineCount => CurrentLayout().ShownLineCount;

    internal TextScreenCache ScreenCache { get; } = new();

    /// <summary>The shown characters with their boxes in this object's local canvas units, in text order.</summary>
    public ReadOnlySpan<TextGlyph> GetGlyphs() => CurrentLayout().Glyphs;

    internal TextLayout CurrentLayout()
    {
        _layout.Update(Settings(horizontalOverflow, verticalOverflow, rectTransform.rect));
        return _layout;
    }

    internal Font? EffectiveFont => _font ?? Font.Default;

    protected override void OnEnable() => LayoutGroup.ChildChanged(transform);

    protected override void OnDisable() => LayoutGroup.ChildChanged(transform);

    private ReadOnlyMemory<char> Content => _fromCharacters ? _characters.AsMemory(0, _characterCount) : _text.AsMemory();

    /// <summary>Stores a setting that changes the text's measured size, telling the enclosing layout group.</summary>
    private void SetMeasured<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Measured();
    }

    // The characters may change in their buffer, so the layouts tell contents apart by this count.
    private void ContentChanged()
    {
        _contentVersion++;
        Measured();
    }

    private void Measured()
    {
        _measureChanges++;
        Redraw.Ask();
        if (!IsDestroyed) LayoutGroup.ChildChanged(transform);
    }

    private TextSettings Settings(HorizontalWrapMode horizontal, VerticalWrapMode vertical, Objects.Rect rect)
    {
        var used = EffectiveFont;
        if (used is null) WarnNoFont();
        return new TextSettings(Content, _contentVersion, used, _fontSize, _lineSpacing, alignment, horizontal, vertical, rect);
    }

    private void WarnNoFont()
    {
        if (_warnedNoFont || Content.Length == 0) return;
        _warnedNoFont = true;
        Log.Warning($"The text '{name}' has no font and no default font is set; it shows nothing.");
    }
}
