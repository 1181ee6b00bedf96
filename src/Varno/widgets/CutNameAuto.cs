using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Engine.UI.Fonts;

namespace Varno.Widgets;

/// <summary>
/// Shortens a one-line label whose text is wider than this object's rectangle, measuring with the font's
/// advances, and ends it with the dot text (or keeps its last five characters after the dot text).
/// </summary>
public sealed class CutNameAuto : Behaviour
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

    protected override void Update()
    {
        if (!_text.IsAlive()) return;
        var font = _text.font ?? Font.Default;
        _text.horizontalOverflow = HorizontalWrapMode.Overflow;
        var text = _text.text;
        if (font is null || string.Equals(text, _oldText, StringComparison.Ordinal)) return;
        var limit = gameObject.rectTransform?.rect.width ?? 0f;
        var cut = TextCut.Cut(text, FittingCount(font, text, limit), _lastMode, _dotText);
        _text.text = cut;
        _oldText = cut;
    }

    /// <summary>The number of leading characters that fit beside the offset and the dot text.</summary>
    private int FittingCount(Font font, string text, float limit)
    {
        var size = _text!.fontSize;
        var reserved = _offset + Width(font, _dotText, size);
        var sum = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var advance = font.GetAdvance(text[i], size);
            if (reserved + sum + advance >= limit) return i;
            sum += advance;
        }
        return text.Length;
    }

    private static float Width(Font font, string text, int size)
    {
        var width = 0f;
        foreach (var character in text) width += font.GetAdvance(character, size);
        return width;
    }
}
