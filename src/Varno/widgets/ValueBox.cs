using System.Globalization;
using System.Runtime.InteropServices;
using Varno.Engine.Objects;
using Varno.Engine.Tweening;
using Varno.Engine.UI;

namespace Varno.Widgets;

/// <summary>
/// A label that counts to each new 64-bit value over half a second, in plain decimal or through a format text
/// whose "{0}" stands for the value.
/// </summary>
public sealed class ValueBox : Behaviour
{
    private const float COUNT_DURATION = 0.5f;
    private const string PLACEHOLDER = "{0}";

    private readonly List<char> _shown = new();
    private string _content = string.Empty;
    private Text? _valueText;
    private long _currentValue;
    private long _countFrom;
    private long _counted;

    /// <summary>The label and its format text; an empty format shows the plain number.</summary>
    public void Setup(Text valueText, string content = "")
    {
        _valueText = valueText;
        _content = content ?? string.Empty;
    }

    /// <summary>Counts the label from the last value given to <paramref name="value"/>.</summary>
    public void UpdateValue(long value)
    {
        // A count still running is overtaken: the new one starts from the value the old one was heading for.
        Tweens.Kill(this);
        _countFrom = _currentValue;
        _currentValue = value;
        _counted = 0L;
        // The tween's whole steps pass through double: counting the change from the start keeps them exact for
        // large values, and the end is written exactly whatever the size of the change.
        Tweens.To(this, static box => ((ValueBox)box)._counted, static (box, step) => ((ValueBox)box).CountTo(step),
                unchecked(value - _countFrom), COUNT_DURATION)
            .OnComplete(static box => ((ValueBox)box).UpdateContent(((ValueBox)box)._currentValue), this);
    }

    private void CountTo(long step)
    {
        _counted = step;
        UpdateContent(unchecked(_countFrom + step));
    }

    /// <summary>Shows the value at once, without counting; for a display that is only just appearing.</summary>
    public void SetValue(long value)
    {
        Tweens.Kill(this);
        _currentValue = value;
        UpdateContent(value);
    }

    protected override void Start()
    {
        Tweens.Kill(this);
        UpdateContent(_currentValue);
    }

    protected override void OnDestroy() => Tweens.Kill(this);

    /// <summary>Writes the value into the label's own characters, so counting makes no string per step.</summary>
    private void UpdateContent(long value)
    {
        if (!_valueText.IsAlive()) return;
        Span<char> number = stackalloc char[20];
        value.TryFormat(number, out var digits, default, CultureInfo.InvariantCulture);
        number = number[..digits];
        if (_content.Length == 0)
        {
            _valueText.SetCharacters(number);
            return;
        }
        var shown = _shown;
        shown.Clear();
        var rest = _content.AsSpan();
        for (var at = rest.IndexOf(PLACEHOLDER, StringComparison.Ordinal); at >= 0; at = rest.IndexOf(PLACEHOLDER, StringComparison.Ordinal))
        {
            shown.AddRange(rest[..at]);
            shown.AddRange(number);
            rest = rest[(at + PLACEHOLDER.Length)..];
        }
        shown.AddRange(rest);
        _valueText.SetCharacters(CollectionsMarshal.AsSpan(shown));
    }
}
