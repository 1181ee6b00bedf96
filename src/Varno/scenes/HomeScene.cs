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

namespace Varno.Scenes;

/// <summary>
/// The home screen: the coin balance at the top, an emblem of value-coloured hexagons over the title, the big
/// play button, and a row of round buttons for the options, the leaderboard and the cell styles.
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

    private const float TOP_ROW_Y = 490f;
    private const float COIN_X = 95f;
    private const float EMBLEM_Y = 265f;
    private const float TITLE_Y = 68f;
    private const float TAGLINE_Y = -58f;
    private const float PLAY_Y = -190f;
    private const float ICON_ROW_Y = -375f;
    private const float ICON_SPACING = 170f;
    private const float VERSION_Y = -515f;
    private static readonly Vector2 TitleBox = new(620f, 220f);

    public static void Build()
    {
        var area = MenuStage.Build("HomeArea");
        ShopCoinBar.Build(area, new Vector2(COIN_X, TOP_ROW_Y));
        SkinSwitchParts.CreateSkinSwitch(area, new Vector2(-240f, TOP_ROW_Y), UiKit.ICON_BUTTON_SIZE);
        UiKit.Rect("Emblem", area, new Vector2(0f, EMBLEM_Y), new Vector2(300f, 300f)).gameObject.AddComponent<StyleEmblem>();
        BuildTitle(area);
        var play = BuildPlayButton(area, new Vector2(0f, PLAY_Y));
        var option = RoundButton(OPTION_BUTTON, area, HomeIcons.Menu, "Options", new Vector2(-ICON_SPACING, ICON_ROW_Y));
        var leaderboard = RoundButton(LEADERBOARD_BUTTON, area, Icons.Trophy, "Ranking", new Vector2(0f, ICON_ROW_Y));
        var style = RoundButton(STYLE_BUTTON, area, HomeIcons.Style, "Styles", new Vector2(ICON_SPACING, ICON_ROW_Y));
        UiKit.Label("Version", area, $"v{Application.version}", GameFonts.Regular, 22, MutedText,
            new Vector2(0f, VERSION_Y), new Vector2(300f, 36f));
        leaderboard.gameObject.AddComponent<LeaderboardButton>();
        area.gameObject.AddComponent<HomeView>().Setup(option, play, style);
        area.gameObject.AddComponent<HomeBackKey>();
    }

    private static void BuildTitle(RectTransform area)
    {
        UiKit.Label("TitleShadow", area, TITLE, GameFonts.Bold, TITLE_FONT_SIZE, TitleShadow, new Vector2(6f, TITLE_Y - 7f), TitleBox);
        UiKit.Label("Title", area, TITLE, GameFonts.Bold, TITLE_FONT_SIZE, Palette.TextLight, new Vector2(0f, TITLE_Y), TitleBox);
        UiKit.Label("Tagline", area, TAGLINE, GameFonts.Regular, 32, MutedText, new Vector2(0f, TAGLINE_Y), new Vector2(560f, 48f));
    }
}
