using Varno.Engine.Objects;
using Varno.Screens.Style;

namespace Varno.Screens.Level;

/// <summary>Keeps a mode entry's picture in the colours of the chosen cell style, as the home screen's emblem is.</summary>
public sealed class StyledModeLogo : Behaviour
{
    private Varno_LevelItem? _item;
    private int _style = -1;

    public void Setup(Varno_LevelItem item) => _item = item;

    protected override void Update()
    {
        var style = StyleCells.CurrentStyle();
        if (style == _style || !_item.IsAlive()) return;
        _style = style;
        _item.ShowLogos(ModeLogos.For(style));
    }
}
