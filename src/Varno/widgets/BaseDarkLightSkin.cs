using Varno.Engine.Core;
using Varno.Framework.Views;

namespace Varno.Widgets;

/// <summary>
/// An element with a dark and a light colour: subscribed to skin changes while active, and brought up to date each
/// time it becomes active, so one that was hidden during a change shows the new skin when it comes back.
/// </summary>
public class BaseDarkLightSkin : BaseView
{
    protected Color _lightColor;
    protected Color _darkColor;
    private readonly Action<bool> _skinListener;

    public BaseDarkLightSkin() => _skinListener = OnUpdateSkinHandler;

    public Color DarkColor => _darkColor;

    public Color LightColor => _lightColor;

    /// <summary>Scene data: the two colours; the one of the current skin is applied at once.</summary>
    public void SetColors(Color darkColor, Color lightColor)
    {
        _darkColor = darkColor;
        _lightColor = lightColor;
        OnUpdateSkinHandler(DarkLightSkinManager.Instance.IsDark);
    }

    protected Color ColorOf(bool isDark) => isDark ? _darkColor : _lightColor;

    protected override void OnActive() => OnUpdateSkinHandler(DarkLightSkinManager.Instance.IsDark);

    protected override void OnAddEvent() => DarkLightSkinManager.Instance.UpdateSkinHandler += _skinListener;

    protected override void OnRemoveEvent() => DarkLightSkinManager.Instance.UpdateSkinHandler -= _skinListener;

    protected virtual void OnUpdateSkinHandler(bool isDark)
    {
    }
}
