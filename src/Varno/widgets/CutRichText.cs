using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Engine.UI.Fonts;

namespace Varno.Widgets;

/// <summary>
/// Shortens a one-line label after all frame hooks, measuring the characters as the label lays them out and
/// keeping room for the dot text. Our labels have no markup, so a rich text is cut as the plain text it is.
/// </summary>
public sealed class CutRichText : Behaviour
{
    private Text? _text;
    private bool _lastMode = true;
    private string _dotText = "\u2026";
    private float _offset;
    private string? _oldText;

    public void Setup(Text text, bool lastMode = true, string dotText = "\u2026", float offset = 0f)
    {
        _text = text;
        _lastMode = lastMode;
        _dotText = dotText ?? string.Empty;
        _offset = offset;
    }

    protected override void Start()
    {
        if (_text.IsAlive()) _text.horizontalOverflow = HorizontalWrapMode.Overflow;
    }

    protected override void LateUpdate()
    {
        if (!_text.IsAlive()) return;
        var text = _text.text;
        if (string.Equals(text, _oldText, StringComparison.Ordinal)) return;
        var limit = gameObject.rectTransform?.rect.width ?? 0f;
        var cut = TextCut.Cut(text, FittingCount(text.Length, limit), _lastMode, _dotText);
        _text.text = cut;
        _oldText = cut;
    }

    /// <summary>The text index of the first laid-out character that reaches the limit, or the whole length.</summary>
    private int FittingCount(int length, float limit)
    {
        var sum = DotWidth();
        foreach (var glyph in _text!.GetGlyphs())
        {
            sum += glyph.box.width;
            if (sum + _offset >= limit) return glyph.sourceIndex;
        }
        return length;
    }

    private float DotWidth()
    {
        var font = _text!.font ?? Font.Default;
        if (font is null) return 0f;
        var width = 0f;
        foreach (var character in _dotText) width += font.GetAdvance(character, _text.fontSize);
        return width;
    }
}
