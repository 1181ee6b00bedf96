using Varno.Engine.UI.Layout;

namespace Varno.Engine.UI;

/// <summary>Brings every canvas and layout up to date; cheap when nothing changed, so it runs wherever positions are read.</summary>
internal static class UiUpdate
{
    public static void Run()
    {
        Canvas.RefreshAll();
        LayoutRebuilder.RebuildAll();
    }
}
