/*
 * Assembles the object tree of a mode entry in code and wires its parts into a Varno_LevelItem,
 * which later fills them with a row's data. Build makes the card, logo and name first, then the
 * unlocked and locked groups, and hands their buttons, labels and boxes to the item through its
 * setters. Both groups cover the whole card, and the item shows one and hides the other when
 * UpdateData binds a row. Texts made here therefore start empty, and nothing here reads a mode's
 * name, price or lock state.
 */
using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Kit;
using Varno.Screens.Style;
using Varno.Widgets;

namespace Varno.Screens.Level;

/// <summary>
/// Builds one entry of the mode screen: a rounded card with the mode's logo on the left and its name beside it;
/// the unlocked group adds the best score and a round play button, the locked group a padlock on the logo, the
/// lock text and a gold unlock button with the price.
/// </summary>
public static class LevelItemTemplate
{
    public const string NAME = "LevelItem";
    public const string PLAY_BUTTON = "PlayButton";
    public const string UNLOCK_BUTTON = "UnlockButton";
    public const string UNLOCKED_GROUP = "Unlocked";
    public const string LOCKED_GROUP = "Locked";
    public const string NAME_TEXT = "Name";
    public const string LOCK_TEXT = "LockText";
    public const string PRICE_BOX = "Price";
    public const string BEST_BOX = "Best";
    public const string LOGO = "Logo";
    public const string BEST_FORMAT = "Best {0}";
    public static readonly Vector2 Size = new(580f, 190f);

    private const float BORDER = 4f;
    private const float LOGO_SIZE = 140f;
    private const float LOGO_X = -200f;
    /// <summary>
    /// Left edge of the text column, while positions are given by centre: a label sits at -115 +
    /// 235 / 2 = 2.5 and spans -115 to 120, ending where the unlock button begins (195 - 150 / 2 =
    /// 120). Widening the text means moving the button too.
    /// </summary>
    private const float TEXT_X = -115f;
    private const float TEXT_WIDTH = 235f;
    private const float NAME_Y = 38f;
    private const float DETAIL_Y = -30f;
    private const float ACTION_X = 195f;
    private const int NAME_FONT_SIZE = 31;
    private const int DETAIL_FONT_SIZE = 26;
    private const int PRICE_FONT_SIZE = 34;
    private static readonly Vector2 PlayButtonSize = new(112f, 112f);
    private static readonly Vector2 UnlockButtonSize = new(150f, 76f);
    private static readonly Color DetailColor = Palette.TextLight.WithAlpha(0.7f);

    /// <summary>
    /// Static initialisers run in textual order, so the sizes and the detail colour that Build
    /// reads are set before this one.
    /// </summary>
    public static Template<Varno_LevelItem> Template { get; } = new(NAME, Build);

    private static Varno_LevelItem Build()
    {
        var root = GameObject.CreateUI(NAME).rectTransform!;
        root.sizeDelta = Size;
        BuildCard(root);
        // The first logo only fills the image until UpdateData picks the one matching the row's
        // id.
        var logo = UiKit.Icon(LOGO, root, ModeLogos.All[0], Color.White, new Vector2(LOGO_X, 0f), LOGO_SIZE);
        var name = UiKit.Label(NAME_TEXT, root, string.Empty, GameFonts.Bold, NAME_FONT_SIZE, Palette.TextLight,
            new Vector2(TEXT_X + TEXT_WIDTH / 2f, NAME_Y), new Vector2(TEXT_WIDTH, 56f), TextAnchor.MiddleLeft);
        // Added before the groups because BuildUnlocked registers the best-score box on it.
        var item = root.gameObject.AddComponent<Varno_LevelItem>();
        var (unlocked, play) = BuildUnlocked(root, item);
        var (locked, unlock, lockText, price) = BuildLocked(root);
        item.SetButtons(play, unlock, unlocked, locked);
        item.SetLabels(name, lockText, price, logo, ModeLogos.For(StyleCells.CurrentStyle()));
        // Its remembered style starts at -1, so its first update applies the logos once, and later
        // ones only after the style changes.
        root.gameObject.AddComponent<StyledModeLogo>().Setup(item);
        return item;
    }

