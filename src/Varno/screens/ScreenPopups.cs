using Varno.Engine.Objects;
using Varno.Framework.Popup;

namespace Varno.Screens;

/// <summary>The templates of the game's own popups, for handing to the popup manager beside the framework's dialogs.</summary>
public static class ScreenPopups
{
    public static IReadOnlyList<Template<BasePopup>> All { get; } =
        [EndGamePopupTemplate.Template, OptionPopupTemplate.Template, CoinPopupTemplates.GetCoin, CoinPopupTemplates.NoCoin];
}
