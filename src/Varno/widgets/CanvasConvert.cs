using System.Globalization;
using System.Numerics;
using Varno.Engine.Logging;
using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Engine.UI;
using Varno.Framework.Utils;
using Varno.Kit;

namespace Varno.Widgets;

/// <summary>
/// Scales the canvas of this object with the screen: a phone or tablet reference area, expanded so all of it
/// stays visible, fitted again whenever the screen changes size. On a portrait window wider than the portrait
/// design the canvas matches the height of the portrait area instead, so a portrait layout is never cut off; a
/// landscape window fits the landscape area whole.
/// </summary>
public sealed class CanvasConvert : Behaviour
{
    /// <summary>The pixel density assumed when the screen reports none.</summary>
    public const float DEFAULT_DPI = 160f;

    private const float MATCH_HEIGHT = 1f;

    private readonly Vector2 _sizeTablet = new(850f, 850f);
    private readonly Vector2 _sizeMobile = new(640f, 640f);
    private CanvasScaler? _screenScaler;
    private int _fittedWidth;
    private int _fittedHeight;

    /// <summary>The screen's diagonal in inches from its size and density, written to the debug log as well.</summary>
    public static float DeviceDiagonalSizeInInches()
    {
        var dpi = Screen.dpi > 0f ? Screen.dpi : DEFAULT_DPI;
        var width = Screen.width / dpi;
        var height = Screen.height / dpi;
        var inches = MathF.Sqrt(width * width + height * height);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{dpi}Getting device inches: {inches}"));
        return inches;
    }

    // Without an editing tool the scaler on the same object is looked up once at creation.
    protected override void Awake()
    {
        _screenScaler = GetComponent<CanvasScaler>();
        Fit();
    }

    protected override void Update()
    {
        if (Screen.width != _fittedWidth || Screen.height != _fittedHeight) Fit();
    }

    private void Fit()
    {
        _fittedWidth = Screen.width;
        _fittedHeight = Screen.height;
        if (!_screenScaler.IsAlive()) return;
        var reference = DeviceDetect.IsTabletResolution() ? _sizeTablet : _sizeMobile;
        _screenScaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        if (ScreenLayout.IsLandscape) Expand(_screenScaler, ScreenLayout.LandscapeArea);
        else if (PortraitLayout.IsScreenWider()) MatchPortraitHeight(_screenScaler, reference);
        else Expand(_screenScaler, reference);
    }

    private static void Expand(CanvasScaler scaler, Vector2 reference)
    {
        scaler.screenMatchMode = ScreenMatchMode.Expand;
        scaler.referenceResolution = reference;
    }

    // The reference width stays; its height becomes the portrait area's, so the canvas is exactly that tall.
    private static void MatchPortraitHeight(CanvasScaler scaler, Vector2 reference)
    {
        scaler.screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        scaler.matchWidthOrHeight = MATCH_HEIGHT;
        scaler.referenceResolution = reference with { Y = reference.X / PortraitLayout.ASPECT };
    }
}