    private static void BuildCard(RectTransform root)
    {
        var border = UiKit.Picture("Border", root, GameSprites.Panel, Palette.PanelBorder, Vector2.Zero, Size);
        border.rectTransform.Stretch();
        var face = UiKit.Picture("Face", root, GameSprites.Panel, Palette.Panel, Vector2.Zero, Size);
        face.rectTransform.Stretch();
        // Insets the face by 4 on each side, 572 by 182 within 580 by 190, so the picture behind
        // it shows as a rim.
        face.rectTransform.offsetMin = new Vector2(BORDER, BORDER);
        face.rectTransform.offsetMax = new Vector2(-BORDER, -BORDER);
    }

    private static (GameObject Group, Button Play) BuildUnlocked(RectTransform root, Varno_LevelItem item)
    {
        var group = Group(UNLOCKED_GROUP, root);
        var best = UiKit.Rect(BEST_BOX, group, new Vector2(TEXT_X + TEXT_WIDTH / 2f, DETAIL_Y), new Vector2(TEXT_WIDTH, 44f));
        UiKit.Icon("Trophy", best, Icons.Trophy, Palette.CoinGold, new Vector2(-TEXT_WIDTH / 2f + 18f, 0f), 34f);
        // The box is 235 wide: the trophy ends at -82.5 from its centre, and the value, 187 wide
        // around 24, runs from -69.5 to the right edge at 117.5.
        var value = UiKit.ValueBox("Value", best, new Vector2(24f, 0f), new Vector2(TEXT_WIDTH - 48f, 44f),
            DETAIL_FONT_SIZE, BEST_FORMAT, TextAnchor.MiddleLeft);
        value.GetComponent<Text>()!.color = Palette.CoinGold;
        item.SetBestScore(best.gameObject.AddComponent<Varno_BestScoreBox>(), value);
        var play = UiKit.Image(PLAY_BUTTON, group, GameSprites.Circle, Palette.Button, new Vector2(ACTION_X + 10f, 0f), PlayButtonSize);
        UiKit.Icon("Icon", play.transform, Icons.Play, Palette.TextLight, new Vector2(4f, 0f), PlayButtonSize.X * 0.55f);
        return (group.gameObject, UiKit.MainAction(UiKit.Sounding(play.gameObject.AddComponent<Button>())));
    }

    private static (GameObject Group, Button Unlock, Text LockText, ValueBox Price) BuildLocked(RectTransform root)
    {
        var group = Group(LOCKED_GROUP, root);
        // Belongs to the locked group rather than the logo, so it disappears with that group on
        // unlocking.
        var badge = UiKit.Picture("Padlock", group, GameSprites.Circle, Palette.ScreenBackground, new Vector2(LOGO_X + 48f, -48f),
            new Vector2(60f, 60f));
        UiKit.Icon("Icon", badge.transform, Icons.Lock, Palette.TextLight, Vector2.Zero, 36f);
        // Left empty because UpdateLock writes the text when the mode is locked.
        var lockText = UiKit.Label(LOCK_TEXT, group, string.Empty, GameFonts.Regular, DETAIL_FONT_SIZE, DetailColor,
            new Vector2(TEXT_X + TEXT_WIDTH / 2f, DETAIL_Y), new Vector2(TEXT_WIDTH, 44f), TextAnchor.MiddleLeft);
        var face = UiKit.Image(UNLOCK_BUTTON, group, GameSprites.PillButton, Palette.CoinGold, new Vector2(ACTION_X, 0f), UnlockButtonSize);
        UiKit.Icon("Coin", face.transform, Icons.Coin, Color.White, new Vector2(-UnlockButtonSize.X / 2f + 36f, 0f), 44f);
        var price = UiKit.ValueBox(PRICE_BOX, face.transform, new Vector2(20f, 0f), new Vector2(90f, UnlockButtonSize.Y), PRICE_FONT_SIZE,
            color: Palette.TextOn(Palette.CoinGold));
        var unlock = UiKit.Sounding(face.gameObject.AddComponent<Button>());
        return (group.gameObject, unlock, lockText, price);
    }

    private static RectTransform Group(string name, RectTransform root)
    {
        var group = GameObject.CreateUI(name, root).rectTransform!;
        // Filling the card keeps the group's centre on the card's, so children use the same
        // coordinates as the logo and name.
        group.Stretch();
        return group;
    }
}
