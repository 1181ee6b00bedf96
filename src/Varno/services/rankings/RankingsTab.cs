using Varno.Art;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Kit;
using Varno.Lists;

namespace Varno.Services.Rankings;

/// <summary>A mode's tab of the rankings popup; the open tab's button is lit, the others are dimmed.</summary>
public sealed class RankingsTab : TabItem
{
    protected override void OnActiveTab() => Paint(Palette.Button);

    protected override void OnDeactiveTab() => Paint(Palette.PanelBorder);

    private void Paint(Engine.Core.Color colour)
    {
        if (TabButton.IsAlive() && TabButton.GetComponent<Image>() is { } face) UiKit.Repaint(face, colour);
    }
}
