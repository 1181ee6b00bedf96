using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;
using Varno.Widgets;

namespace Varno.Effects;

/// <summary>
/// Tints the main camera's background with one colour picked at random when the scene starts, from the set that
/// suits the current skin; a change of skin keeps the pick and takes its counterpart from the other set.
/// </summary>
public sealed class CameraColor : Behaviour
{
    private Color[] _colors = [];
    private Color[] _darkColors = [];
    private Color[] _lightColors = [];
    private int _pick = -1;
    private readonly Action<bool> _skinListener;

    public CameraColor() => _skinListener = ApplySkin;

    /// <summary>Scene data: the tints of the dark and of the light skin, entry for entry.</summary>
    public void Setup(Color[] darkColors, Color[] lightColors)
    {
        if (darkColors.Length != lightColors.Length)
            throw new ArgumentException("Every dark tint needs its light counterpart.", nameof(lightColors));
        _darkColors = darkColors;
        _lightColors = lightColors;
        _colors = DarkLightSkinManager.Instance.IsDark ? _darkColors : _lightColors;
    }

    /// <summary>The tints of the skin in use.</summary>
    public IReadOnlyList<Color> Colors => _colors;

    protected override void Start()
    {
        if (_colors.Length == 0) return;
        _pick = Rng.Range(0, _colors.Length);
        Paint();
    }

    protected override void OnEnable() => DarkLightSkinManager.Instance.UpdateSkinHandler += _skinListener;

    protected override void OnDisable() => DarkLightSkinManager.Instance.UpdateSkinHandler -= _skinListener;

    private void ApplySkin(bool isDark)
    {
        _colors = isDark ? _darkColors : _lightColors;
        Paint();
    }

    private void Paint()
    {
        var camera = Camera.main;
        if (_pick < 0 || _pick >= _colors.Length || !camera.IsAlive()) return;
        camera.backgroundColor = _colors[_pick];
    }
}
