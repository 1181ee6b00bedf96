using Varno.Engine.Objects;
using Varno.Engine.UI.Layout;

namespace Varno.Widgets;

/// <summary>
/// Lets a label grow freely up to a largest width, and holds it at that width once it is wider or wraps onto
/// more lines (its height passes the one-line limit).
/// </summary>
public sealed class LimitLayoutElement : Behaviour
{
    private const float DERIVED_HEIGHT_RATIO = 1.5f;

    private LayoutElement? _layout;
    private float _max = 400f;
    private float _minHeight;

    /// <summary>A <paramref name="minHeight"/> of 0 is derived at start from the rectangle's height.</summary>
    public void Setup(float max = 400f, float minHeight = 0f)
    {
        _max = max;
        _minHeight = minHeight;
    }

    protected override void Awake() => _layout = GetComponent<LayoutElement>();

    protected override void Start()
    {
        if (_minHeight == 0f && gameObject.rectTransform is { } rect) _minHeight = DERIVED_HEIGHT_RATIO * rect.rect.height;
    }

    protected override void Update()
    {
        if (!_layout.IsAlive() || gameObject.rectTransform is not { } rectTransform) return;
        var rect = rectTransform.rect;
        _layout.preferredWidth = _minHeight < rect.height || rect.width > _max ? _max : -1f;
    }
}
