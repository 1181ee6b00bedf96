/*
 * Assembles the home screen's object tree in one pass and then attaches the behaviours that run
 * it. Build creates the stage first, since its layout positions the elements and its transform is
 * their parent. Elements are made at position zero, and layout.Place gives each its portrait and
 * landscape place from the table. The view component comes near the end because it needs the
 * finished buttons.
 */
using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Kit;
using Varno.Screens;
using Varno.Screens.Home;
using Varno.Screens.Shop;
using Varno.Services;

using static Varno.Kit.LayoutAnchor;

namespace Varno.Scenes;

/// <summary>
/// The home screen. Portrait: the coin balance at the top, an emblem of value-coloured hexagons over the title,
/// the big play button, and a row of round buttons for the options, the leaderboard and the cell styles.
/// Landscape: the emblem large on the left, the title, play button and round buttons on the right. Every
/// element's place in both orientations is in the table below.
/// </summary>
public static partial class HomeScene
{
    public const string NAME = "Home";
    public const string PLAY_BUTTON = "PlayButton";
    public const string OPTION_BUTTON = "OptionButton";
    public const string LEADERBOARD_BUTTON = "LeaderboardButton";
    public const string STYLE_BUTTON = "StyleButton";
    public const string TITLE = "Varno";
    public const string TAGLINE = "Merge the hexagons";
    public const string PLAY_LABEL = "PLAY";

    /// <summary>
    /// Wider than ROUND_BUTTON_SIZE, leaving 170 - 118 = 52 units between neighbouring round
    /// buttons.
    /// </summary>
    private const float ICON_SPACING = 170f;
    /// <summary>
    /// The x of the landscape right column; its round buttons stand at 130, 300 and 470.
    /// </summary>
    private const float RIGHT = 300f;
    private static readonly Vector2 TitleBox = new(620f, 220f);
    private static readonly Vector2 TitleShadowShift = new(6f, -7f);

    /// <summary>
    /// In each entry the first At is portrait and the second landscape, with y growing upwards. The
    /// coordinates suit those two areas separately, so moving an element usually means editing
    /// both.
    /// </summary>
    private static readonly LayoutPlace SkinSwitchAt = new(At(-240f, 490f), At(-570f, 300f));
    private static readonly LayoutPlace CoinsAt = new(At(95f, 490f), At(430f, 305f));
    /// <summary>
    /// The scale of 1.45 enlarges the 300 unit emblem to 435 in landscape.
    /// </summary>
    private static readonly LayoutPlace EmblemAt = new(At(0f, 265f), At(-330f, 10f, 1.45f));
    private static readonly LayoutPlace TitleAt = new(At(0f, 68f), At(RIGHT, 175f));
    private static readonly LayoutPlace TaglineAt = new(At(0f, -58f), At(RIGHT, 55f));
    private static readonly LayoutPlace PlayAt = new(At(0f, -190f), At(RIGHT, -70f));
    private static readonly LayoutPlace OptionAt = new(At(-ICON_SPACING, -375f), At(RIGHT - ICON_SPACING, -225f));
    private static readonly LayoutPlace LeaderboardAt = new(At(0f, -375f), At(RIGHT, -225f));
    private static readonly LayoutPlace StyleAt = new(At(ICON_SPACING, -375f), At(RIGHT + ICON_SPACING, -225f));
    private static readonly LayoutPlace VersionAt = new(At(0f, -515f), At(-330f, -325f));


    /// <summary>
    /// Creates a new stage and fills it; the order matters where a later step uses an object
    /// returned by an earlier one.
    /// </summary>
    public static void Build()
    {
        var layout = ScreenStage.Build("HomeArea", menu: true);
        var area = (RectTransform)layout.transform;
        var (coins, shop) = ShopCoinBar.Build(area, Vector2.Zero);
        layout.Place(coins, CoinsAt);
        // The shop button's place is derived from CoinsAt, so moving the coin balance takes the
        // button along in both orientations.
        layout.Place(shop, CoinsAt.Shifted(ShopCoinBar.ShopOffset));
        layout.Place(SkinSwitchParts.CreateSkinSwitch(area, Vector2.Zero, UiKit.ICON_BUTTON_SIZE), SkinSwitchAt);
        // The rect is empty and only carries size and place; StyleEmblem is added to that same
        // object.
        layout.Place(UiKit.Rect("Emblem", area, Vector2.Zero, new Vector2(300f, 300f)), EmblemAt).gameObject.AddComponent<StyleEmblem>();
        BuildTitle(layout);
        // Place hands back the element it was given, so the button can be kept for HomeView below.
        var play = layout.Place(BuildPlayButton(area), PlayAt);
        var option = layout.Place(RoundButton(OPTION_BUTTON, area, HomeIcons.Menu, "Options"), OptionAt);
        var leaderboard = layout.Place(RoundButton(LEADERBOARD_BUTTON, area, Icons.Trophy, "Ranking"), LeaderboardAt);
        var style = layout.Place(RoundButton(STYLE_BUTTON, area, HomeIcons.Style, "Styles"), StyleAt);
        layout.Place(UiKit.Label("Version", area, $"v{Application.version}", GameFonts.Regular, 22, MutedText,
            Vector2.Zero, new Vector2(300f, 36f)), VersionAt);
        leaderboard.gameObject.AddComponent<LeaderboardButton>();
        // All three arguments are Buttons, so swapping them would still compile but connect the
        // wrong actions.
        area.gameObject.AddComponent<HomeView>().Setup(option, play, style);
        area.gameObject.AddComponent<HomeBackKey>();
    }

    private static void BuildTitle(ScreenLayout layout)
    {
        var area = layout.transform;
        // The shadow is the same text in the same box, built before the title so that the title
        // lies over it. Shifting by (6, -7) moves it from (0, 68) to (6, 61) in portrait; text,
        // font or box changes must be made to both labels.
        layout.Place(UiKit.Label("TitleShadow", area, TITLE, GameFonts.Bold, TITLE_FONT_SIZE, TitleShadow, Vector2.Zero, TitleBox),
            TitleAt.Shifted(TitleShadowShift));
        layout.Place(UiKit.Label("Title", area, TITLE, GameFonts.Bold, TITLE_FONT_SIZE, Palette.TextLight, Vector2.Zero, TitleBox), TitleAt);
        layout.Place(UiKit.Label("Tagline", area, TAGLINE, GameFonts.Regular, 32, MutedText, Vector2.Zero, new Vector2(560f, 48f)), TaglineAt);
    }
}
