using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.UI;

namespace Varno.Kit;

/// <summary>
/// Keeps the content of a row centred on its rectangle's middle: its shown children stand left to right, a
/// gap apart, each as wide as its text reads or, for anything else, as its rectangle. A child that hides or a
/// text that grows moves the rest, so the row never leans to one side.
/// </summary>
public sealed class CentredRow : Behaviour
{
    private float _gap;
    private float _laidWidth = -1f;
    private int _laidCount = -1;

    // The text of each child as last looked up, kept while the child's components stay the same: the row measures
    // its children every frame.
    private readonly List<(RectTransform Child, int Changes, Text? Text)> _texts = new();

    public float Gap => _gap;

    public void Setup(float gap)
    {
        _gap = gap;
        Arrange();
    }

    protected override void LateUpdate()
    {
        var (width, count) = Measure();
        if (count != _laidCount || MathF.Abs(width - _laidWidth) > 0.01f) Arrange();
    }

    /// <summary>Lays the shown children out now.</summary>
    public void Arrange()
    {
        var (width, count) = Measure();
        _laidWidth = width;
        _laidCount = count;
        var left = -width / 2f;
        for (var i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i) is not RectTransform child || !child.gameObject.activeSelf) continue;
            var text = TextOf(i, child);
            var childWidth = WidthOf(child, text);
            var position = new Vector2(left + childWidth / 2f + TextShift(child, text, childWidth), child.anchoredPosition.Y);
            if (child.anchoredPosition != position) child.anchoredPosition = position;
            left += childWidth + _gap;
        }
    }

    /// <summary>How wide a child counts: a text as wide as it reads, anything else as its rectangle.</summary>
    public static float WidthOf(RectTransform child) => WidthOf(child, child.gameObject.GetComponent<Text>());

    private static float WidthOf(RectTransform child, Text? text)
    {
        if (text is null) return child.sizeDelta.X * child.localScale.X;
        // A font that is not ready yet measures nothing sensible; the row is laid out again once it is.
        var reads = text.preferredWidth;
        return float.IsFinite(reads) ? Math.Clamp(reads, 0f, child.sizeDelta.X) : 0f;
    }

    // A left- or right-aligned text draws from its box's edge, so its box stands off-centre by the unused width.
    private static float TextShift(RectTransform child, Text? text, float width)
    {
        if (text is null) return 0f;
        var spare = (child.sizeDelta.X - width) / 2f;
        return ((int)text.alignment % 3) switch
        {
            0 => spare,
            2 => -spare,
            _ => 0f,
        };
    }

    private Text? TextOf(int index, RectTransform child)
    {
        while (_texts.Count <= index) _texts.Add((null!, -1, null));
        var (known, changes, text) = _texts[index];
        var owner = child.gameObject;
        if (known == child && changes == owner.componentChanges && (text is null || text.IsAlive())) return text;
        text = owner.GetComponent<Text>();
        _texts[index] = (child, owner.componentChanges, text);
        return text;
    }

    private (float Width, int Count) Measure()
    {
        var width = 0f;
        var count = 0;
        for (var i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i) is not RectTransform child || !child.gameObject.activeSelf) continue;
            width += WidthOf(child, TextOf(i, child));
            count++;
        }
        return (count > 0 ? width + (count - 1) * _gap : 0f, count);
    }
}
