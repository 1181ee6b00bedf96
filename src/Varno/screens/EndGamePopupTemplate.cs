/*
 * Builds the popup in one pass and places its parts from a table that holds a portrait and a
 * landscape position for each. Build creates the panel, binds a ScreenLayout to it, and sends the
 * elements through layout.Place; the helpers fill the best-score row, the reward row and the
 * hashtag banner. Elements are mostly created at zero, because their place supplies the position.
 * Only at the end does the popup receive its labels, buttons and decorations, so every part it
 * works with must exist by then.
 */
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

using static Varno.Kit.LayoutAnchor;

namespace Varno.Screens;

/// <summary>
/// Builds the end-of-game popup: the mode as title, the score large, the best score beside a trophy, the coin
/// reward with its "x2" badge, play again, and a row of round buttons for home, leaderboard and share. The
/// hashtag banner is shown only while the shared screenshot is taken. It has no close button: a finished game
/// is left only through its buttons. Portrait stacks all of it; landscape puts the results on the left and the
/// ways on to the right, as the table below says. Each row keeps its content centred whatever it hides.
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
    public const string BEST_ROW = "BestRow";
    public const string REWARD_ROW = "RewardRow";
    public const string BUTTON_ROW = "ButtonRow";
    public const string SCORE_CAPTION = "Score";
    public const string BEST_CAPTION = "Best";
    public const string REWARD_CAPTION = "Reward";
    public const string RESET_LABEL = "Play Again";
    public const string DUPLICATE_LABEL = "x2";
    public const int SCORE_FONT_SIZE = 76;
    public const int HASHTAG_FONT_SIZE = 40;
    /// <summary>
    /// Both panel sizes must stay above PanelAt: static fields are initialised in the order they
    /// are written, so PanelAt would otherwise read them as zero.
    /// </summary>
    public static readonly Vector2 PanelSize = new(620f, 900f);
    public static readonly Vector2 LandscapePanelSize = new(1100f, 600f);

    private static readonly Vector2 ResetButtonSize = new(320f, 90f);
    /// <summary>
    /// In portrait a row leaves 30 free on each side of the 620 panel. In landscape, centred on
    /// -270, it runs from the panel's edge at -550 to 10, so the row's content has to stay narrower
    /// than the row.
    /// </summary>
    private static readonly Vector2 RowSize = new(560f, 80f);
    /// <summary>
    /// LEFT and RIGHT sit close to the middle of each half of the 1100 wide panel, which would be
    /// 275 from the centre.
    /// </summary>
    private const float LEFT = -270f;
    private const float RIGHT = 270f;
    private const float BUTTON_GAP = 46f;
    private const float ROW_GAP = 16f;

    private static readonly LayoutPlace PanelAt = new(At(0f, 0f, PanelSize), At(0f, 0f, LandscapePanelSize));
    /// <summary>
    /// The caption is 44 high and the score box 96, so centres 70 apart (22 + 48) make them just
    /// touch: 310 and 240 in portrait, 150 and 80 in landscape. Change a height and both pairs need
    /// new values.
    /// </summary>
    private static readonly LayoutPlace ScoreCaptionAt = new(At(0f, 310f), At(LEFT, 150f));
    private static readonly LayoutPlace ScoreAt = new(At(0f, 240f), At(LEFT, 80f));
    private static readonly LayoutPlace BestAt = new(At(0f, 150f), At(LEFT, -15f));
    private static readonly LayoutPlace RewardCaptionAt = new(At(0f, 65f), At(LEFT, -110f));
    private static readonly LayoutPlace RewardAt = new(At(0f, 0f), At(LEFT, -180f));
    private static readonly LayoutPlace ResetAt = new(At(0f, -130f), At(RIGHT, 60f));
    private static readonly LayoutPlace ButtonsAt = new(At(0f, -270f), At(RIGHT, -80f));
    /// <summary>
    /// Unlike the other elements, the banner also takes its size from here: 560 wide in portrait,
    /// but 460 in landscape, where it spans 40 to 500 and so stays inside the right half.
    /// </summary>
    private static readonly LayoutPlace HashtagAt = new(At(0f, -380f, new Vector2(560f, 80f)), At(RIGHT, -205f, new Vector2(460f, 80f)));

    public static Template<BasePopup> Template { get; } = new(Varno_PopupName.ENDGAME_POPUP, Build);

    private static BasePopup Build()
    {
        var popup = PopupBuilder.CreateRoot<Varno_EndGamePopup>(Varno_PopupName.ENDGAME_POPUP);
        popup.gameObject.AddComponent<Varno_PopupSound>();
        var panel = PopupBuilder.CreatePanel(popup, PanelSize);
        var layout = ScreenLayout.On(panel, PanelAt);
        // The title is kept in a variable because SetLabels passes it to the popup, which has to
        // show a different mode from game to game. It has no entry in the table.
        var mode = PopupBuilder.CreateTitle(panel, string.Empty);
        layout.Place(UiKit.Label("ScoreCaption", panel, SCORE_CAPTION, GameFonts.Regular, UiKit.CAPTION_FONT_SIZE,
            Palette.TextLight, Vector2.Zero, new Vector2(400f, 44f)), ScoreCaptionAt);
        var score = layout.Place(UiKit.ValueBox(SCORE_BOX, panel, Vector2.Zero, new Vector2(520f, 96f), SCORE_FONT_SIZE), ScoreAt);
        // Uses the same place as the best-score row, so the sparks stay around that row in both
        // orientations.
        layout.Place(AmbienceTemplates.CreateSparks(panel, AmbienceTemplates.GoldSpark, Vector2.Zero, 60f, new Vector2(170f, 18f), 0.25f), BestAt);
        var best = BuildBest(layout.Place(Row(BEST_ROW, panel, ROW_GAP), BestAt));
        layout.Place(UiKit.Label("RewardCaption", panel, REWARD_CAPTION, GameFonts.Regular, UiKit.CAPTION_FONT_SIZE,
            Palette.TextLight, Vector2.Zero, new Vector2(400f, 44f)), RewardCaptionAt);
        var (result, badge) = BuildReward(layout.Place(Row(REWARD_ROW, panel, ROW_GAP), RewardAt));
        // Place gives back the element it was handed, which lets creation, styling and placing
        // nest in one expression.
        var reset = layout.Place(UiKit.MainAction(UiKit.LabelButton(RESET_BUTTON, panel, RESET_LABEL, Palette.Button, Vector2.Zero, ResetButtonSize)), ResetAt);
        var buttons = layout.Place(Row(BUTTON_ROW, panel, BUTTON_GAP), ButtonsAt);
        var home = UiKit.IconButton(HOME_BUTTON, buttons, Icons.Home, Palette.PanelBorder, Vector2.Zero);
        var leaderboard = UiKit.IconButton(LEADERBOARD_BUTTON, buttons, Icons.Trophy, Palette.PanelBorder, Vector2.Zero);
        var share = UiKit.IconButton(SHARE_BUTTON, buttons, Icons.Share, Palette.Button, Vector2.Zero);
        popup.SetLabels(mode, score, best, result);
        popup.SetButtons(reset, home, leaderboard, share);
        popup.SetDecorations(badge, BuildHashtag(layout, panel));
        return popup;
    }

    /// <summary>
    /// The row is made at zero and placed by the caller; its children are also made at zero, since
    /// CentredRow sets them side by side with this gap.
    /// </summary>
    private static RectTransform Row(string name, Transform panel, float gap)
    {
        var row = UiKit.Rect(name, panel, Vector2.Zero, RowSize);
        row.gameObject.AddComponent<CentredRow>().Setup(gap);
        return row;
    }

    /// <summary>
    /// The trophy, caption and value with two gaps need 48 + 16 + 110 + 16 + 260 = 450 of the row's
    /// 560.
    /// </summary>
    private static ValueBox BuildBest(RectTransform row)
    {
        UiKit.Icon("Trophy", row, Icons.Trophy, Palette.CoinGold, Vector2.Zero, 48f);
        UiKit.Label("BestCaption", row, BEST_CAPTION, GameFonts.Regular, UiKit.CAPTION_FONT_SIZE, Palette.TextLight, Vector2.Zero,
            new Vector2(110f, 50f));
        return UiKit.ValueBox(BEST_SCORE_BOX, row, Vector2.Zero, new Vector2(260f, 56f));
    }

    /// <summary>
    /// With the badge the row's content is 60 + 16 + 130 + 16 + 76 = 298 wide, without it 206, so
    /// showing the badge moves the coin and the amount 46 to the left.
    /// </summary>
    private static (ValueBox Result, GameObject Badge) BuildReward(RectTransform row)
    {
        UiKit.Icon("Coin", row, Icons.Coin, Color.White, Vector2.Zero, 60f);
        var result = UiKit.ValueBox(RESULT_BOX, row, Vector2.Zero, new Vector2(130f, 64f));
        var badge = UiKit.Picture(DUPLICATE_BADGE, row, GameSprites.Circle, Palette.CoinGold, Vector2.Zero, new Vector2(76f, 76f));
        UiKit.Label("Label", badge.transform, DUPLICATE_LABEL, GameFonts.Bold, UiKit.CAPTION_FONT_SIZE,
            Palette.TextOn(Palette.CoinGold), Vector2.Zero, new Vector2(76f, 76f));
        // Starts hidden; the popup gets the object through SetDecorations and can switch it on for
        // a doubled reward.
        badge.gameObject.SetActive(false);
        return (result, badge.gameObject);
    }

    /// <summary>
    /// The picture is created with no size, and Place gives it one for the orientation. That is why
    /// the label inside is stretched instead of sized: it follows the banner when the size changes.
    /// </summary>
    private static GameObject BuildHashtag(ScreenLayout layout, RectTransform panel)
    {
        var banner = layout.Place(UiKit.Picture(HASHTAG_BANNER, panel, GameSprites.PillButton, Palette.CoinGold, Vector2.Zero, Vector2.Zero), HashtagAt);
        UiKit.Label("Label", banner.transform, Varno_EndGamePopup.SHARE_TEXT, GameFonts.Bold, HASHTAG_FONT_SIZE,
            Palette.TextOn(Palette.CoinGold), Vector2.Zero, Vector2.Zero).rectTransform.Stretch();
        banner.gameObject.SetActive(false);
        return banner.gameObject;
    }
}
