/*
 * Gathers popup templates into one list, from which GameBoot builds the popup manager and
 * PopupNames.
 */
using Varno.Framework.Popup;
using Varno.Screens;
using Varno.Screens.Home;
using Varno.Screens.Shop;
using Varno.Services;

namespace Varno.App;

/// <summary>Every popup the game can open by name.</summary>
public static class GamePopups
{
    /// <summary>
    /// Each read builds a new list, so hold the result when reading repeatedly.
    /// </summary>
    public static IReadOnlyList<Engine.Objects.Template<BasePopup>> All => [.. DialogTemplates.All, .. ScreenPopups.All, .. ShopPopups.All, .. HomePopups.All, RatingPopupTemplate.Rating, Controls.HelpPopupTemplate.Template, Widgets.Keyboard.KeyboardPopupTemplate.Template, Services.Rankings.RankingsPopupTemplate.Template];
}
