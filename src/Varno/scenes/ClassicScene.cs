using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Core.Board;
using Varno.Core.Game;
using Varno.Core.Game.Tutorial;
using Varno.Effects;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Kit;
using Varno.PlayScreen;
using Varno.PlayScreen.Templates;
using Varno.PlayScreen.Tutorial;
using Varno.Progress;
using Varno.Screens;
using Varno.Widgets;

using static Varno.Kit.LayoutAnchor;

namespace Varno.Scenes;

/// <summary>
/// The Classic play scene, laid out on a stage fitting six world units across. Portrait: the pause button, mode,
/// coins, score and best score along the top, the 19-cell board in the middle, and the spawn slot between the two
/// tools at the bottom. Landscape: a larger board in the middle, the mode, score and coins on its left, the slot
/// and the tools on its right. Every element's place in both orientations is in the table below.
/// </summary>
public static partial class ClassicScene
{
    public const string NAME = "Varno_Classic";

    /// <summary>The portrait area every element is laid out in, in canvas units; it fits every screen whole.</summary>
    public static readonly Vector2 AreaSize = ScreenLayout.PortraitArea;

    private const float BACKDROP_WIDTH = 600f;
    private const float COIN_BOX_SCALE = 180f / 230f;
    private const float LANDSCAPE_LEFT = -480f;
    private const float LANDSCAPE_RIGHT = 480f;

    /// <summary>In landscape the board takes the height the bars above and below it free.</summary>
    private const float LANDSCAPE_BOARD_SCALE = 1.12f;

    private static readonly LayoutPlace PauseAt = new(At(-250f, 490f), At(-580f, 300f));
    private static readonly LayoutPlace TitleAt = new(At(0f, 490f), At(LANDSCAPE_LEFT, 190f));
    private static readonly LayoutPlace CoinsAt = new(At(210f, 490f, COIN_BOX_SCALE), At(LANDSCAPE_LEFT, -120f));
    private static readonly LayoutPlace ScoreAt = new(At(0f, 400f, new Vector2(440f, 100f)), At(LANDSCAPE_LEFT, 90f, new Vector2(310f, 100f)));
    private static readonly LayoutPlace BestAt = new(At(0f, 330f), At(LANDSCAPE_LEFT, 10f));
    private static readonly LayoutPlace BoardAt = new(At(0f, 40f), At(0f, 0f, LANDSCAPE_BOARD_SCALE));
    private static readonly LayoutPlace SlotAt = new(At(0f, -320f), At(LANDSCAPE_RIGHT, 100f));
    private static readonly LayoutPlace RemoveAt = new(At(-225f, -320f), At(LANDSCAPE_RIGHT - 80f, -110f));
    private static readonly LayoutPlace DestroyAt = new(At(225f, -320f), At(LANDSCAPE_RIGHT + 80f, -110f));
    private static readonly LayoutPlace TipAt = new(At(0f, -450f), At(0f, -328f));

    public static void Build() => BuildPlayScreen<Varno_Game>(BoardTemplates.Classic, BACKDROP_WIDTH);

    /// <summary>The play screen of a mode: this layout around the mode's board, run by the mode's controller.</summary>
    internal static TGame BuildPlayScreen<TGame>(Template<Varno_GroupView> board, float backdropWidth) where TGame : Varno_Game, new()
    {
        var layout = ScreenStage.Build("PlayArea", menu: false);
        var area = (RectTransform)layout.transform;
        var game = area.gameObject.AddComponent<TGame>();
        game.Colors = ValueColors();
        BuildTopBar(layout, game);
        BuildBoard(layout, board, backdropWidth);
        BuildSpawnSlot(layout, game);
        BuildTools(layout, game);
        BuildTips(layout, game);
        var effects = EngineObject.Instantiate(EffectTemplates.Manager, area);
        layout.Place((RectTransform)effects.transform, BoardAt);
        effects.gameObject.AddComponent<SkinNeutralArea>();
        return game;
    }

    /// <summary>The colour of each value 1 to 8 in the chosen cell style.</summary>
    private static Color[] ValueColors()
    {
        var style = Varno_CellManager.Instance.IsAlive() ? Varno_CellManager.Instance.CurrentCell : Varno_StoredKeys.DEFAULT_CELL_STYLE;
        var colors = new Color[Varno_Matrix.BOOM_VALUE];
        for (var value = 1; value <= colors.Length; value++) colors[value - 1] = Palette.ValueColor(style, value);
        return colors;
    }

    private static void BuildTopBar(ScreenLayout layout, Varno_Game game)
    {
        var area = layout.transform;
        game.PauseButton = layout.Place(RoundButton("PauseButton", area, Icons.Pause, Palette.PanelBorder, Vector2.Zero, 84f), PauseAt);
        game.TitleMode = layout.Place(Label("TitleMode", area, GameFonts.Bold, 44, Palette.TextLight, new Vector2(300f, 70f)), TitleAt);
        layout.Place(EngineObject.Instantiate(CoinBoxTemplate.Template, area), CoinsAt);
        game.ScoreBox = layout.Place(BuildScore(area), ScoreAt);
        game.BestScoreBox = layout.Place(BuildBestScore(area), BestAt);
    }

