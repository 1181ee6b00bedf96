using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tweening;
using Varno.Engine.UI;

namespace Varno.Widgets;

/// <summary>
/// Dims or restores every graphic below this object together: each one's brightness is the given ratio of the
/// colour it had at start, never compounded.
/// </summary>
public sealed class ColorGroup : Behaviour
{
    private const float FADE_DURATION = 0.3f;

    private float _vRatio = 1f;
    private Graphic[] _graphics = [];
    private readonly Dictionary<Graphic, Color> _dicColor = new();
    private bool _start;

    /// <summary>Sets the brightness ratio, held to 0..1; 1 shows the recorded colours.</summary>
    public void UpdateHSV(float v)
    {
        _vRatio = Math.Clamp(v, 0f, 1f);
        if (_start) Refresh();
    }

    // Without an editing tool the graphics of the subtree, inactive ones included, are collected once at creation.
    protected override void Awake() => _graphics = GetComponentsInChildren<Graphic>(includeInactive: true);

    protected override void Start()
    {
        foreach (var graphic in _graphics) _dicColor.TryAdd(graphic, graphic.color);
        _start = true;
        _vRatio = Math.Clamp(_vRatio, 0f, 1f);
        Refresh();
    }

    private void Refresh()
    {
        foreach (var graphic in _graphics)
        {
            if (!graphic.IsAlive() || !_dicColor.TryGetValue(graphic, out var recorded)) continue;
            Tweens.Kill(graphic);
            graphic.TweenColor(Darken(recorded), FADE_DURATION);
        }
    }

    // Scaling the value of hue-saturation-value scales red, green and blue alike, so the channels are multiplied directly.
    private Color Darken(Color recorded) =>
        new(recorded.r * _vRatio, recorded.g * _vRatio, recorded.b * _vRatio, recorded.a);
}
