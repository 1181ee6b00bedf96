using Varno.Engine.Objects;
using Varno.Framework.Popup;
using Varno.Screens.MoreGames;
using Varno.Screens.Style;

namespace Varno.Screens.Home;

/// <summary>The templates of the popups the home screen adds, for handing to the popup manager.</summary>
public static class HomePopups
{
    public static IReadOnlyList<Template<BasePopup>> All { get; } = [StylePopupTemplate.Template, MoreGamesPopupTemplate.Template];
}
