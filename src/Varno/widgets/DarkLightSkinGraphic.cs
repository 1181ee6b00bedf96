using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;

namespace Varno.Widgets;

/// <summary>Gives the graphic on the same object the colour of the current skin.</summary>
public sealed class DarkLightSkinGraphic : BaseDarkLightSkin
{
    private Graphic? _graphic;

    /// <summary>Skins <paramref name="graphic"/> with the two colours and paints it in the current one at once.</summary>
    public static DarkLightSkinGraphic Attach(Graphic graphic, Color darkColor, Color lightColor)
    {
        var skin = graphic.gameObject.GetComponent<DarkLightSkinGraphic>() ?? graphic.gameObject.AddComponent<DarkLightSkinGraphic>();
        skin._graphic = graphic;
        skin.SetColors(darkColor, lightColor);
        return skin;
    }

    protected override void Awake() => _graphic ??= GetComponent<Graphic>();

    // Show and hide effects own the alpha channel, so a change of skin halfway through a fade keeps the fade's alpha.
    protected override void OnUpdateSkinHandler(bool isDark)
    {
        if (_graphic.IsAlive()) _graphic.color = ColorOf(isDark).WithAlpha(_graphic.color.a);
    }
}
