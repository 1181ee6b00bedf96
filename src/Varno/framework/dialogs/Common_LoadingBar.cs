using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.Tweening;

namespace Varno.Framework.Dialogs;

/// <summary>A loading bar whose width grows with the progress, between a minimum and a maximum width.</summary>
public class Common_LoadingBar : Behaviour
{
    private const float GROW_TIME = 0.2f;

    private RectTransform? _percent;
    private float _minWidth = 32f;
    private float _maxWidth = 250f;

    /// <summary>Scene data: the bar's rectangle.</summary>
    public RectTransform? Bar
    {
        get => _percent;
        set => _percent = value;
    }

    /// <summary>Scene data: the bar's width at no progress and at full progress.</summary>
    public void SetWidths(float min, float max)
    {
        _minWidth = min;
        _maxWidth = max;
    }

    public void UpdateData(float percent)
    {
        if (!_percent.IsAlive()) return;
        Tweens.Kill(_percent);
        var width = Math.Clamp(_maxWidth * percent, _minWidth, _maxWidth);
        _percent.TweenSize(new Vector2(width, _percent.sizeDelta.Y), GROW_TIME);
    }

    public void ResetData()
    {
        if (!_percent.IsAlive()) return;
        Tweens.Kill(_percent);
        _percent.sizeDelta = _percent.sizeDelta with { X = _minWidth };
    }
}
