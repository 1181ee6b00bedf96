using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Engine.Rendering;
using Varno.Engine.Tweening;
using Varno.Kit;

namespace Varno.Widgets;

/// <summary>
/// Sizes an orthographic camera so that a chosen number of world units fills the screen's width (or height),
/// and fits again whenever the screen changes size. On a portrait window wider than the portrait design a width
/// fit turns into a fit of the portrait layout's height, so none of the layout is cut off; in a landscape window
/// it fits the landscape area whole, at the same world units per canvas unit as in portrait.
/// </summary>
public sealed class CameraScaler : Behaviour
{
    private const float FIT_DURATION = 0.5f;

    private Camera? _mainCamera;
    private bool _useWidth = true;
    private float _widthCamera = 6f;
    private float _heightCamera = 6f;
    private bool _isUpdate = true;
    private int _fittedWidth;
    private int _fittedHeight;

    /// <summary>The world units to fit: the width's when fitting the width, else the height's.</summary>
    public float SizeCamera => _useWidth ? _widthCamera : _heightCamera;

    public float Width => _widthCamera;

    public float Height => _heightCamera;

    public void Setup(Camera mainCamera)
    {
        _mainCamera = mainCamera;
        _isUpdate = true;
    }

    public void SetWidth(float size)
    {
        _widthCamera = size;
        _useWidth = true;
        _isUpdate = true;
    }

    public void SetHeight(float size)
    {
        _useWidth = false;
        _heightCamera = size;
        _isUpdate = true;
    }

    /// <summary>Sets the size of whichever side is fitted.</summary>
    public void SetSize(float size)
    {
        if (_useWidth) _widthCamera = size;
        else _heightCamera = size;
        _isUpdate = true;
    }

    /// <summary>Animates the camera's orthographic size to the fit over half a second.</summary>
    public void CalSizeCamera()
    {
        if (!_mainCamera.IsAlive()) return;
        Tweens.Kill(_mainCamera);
        _mainCamera.TweenOrthoSize(TargetOrthographicSize(), FIT_DURATION);
    }

    protected override void Update()
    {
        if (Screen.width != _fittedWidth || Screen.height != _fittedHeight)
        {
            _fittedWidth = Screen.width;
            _fittedHeight = Screen.height;
            _isUpdate = true;
        }
        if (!_isUpdate) return;
        _isUpdate = false;
        CalSizeCamera();
    }

    // The orthographic size is half the visible height, and the visible width is the height times the aspect.
    private float TargetOrthographicSize()
    {
        if (!_useWidth) return _heightCamera / 2f;
        if (ScreenLayout.IsLandscape) return LandscapeFit();
        if (PortraitLayout.IsScreenWider()) return _widthCamera / PortraitLayout.ASPECT / 2f;
        return _widthCamera / (2f * Screen.width / Screen.height);
    }

    // The fitted width spans the portrait area's width, so the landscape area is that many times wider.
    private float LandscapeFit()
    {
        var width = _widthCamera * ScreenLayout.LandscapeArea.X / ScreenLayout.PortraitArea.X;
        var height = width * ScreenLayout.LandscapeArea.Y / ScreenLayout.LandscapeArea.X;
        var aspect = (float)Screen.width / Screen.height;
        return MathF.Max(width / aspect, height) / 2f;
    }
}
