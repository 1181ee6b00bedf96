namespace Varno.Framework.Popup;

/// <summary>The names of the framework's popups; names are compared exactly.</summary>
public class BasePopupName
{
    public const string OPTION_POPUP = "OptionPopup";
    public const string CONFIRM_POPUP = "ConfirmPopup";
    public const string MESSAGE_POPUP = "MessagePopup";
    public const string SHOP_POPUP = "ShopPopup";
    public const string NO_COIN_POPUP = "NoCoinPopup";
    public const string RATING_POPUP = "RatingPopup";
}
