namespace Varno.Framework.Popup;

/// <summary>The framework's popup names and those of the game's own popups.</summary>
public class Varno_PopupName : BasePopupName
{
    public static readonly string ENDGAME_POPUP = "EndGamePopup";
    public static readonly string EXIT_POPUP = "ExitPopup";
    public static readonly string GET_COIN_POPUP = "GetCoinPopup";
    public static readonly string STYLE_POPUP = "StylePopup";
    public static readonly string MORE_GAMES_POPUP = "MoreGamesPopup";
}
