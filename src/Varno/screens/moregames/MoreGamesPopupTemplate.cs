/*
 * Holds two templates: Template builds the popup's frame, and Row builds one list row. Build
 * creates the list and the status group, then hands both to MoreGamesPopup.Setup together with Row
 * and RowSize. The popup instantiates Row whenever its list asks for a view, and switches the
 * status group on or off as the catalogue changes. Positions are measured from the middle of the
 * parent, which is why the left-hand offsets are negative.
 */
using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Engine.UI.Layout;
using Varno.Framework.Popup;
using Varno.Kit;
using Varno.Lists;

namespace Varno.Screens.MoreGames;

/// <summary>
/// Builds the more-games popup: under the title a clipped, recycling list of rows, each the game's picture on the
/// left (a hexagon tile while there is none) and its name beside it, and the sentence that stands in the list's
/// place (under a hexagon) while there is nothing to list.
/// </summary>
public static class MoreGamesPopupTemplate
{
    public const string TITLE = "More Games";
    public const string LIST = "Games";
    public const string STATUS = "Status";
    public const string SENTENCE = "Sentence";
    public const string ROW = "Game";
    public const string PICTURE = "Picture";
    public const string PLACEHOLDER = "Placeholder";
    public const string NAME = "Name";
    public static readonly Vector2 PanelSize = new(600f, 820f);
    /// <summary>
    /// The height leaves 12 units above and below the 108-unit picture, equal to the margin at its
    /// left.
    /// </summary>
    public static readonly Vector2 RowSize = new(ROW_WIDTH, 132f);

    private static readonly Vector2 ListSize = new(540f, 620f);
    private const float LIST_Y = -40f;
    private const float ROW_SPACING = 14f;
    private const float LIST_PADDING = 8f;
    private const float BORDER = 4f;
    private const float PICTURE_SIZE = 108f;
    private const float ROW_WIDTH = 520f;
    /// <summary>
    /// Centre of the picture: -260 + 12 + 54 = -194, which puts its left edge 12 units inside the
    /// row.
    /// </summary>
    private const float PICTURE_X = -ROW_WIDTH / 2f + 12f + PICTURE_SIZE / 2f;
    /// <summary>
    /// Left edge of the name, 24 units past the picture: -194 + 54 + 24 = -116.
    /// </summary>
    private const float NAME_LEFT = PICTURE_X + PICTURE_SIZE / 2f + 24f;
    private const int NAME_FONT_SIZE = 32;
    private const int STATUS_FONT_SIZE = 30;

    public static Template<BasePopup> Template { get; } = new(Varno_PopupName.MORE_GAMES_POPUP, Build);

    public static Template<MoreGameItemView> Row { get; } = new(ROW, BuildRow);

    private static BasePopup Build()
    {
        var popup = PopupBuilder.CreateRoot<MoreGamesPopup>(Varno_PopupName.MORE_GAMES_POPUP);
        popup.gameObject.AddComponent<Varno_PopupSound>();
        var panel = PopupBuilder.CreatePanel(popup, PanelSize);
        PopupBuilder.CreateTitle(panel, TITLE);
        var list = EnhancedScrollBuilder.Create(LIST, panel, new Vector2(0f, LIST_Y), ListSize, vertical: true, ROW_SPACING,
            new RectOffset(top: LIST_PADDING, bottom: LIST_PADDING));
        // Shares the list's position and size because it stands in the same place. The hexagon
        // covers heights 30 to 150 and the sentence -110 to 10, so they keep 20 units apart.
        var statusGroup = UiKit.Rect(STATUS, panel, new Vector2(0f, LIST_Y), ListSize);
        UiKit.Icon("Hexagon", statusGroup, GameSprites.Cell, Palette.PanelBorder, new Vector2(0f, 90f), 120f);
        // Starts empty; the popup's ShowCatalogue writes the sentence.
        var status = UiKit.Label(SENTENCE, statusGroup, string.Empty, GameFonts.Regular, STATUS_FONT_SIZE, Palette.TextLight,
            new Vector2(0f, -50f), new Vector2(ListSize.X - 60f, 120f));
        UiKit.Sounding(PopupBuilder.CreateCloseButton(popup, panel));
        popup.Setup(list, statusGroup.gameObject, status, Row, RowSize);
        return popup;
    }

    private static MoreGameItemView BuildRow()
    {
        // The border is the row's root: the button and the view component both go on it, and
        // everything else hangs below it.
        var border = UiKit.Image(ROW, null, GameSprites.Panel, Palette.PanelBorder, Vector2.Zero, RowSize);
        // The row's content lies on its face, which keeps the board's dark colour in both skins, so its text stays light.
        var face = UiKit.Picture("Face", border.transform, GameSprites.Panel, Palette.BoardBackground, Vector2.Zero, RowSize);
        UiKit.Inset(face.rectTransform, BORDER);
        var placeholder = UiKit.Picture(PLACEHOLDER, face.transform, GameSprites.Panel, Palette.EmptyPlace,
            new Vector2(PICTURE_X, 0f), new Vector2(PICTURE_SIZE, PICTURE_SIZE));
        UiKit.Icon("Hexagon", placeholder.transform, GameSprites.Cell, Palette.PanelBorder, Vector2.Zero, PICTURE_SIZE * 0.6f);
        // Has the same place and size as the placeholder and no sprite yet. The view receives both
        // objects, since which one is seen depends on the game's picture.
        var picture = UiKit.Picture(PICTURE, face.transform, null, Color.White, new Vector2(PICTURE_X, 0f), new Vector2(PICTURE_SIZE, PICTURE_SIZE));
        // Keeps a picture that is not square from being stretched to the square.
        picture.preserveAspect = true;
        // Runs from the name's left edge to 20 units short of the row's right edge: 260 + 116 - 20
        // = 356, so the label is centred at -116 + 178 = 62.
        var nameWidth = ROW_WIDTH / 2f - NAME_LEFT - 20f;
        var name = UiKit.Label(NAME, face.transform, string.Empty, GameFonts.Bold, NAME_FONT_SIZE, Palette.TextLight,
            new Vector2(NAME_LEFT + nameWidth / 2f, 0f), new Vector2(nameWidth, RowSize.Y - 20f), TextAnchor.MiddleLeft);
        var view = border.gameObject.AddComponent<MoreGameItemView>();
        view.Setup(UiKit.MakeButton(border), picture, placeholder.gameObject, name);
        return view;
    }
}
