/*
 * Pads the label at start, then again on an update that finds its text differs from the last
 * padded result.
 */
using Varno.Engine.Objects;
using Varno.Engine.UI;

namespace Varno.Widgets;

/// <summary>Keeps a label's text left-padded with zeros to a least number of characters.</summary>
public sealed class NumbericFormat : Behaviour
{
    private int _number = 5;
    private Text? _text;
    private string _oldValue = string.Empty;

    public void Setup(Text text, int number = 5)
    {
        _text = text;
        _number = number;
    }

    protected override void Start() => Pad();

    protected override void Update()
    {
        if (_text.IsAlive() && !string.Equals(_text.text, _oldValue, StringComparison.Ordinal)) Pad();
    }

    private void Pad()
    {
        if (!_text.IsAlive()) return;
        // With 5, "42" becomes "00042" and "123456" stays whole; a minus sign counts as a
        // character, so "-7" becomes "000-7".
        _text.text = _text.text.PadLeft(_number, '0');
        _oldValue = _text.text;
    }
}
