using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;

namespace Varno.Widgets;

/// <summary>Gives the graphic on the same object the colour of the current skin.</summary>
public sealed class DarkLightSkinGraphic : BaseDarkLightSkin
{
    private Graphic? _graphic;
    private bool _judgeOnActive;

    /// <summary>Skins <paramref name="graphic"/> with the two colours and paints it in the current one at once.</summary>
    public static DarkLightSkinGraphic Attach(Graphic graphic, Color darkColor, Color lightColor)
    {
        var skin = graphic.gameObject.GetComponent<DarkLightSkinGraphic>() ?? graphic.gameObject.AddComponent<DarkLightSkinGraphic>();
        skin._graphic = graphic;
        skin.SetColors(darkColor, lightColor);
        return skin;
    }

    /// <summary>Skins <paramref name="graphic"/>, judging its light colour where it lies now and again when it is first shown.</summary>
    public static DarkLightSkinGraphic AttachJudged(Graphic graphic)
    {
        var dark = graphic.color;
        var skin = Attach(graphic, dark, SkinHook.LightFor(graphic, dark));
        skin._judgeOnActive = true;
        return skin;
    }

    protected override void Awake() => _graphic ??= GetComponent<Graphic>();

    protected override void OnActive()
    {
        if (_judgeOnActive && _graphic.IsAlive())
        {
            _judgeOnActive = false;
            _lightColor = SkinHook.LightFor(_graphic, _darkColor);
        }
        base.OnActive();
    }

    // Show and hide effects own the alpha channel, so a change of skin halfway through a fade keeps the fade's alpha.
    protected override void OnUpdateSkinHandler(bool isDark)
    {
        if (_graphic.IsAlive()) _graphic.color = ColorOf(isDark).WithAlpha(_graphic.color.a);
    }
}
