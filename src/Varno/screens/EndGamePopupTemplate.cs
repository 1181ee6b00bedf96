using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Effects;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Kit;
using Varno.Widgets;

namespace Varno.Screens;

/// <summary>
/// Builds the end-of-game popup: the mode as title, the score large, the best score beside a trophy, the coin
/// reward with its "x2" badge, play again, and a row of round buttons for home, leaderboard and share. The
/// hashtag banner along the panel's foot is hidden until a screenshot is shared. It has no close button: a
/// finished game is left only through its buttons.
/// </summary>
public static class EndGamePopupTemplate
{
    public const string RESET_BUTTON = "ResetButton";
    public const string HOME_BUTTON = "HomeButton";
    public const string LEADERBOARD_BUTTON = "LeaderboardButton";
    public const string SHARE_BUTTON = "ShareButton";
    public const string SCORE_BOX = "Score";
    public const string BEST_SCORE_BOX = "BestScore";
    public const string RESULT_BOX = "Result";
    public const string DUPLICATE_BADGE = "DuplicateBadge";
    public const string HASHTAG_BANNER = "Hashtag";
    public const string SCORE_CAPTION = "Score";
    public const string BEST_CAPTION = "Best";
    public const string REWARD_CAPTION = "Reward";
    public const string RESET_LABEL = "Play Again";
    public const string DUPLICATE_LABEL = "x2";
    public const int SCORE_FONT_SIZE = 76;
    public const int HASHTAG_FONT_SIZE = 40;
    public static readonly Vector2 PanelSize = new(620f, 900f);

    private static readonly Vector2 ResetButtonSize = new(320f, 90f);
    private static readonly Vector2 HashtagSize = new(560f, 80f);
    private const float ICON_ROW_Y = -270f;
    private const float ICON_ROW_SPACING = 150f;

    public static Template<BasePopup> Template { get; } = new(Varno_PopupName.ENDGAME_POPUP, Build);

    private static BasePopup Build()
    {
        var popup = PopupBuilder.CreateRoot<Varno_EndGamePopup>(Varno_PopupName.ENDGAME_POPUP);
        popup.gameObject.AddComponent<Varno_PopupSound>();
        var panel = PopupBuilder.CreatePanel(popup, PanelSize);
        var mode = PopupBuilder.CreateTitle(panel, string.Empty);
        UiKit.Label("ScoreCaption", panel, SCORE_CAPTION, GameFonts.Regular, UiKit.CAPTION_FONT_SIZE,
            Palette.TextLight, new Vector2(0f, 310f), new Vector2(400f, 44f));
        var score = UiKit.ValueBox(SCORE_BOX, panel, new Vector2(0f, 240f), new Vector2(560f, 96f), SCORE_FONT_SIZE);
        AmbienceTemplates.CreateSparks(panel, AmbienceTemplates.GoldSpark, new Vector2(0f, 150f), 60f, new Vector2(170f, 18f), 0.25f);
        UiKit.Icon("Trophy", panel, Icons.Trophy, Palette.CoinGold, new Vector2(-150f, 150f), 48f);
        UiKit.Label("BestCaption", panel, BEST_CAPTION, GameFonts.Regular, UiKit.CAPTION_FONT_SIZE,
            Palette.TextLight, new Vector2(-65f, 150f), new Vector2(110f, 50f), TextAnchor.MiddleLeft);
        var best = UiKit.ValueBox(BEST_SCORE_BOX, panel, new Vector2(100f, 150f), new Vector2(220f, 56f),
            alignment: TextAnchor.MiddleLeft);
        var (result, badge) = BuildReward(panel);
        var reset = UiKit.MainAction(UiKit.LabelButton(RESET_BUTTON, panel, RESET_LABEL, Palette.Button, new Vector2(0f, -130f), ResetButtonSize));
        var home = UiKit.IconButton(HOME_BUTTON, panel, Icons.Home, Palette.PanelBorder, new Vector2(-ICON_ROW_SPACING, ICON_ROW_Y));
        var leaderboard = UiKit.IconButton(LEADERBOARD_BUTTON, panel, Icons.Trophy, Palette.PanelBorder, new Vector2(0f, ICON_ROW_Y));
        var share = UiKit.IconButton(SHARE_BUTTON, panel, Icons.Share, Palette.Button, new Vector2(ICON_ROW_SPACING, ICON_ROW_Y));
        popup.SetLabels(mode, score, best, result);
        popup.SetButtons(reset, home, leaderboard, share);
        popup.SetDecorations(badge, BuildHashtag(panel));
        return popup;
    }

    private static (ValueBox Result, GameObject Badge) BuildReward(RectTransform panel)
    {
        UiKit.Label("RewardCaption", panel, REWARD_CAPTION, GameFonts.Regular, UiKit.CAPTION_FONT_SIZE,
            Palette.TextLight, new Vector2(0f, 65f), new Vector2(400f, 44f));
        UiKit.Icon("Coin", panel, Icons.Coin, Color.White, new Vector2(-110f, 0f), 60f);
        var result = UiKit.ValueBox(RESULT_BOX, panel, new Vector2(0f, 0f), new Vector2(130f, 64f));
        var badge = UiKit.Picture(DUPLICATE_BADGE, panel, GameSprites.Circle, Palette.CoinGold, new Vector2(110f, 0f), new Vector2(76f, 76f));
        UiKit.Label("Label", badge.transform, DUPLICATE_LABEL, GameFonts.Bold, UiKit.CAPTION_FONT_SIZE,
            Palette.TextOn(Palette.CoinGold), Vector2.Zero, new Vector2(76f, 76f));
        badge.gameObject.SetActive(false);
        return (result, badge.gameObject);
    }

    private static GameObject BuildHashtag(RectTransform panel)
    {
        var banner = UiKit.Picture(HASHTAG_BANNER, panel, GameSprites.PillButton, Palette.CoinGold, new Vector2(0f, -380f), HashtagSize);
        UiKit.Label("Label", banner.transform, Varno_EndGamePopup.SHARE_TEXT, GameFonts.Bold, HASHTAG_FONT_SIZE,
            Palette.TextOn(Palette.CoinGold), Vector2.Zero, HashtagSize);
        banner.gameObject.SetActive(false);
        return banner.gameObject;
    }
}