    private static ValueBox BuildScore(Transform area)
    {
        var text = Label("ScoreBox", area, GameFonts.Bold, 84, Palette.TextLight, new Vector2(440f, 100f));
        var box = text.gameObject.AddComponent<ValueBox>();
        box.Setup(text);
        return box;
    }

    /// <summary>The best score behind a trophy; the whole group is hidden while there is no best score.</summary>
    private static ValueBox BuildBestScore(Transform area)
    {
        var group = UiKit.Rect("BestScoreBox", area, Vector2.Zero, new Vector2(260f, 50f));
        Icon("Trophy", group, Icons.Trophy, Palette.CoinGold, 40f);
        var text = Label("Value", group, GameFonts.Bold, 34, Palette.CoinGold, new Vector2(200f, 50f));
        group.gameObject.AddComponent<CentredRow>().Setup(10f);
        var box = group.gameObject.AddComponent<ValueBox>();
        box.Setup(text);
        return box;
    }

    /// <summary>The board view on a soft hexagonal backdrop; its dead places hide themselves when it starts.</summary>
    private static void BuildBoard(ScreenLayout layout, Template<Varno_GroupView> template, float backdropWidth)
    {
        // A pointy-top hexagon turned a quarter turn is the flat-topped outline of the board's rows.
        var backdrop = Icon("BoardBackdrop", layout.transform, GameSprites.FlatCell, Palette.BoardBackground, backdropWidth);
        backdrop.rectTransform.sizeDelta = new Vector2(backdropWidth * GameSprites.HexAspect, backdropWidth);
        backdrop.rectTransform.localEulerAngles = new Vector3(0f, 0f, 90f);
        layout.Place(backdrop, BoardAt);
        layout.Place(EngineObject.Instantiate(template, layout.transform), BoardAt);
    }

    private static void BuildSpawnSlot(ScreenLayout layout, Varno_Game game)
    {
        game.VarnoCellPlace = layout.Place(EngineObject.Instantiate(PieceTemplates.SpawnSlot, layout.transform), SlotAt);
        game.BaseVarnoGroupCell = PieceTemplates.Piece;
        game.BaseDestroyCell = PieceTemplates.DestroyMarker;
    }

    private static void BuildTools(ScreenLayout layout, Varno_Game game)
    {
        // Each price hangs under its tool, so it goes away with the tool during the tutorial.
        game.RemoveButton = layout.Place(RoundButton("RemoveButton", layout.transform, Icons.Trash, Palette.Button, Vector2.Zero, 116f), RemoveAt);
        game.PriceRemoveValueBox = PriceTag("PriceRemove", game.RemoveButton.transform, new Vector2(0f, -92f));
        game.DestroyButton = layout.Place(RoundButton("DestroyButton", layout.transform, Icons.Hammer, Palette.Button, Vector2.Zero, 116f), DestroyAt);
        game.PriceDestroyValueBox = PriceTag("PriceDestroy", game.DestroyButton.transform, new Vector2(0f, -92f));
    }

    /// <summary>
    /// The tutorial's hints, one per step: a line under the board and a hand that carries the cell from the slot
    /// to its place, or taps the piece; the controller hides them when the scene starts.
    /// </summary>
    private static void BuildTips(ScreenLayout layout, Varno_Game game)
    {
        var target = Varno_TutorialStep.Drag.Allowed[0];
        var offset = BoardLayout.PlacePosition(Varno_BoardShapes.Classic(), target.x, target.y);
        var drag = Tip("TipDrag", layout, "Drag the cell onto the board");
        var dragHand = TipPointers.AddDrag(drag.transform, Vector2.Zero, Vector2.Zero);
        game.TipDrag = drag;
        var rotate = Tip("TipRotate", layout, "Tap the piece to turn it, then drag it");
        var tapHand = TipPointers.AddTap(rotate.transform, Vector2.Zero);
        game.TipRotate = rotate;
        var boomTarget = Varno_TutorialStep.Bomb.Allowed[0];
        var boomOffset = BoardLayout.PlacePosition(Varno_BoardShapes.Classic(), boomTarget.x, boomTarget.y);
        var boom = Tip("TipBoom", layout, "Make three 7s meet for a boom");
        var boomHand = TipPointers.AddDrag(boom.transform, Vector2.Zero, Vector2.Zero);
        game.TipBoom = boom;
        layout.Follow(landscape =>
        {
            var slot = SlotAt.For(landscape).Position;
            var board = BoardAt.For(landscape);
            dragHand.From = slot;
            dragHand.To = board.Position + offset * board.Scale;
            tapHand.At = slot;
            boomHand.From = slot;
            boomHand.To = board.Position + boomOffset * board.Scale;
        });
    }
}
