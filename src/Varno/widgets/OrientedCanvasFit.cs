using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Engine.UI;
using Varno.Kit;

namespace Varno.Widgets;

/// <summary>
/// Fits the canvas of this object so a portrait reference area stays whole in a portrait window and a landscape
/// one in a landscape window, switching whenever the window turns.
/// </summary>
public sealed class OrientedCanvasFit : Behaviour
{
    private CanvasScaler? _scaler;
    private Vector2 _portrait = new(720f, 1280f);
    private Vector2 _landscape = new(1280f, 720f);
    private bool? _fittedLandscape;

    public void Setup(Vector2 portrait, Vector2 landscape)
    {
        _portrait = portrait;
        _landscape = landscape;
        _fittedLandscape = null;
        Fit();
    }

    protected override void Awake() => Fit();

    protected override void Update()
    {
        if (_fittedLandscape != ScreenLayout.IsLandscape) Fit();
    }

    private void Fit()
    {
        _scaler ??= GetComponent<CanvasScaler>();
        if (!_scaler.IsAlive()) return;
        var landscape = ScreenLayout.IsLandscape;
        _fittedLandscape = landscape;
        _scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        _scaler.screenMatchMode = ScreenMatchMode.Expand;
        _scaler.referenceResolution = landscape ? _landscape : _portrait;
    }
}
