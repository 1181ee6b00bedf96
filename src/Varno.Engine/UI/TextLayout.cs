using System.Runtime.InteropServices;
using System.Text;
using Varno.Engine.Objects;
using Varno.Engine.UI.Fonts;

namespace Varno.Engine.UI;

/// <summary>
/// Lays a string out in lines: breaks at line feeds and, when wrapping, at spaces (or inside a word that is too
/// long for a line), kerns pairs, aligns lines in the rectangle and drops the lines that do not fit.
/// The result is kept until the settings change.
/// </summary>
internal sealed class TextLayout
{
    private const float Slack = 1e-3f;
    private readonly List<TextGlyph> _glyphs = new();
    private readonly List<Line> _lines = new();
    private TextSettings _settings;
    private bool _done;
    private int _breakAt;
    private int _lineStart;
    private float _pen;
    private int _previousGlyph;

    /// <summary>Grows with every new layout, so screen-space copies of the glyphs know when to refresh.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<TextGlyph> Glyphs => CollectionsMarshal.AsSpan(_glyphs);

    /// <summary>Every line of the text, shown or not.</summary>
    public int LineCount => _lines.Count;

    /// <summary>The lines that fit in the rectangle and carry the glyphs.</summary>
    public int ShownLineCount { get; private set; }

    /// <summary>The widest line, trailing spaces not counted.</summary>
    public float Width { get; private set; }

    /// <summary>The height of all lines, shown or not.</summary>
    public float Height { get; private set; }

    public void Update(in TextSettings settings)
    {
        if (_done && _settings == settings) return;
        _settings = settings;
        _done = true;
        Version++;
        _glyphs.Clear();
        _lines.Clear();
        Width = Height = 0;
        ShownLineCount = 0;
        if (settings.Font is null || settings.Text.Length == 0 || settings.FontSize <= 0) return;
        BreakLines(settings.Font);
        Place(settings.Font);
    }

    private void BreakLines(Font font)
    {
        var scale = font.Scale(_settings.FontSize);
        var limit = _settings.HorizontalOverflow == HorizontalWrapMode.Wrap ? _settings.Rect.width + Slack : float.PositiveInfinity;
        StartLine();
        _lineStart = 0;
        var text = _settings.Text.Span;
        for (var i = 0; i < text.Length;)
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out var used);
            AddCharacter(font, rune.Value, i, scale, limit);
            i += used;
        }
        EndLine();
    }

    private void AddCharacter(Font font, int codepoint, int sourceIndex, float scale, float limit)
    {
        if (codepoint == '\n')
        {
            EndLine();
            return;
        }
        if (codepoint < ' ') return;
        var glyph = font.Resolve(ref codepoint);
        var advance = font.AdvanceUnits(glyph) * scale;
        var x = PenAfterKerning(font, glyph, scale);
        if (codepoint != ' ' && x + advance > limit && _glyphs.Count > _lineStart)
        {
            Wrap();
            x = PenAfterKerning(font, glyph, scale);
        }
        _glyphs.Add(new TextGlyph(codepoint, sourceIndex, _lines.Count, new Rect(x, 0, advance, 0)));
        _pen = x + advance;
        _previousGlyph = glyph;
        if (codepoint == ' ') _breakAt = _glyphs.Count;
    }

    private float PenAfterKerning(Font font, int glyph, float scale) =>
        _previousGlyph < 0 ? _pen : _pen + font.KerningUnits(_previousGlyph, glyph) * scale;

    /// <summary>Moves the word after the last space to a new line, or breaks right here when the line has no space.</summary>
    private void Wrap()
    {
        var carried = _breakAt > _lineStart ? _breakAt : _glyphs.Count;
        CloseLine(carried);
        var shift = carried < _glyphs.Count ? _glyphs[carried].box.x : _pen;
        for (var j = carried; j < _glyphs.Count; j++)
        {
            var moved = _glyphs[j];
            _glyphs[j] = moved with { line = _lines.Count, box = moved.box with { x = moved.box.x - shift } };
        }
        _lineStart = carried;
        _breakAt = -1;
        _pen -= shift;
        if (carried == _glyphs.Count) _previousGlyph = -1;
    }

    private void EndLine()
    {
        CloseLine(_glyphs.Count);
        _lineStart = _glyphs.Count;
        StartLine();
    }

    private void StartLine()
    {
        _pen = 0;
        _previousGlyph = -1;
        _breakAt = -1;
    }

    private void CloseLine(int end)
    {
        var last = end - 1;
        while (last >= _lineStart && _glyphs[last].codepoint == ' ') last--;
        var width = last >= _lineStart ? _glyphs[last].box.xMax : 0f;
        _lines.Add(new Line(_lineStart, end - _lineStart, width));
        Width = MathF.Max(Width, width);
    }

    private void Place(Font font)
    {
        var scale = font.Scale(_settings.FontSize);
        var lineHeight = font.GetLineHeight(_settings.FontSize);
        var advance = lineHeight * _settings.LineSpacing;
        Height = BlockHeight(_lines.Count, lineHeight, advance);
        var rect = _settings.Rect;
        var shown = ShownLines(lineHeight, advance, rect.height);
        ShownLineCount = shown;
        var top = rect.yMax - (rect.height - BlockHeight(shown, lineHeight, advance)) * TextAnchors.FromTop(_settings.Alignment);
        var glyphHeight = (font.ascender - font.descender) * scale;
        for (var k = 0; k < shown; k++)
        {
            var line = _lines[k];
            var left = rect.xMin + (rect.width - line.Width) * TextAnchors.Horizontal(_settings.Alignment);
            var bottom = top - k * advance - glyphHeight;
            for (var j = line.First; j < line.First + line.Count; j++)
            {
                var glyph = _glyphs[j];
                _glyphs[j] = glyph with { box = new Rect(left + glyph.box.x, bottom, glyph.box.width, glyphHeight) };
            }
        }
        var kept = shown == _lines.Count ? _glyphs.Count : _lines[shown].First;
        _glyphs.RemoveRange(kept, _glyphs.Count - kept);
    }

    private int ShownLines(float lineHeight, float advance, float available)
    {
        var shown = _lines.Count;
        if (_settings.VerticalOverflow == VerticalWrapMode.Overflow) return shown;
        while (shown > 0 && BlockHeight(shown, lineHeight, advance) > available + Slack) shown--;
        return shown;
    }

    private static float BlockHeight(int lines, float lineHeight, float advance) =>
        lines == 0 ? 0f : lineHeight + (lines - 1) * advance;

    private readonly record struct Line(int First, int Count, float Width);
}
