using System.Numerics;
using Varno.Engine.Objects;

namespace Varno.Engine.UI;

/// <summary>Decides how many screen pixels one canvas unit covers on the canvas of the same object.</summary>
public sealed class CanvasScaler : Behaviour
{
    private ScaleMode _mode = ScaleMode.ConstantPixelSize;
    private Vector2 _referenceResolution = new(800f, 600f);
    private ScreenMatchMode _matchMode = ScreenMatchMode.Expand;
    private float _match;
    private float _scaleFactor = 1f;

    // The factor last worked out and the screen it was for: every canvas asks for it a few times a frame, and a
    // change of any setting forgets it.
    private (float Width, float Height) _computedFor = (float.NaN, float.NaN);
    private float _computed;

    public ScaleMode uiScaleMode { get => _mode; set { _mode = value; Changed(); } }

    public Vector2 referenceResolution { get => _referenceResolution; set { _referenceResolution = value; Changed(); } }

    public ScreenMatchMode screenMatchMode { get => _matchMode; set { _matchMode = value; Changed(); } }

    /// <summary>0 matches the width, 1 the height, for <see cref="ScreenMatchMode.MatchWidthOrHeight"/>.</summary>
    public float matchWidthOrHeight { get => _match; set { _match = Math.Clamp(value, 0f, 1f); Changed(); } }

    /// <summary>The pixels per canvas unit in <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor { get => _scaleFactor; set { _scaleFactor = MathF.Max(1e-3f, value); Changed(); } }

    /// <summary>Pixels per canvas unit on a screen of the given size.</summary>
    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (_mode == ScaleMode.ConstantPixelSize) return _scaleFactor;
        if (_computedFor == (screenWidth, screenHeight)) return _computed;
        _computed = Compute(screenWidth, screenHeight);
        _computedFor = (screenWidth, screenHeight);
        return _computed;
    }

    private float Compute(float screenWidth, float screenHeight)
    {
        var ratioX = screenWidth / MathF.Max(1f, _referenceResolution.X);
        var ratioY = screenHeight / MathF.Max(1f, _referenceResolution.Y);
        var factor = _matchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(ratioX, ratioY),
            ScreenMatchMode.Shrink => MathF.Max(ratioX, ratioY),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(ratioX), MathF.Log2(ratioY), _match)),
        };
        return MathF.Max(1e-3f, factor);
    }

    protected override void OnEnable() => Changed();

    protected override void OnDisable() => Changed();

    private void Changed()
    {
        _computedFor = (float.NaN, float.NaN);
        if (IsDestroyed || GetComponent<Canvas>() is not { } canvas) return;
        canvas.ForgetScaler();
        canvas.Refresh();
    }
}
