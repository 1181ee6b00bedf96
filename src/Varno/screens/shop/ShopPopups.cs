using Varno.Engine.Objects;
using Varno.Framework.Popup;

namespace Varno.Screens.Shop;

/// <summary>The templates of the quit question and the shop, for handing to the popup manager.</summary>
public static class ShopPopups
{
    public static IReadOnlyList<Template<BasePopup>> All { get; } = [ExitPopupTemplate.Template, ShopPopupTemplate.Template];
}
