using Varno.Engine.Objects;
using Varno.Engine.UI;

namespace Varno.Widgets;

/// <summary>Copies the text of a plain label among the children into the rich-text label of this object, every frame.</summary>
public sealed class SyncRichText : Behaviour
{
    private Text? _targetText;
    private Text? _richLabel;

    // Without an editing tool the two labels are found once at creation: this object's own, and the first child label.
    protected override void Awake()
    {
        _richLabel = GetComponent<Text>();
        foreach (var label in GetComponentsInChildren<Text>(includeInactive: true))
        {
            if (ReferenceEquals(label, _richLabel)) continue;
            _targetText = label;
            break;
        }
    }

    protected override void Start() => Sync();

    protected override void Update() => Sync();

    private void Sync()
    {
        if (_targetText.IsAlive() && _richLabel.IsAlive()) _richLabel.text = _targetText.text;
    }
}
