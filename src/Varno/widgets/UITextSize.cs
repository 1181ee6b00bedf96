using Varno.Engine.Objects;
using Varno.Engine.UI;

namespace Varno.Widgets;

/// <summary>Grows or shrinks the label of this object to the height its text needs at its current width.</summary>
public sealed class UITextSize : Behaviour
{
    private const int VERTICAL = 1;

    private float _offset;
    private Text? _contentText;

    public void Setup(float offset) => _offset = offset;

    protected override void Awake() => _contentText = GetComponent<Text>();

    // Our label measures in canvas units already, so the height needs no division by the canvas's scale factor.
    protected override void Update()
    {
        if (!_contentText.IsAlive()) return;
        var rect = _contentText.rectTransform;
        var height = _contentText.preferredHeight + _offset;
        if (rect.rect.height != height) rect.SetSizeWithCurrentAnchors(VERTICAL, height);
    }
}
