using Varno.Engine.Objects;
using Varno.Framework.Views;

namespace Varno.Widgets;

/// <summary>
/// The skin switch: it shows the icon of the skin in use, and a click turns to the other skin. It also follows
/// changes made elsewhere, so the switch on the home screen agrees with the one in the option popup.
/// </summary>
public sealed class DarkLightSkinButtonControl : BaseButtonControl
{
    private GameObject? _lightIcon;
    private GameObject? _darkIcon;
    private readonly Action<bool> _skinListener;

    public DarkLightSkinButtonControl() => _skinListener = _ => RefreshIcons();

    /// <summary>Scene data: the icons shown in the light and in the dark skin.</summary>
    public void Setup(GameObject lightIcon, GameObject darkIcon)
    {
        _lightIcon = lightIcon;
        _darkIcon = darkIcon;
        RefreshIcons();
    }

    protected override void OnInit() => RefreshIcons();

    protected override void OnActive() => RefreshIcons();

    protected override void OnAddEvent()
    {
        base.OnAddEvent();
        DarkLightSkinManager.Instance.UpdateSkinHandler += _skinListener;
    }

    protected override void OnRemoveEvent()
    {
        base.OnRemoveEvent();
        DarkLightSkinManager.Instance.UpdateSkinHandler -= _skinListener;
    }

    protected override void OnClickButtonHandler()
    {
        var skins = DarkLightSkinManager.Instance;
        if (skins.IsDark) skins.SetLightSkin();
        else skins.SetDarkSkin();
        RefreshIcons();
    }

    private void RefreshIcons()
    {
        var isDark = DarkLightSkinManager.Instance.IsDark;
        if (_lightIcon.IsAlive()) _lightIcon.SetActive(!isDark);
        if (_darkIcon.IsAlive()) _darkIcon.SetActive(isDark);
    }
}
