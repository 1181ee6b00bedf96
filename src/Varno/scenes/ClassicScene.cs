using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Core.Board;
using Varno.Core.Game;
using Varno.Core.Game.Tutorial;
using Varno.Effects;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;
using Varno.Engine.UI;
using Varno.PlayScreen;
using Varno.PlayScreen.Templates;
using Varno.PlayScreen.Tutorial;
using Varno.Progress;
using Varno.Screens;
using Varno.Widgets;

namespace Varno.Scenes;

/// <summary>
/// The Classic play scene: a camera fitting six world units across, and on its canvas a portrait layout with the
/// title, score and best score at the top, the 19-cell board in the middle, and the spawn slot between the two
/// tools at the bottom.
/// </summary>
public static partial class ClassicScene
{
    public const string NAME = "Varno_Classic";

    /// <summary>The name of the empty object standing where the coin display goes.</summary>
    public const string COIN_BOX_ANCHOR = "CoinBoxAnchor";

    public const float CAMERA_WIDTH = 6f;

    /// <summary>The portrait area every element is laid out in, in canvas units; it fits every screen whole.</summary>
    public static readonly Vector2 AreaSize = new(640f, 1100f);

    private const float TOP_ROW_Y = 490f;
    private const float SCORE_Y = 400f;
    private const float BEST_Y = 330f;
    private const float BOARD_Y = 40f;
    private const float SLOT_Y = -320f;
    private const float TOOL_X = 225f;
    private const float TIP_Y = -450f;
    private const float BACKDROP_WIDTH = 600f;

    public static void Build() => BuildPlayScreen<Varno_Game>(BoardTemplates.Classic, BACKDROP_WIDTH);

    /// <summary>The play screen of a mode: this layout around the mode's board, run by the mode's controller.</summary>
    internal static TGame BuildPlayScreen<TGame>(Template<Varno_GroupView> board, float backdropWidth) where TGame : Varno_Game, new()
    {
        var camera = BuildCamera();
        var area = BuildCanvas(camera);
        var game = area.gameObject.AddComponent<TGame>();
        game.Colors = ValueColors();
        BuildTopBar(area, game);
        BuildBoard(area, board, backdropWidth);
        BuildSpawnSlot(area, game);
        BuildTools(area, game);
        BuildTips(area, game);
        var effects = EngineObject.Instantiate(EffectTemplates.Manager, area);
        effects.transform.localPosition = new Vector3(0f, BOARD_Y, 0f);
        effects.gameObject.AddComponent<SkinNeutralArea>();
        return game;
    }

    private static Camera BuildCamera()
    {
        var holder = new GameObject("Main Camera");
        var camera = holder.AddComponent<Camera>();
        camera.backgroundColor = Palette.ScreenBackground;
        holder.AddComponent<CameraColor>().Setup(LightPalette.DarkSceneTints, LightPalette.LightSceneTints);
        var scaler = holder.AddComponent<CameraScaler>();
        scaler.Setup(camera);
        scaler.SetWidth(CAMERA_WIDTH);
        return camera;
    }

    /// <summary>The screen-space canvas drawn by the camera, holding the portrait area in its middle.</summary>
    private static RectTransform BuildCanvas(Camera camera)
    {
        var holder = GameObject.CreateUI("Canvas");
        var canvas = holder.AddComponent<Canvas>();
        holder.AddComponent<CanvasScaler>();
        holder.AddComponent<CanvasConvert>();
        holder.AddComponent<CameraCanvas>();
        canvas.worldCamera = camera;
        var area = GameObject.CreateUI("PlayArea", holder.transform).rectTransform!;
        area.sizeDelta = AreaSize;
        return area;
    }

    /// <summary>The colour of each value 1 to 8 in the chosen cell style.</summary>
    private static Color[] ValueColors()
    {
        var style = Varno_CellManager.Instance.IsAlive() ? Varno_CellManager.Instance.CurrentCell : Varno_StoredKeys.DEFAULT_CELL_STYLE;
        var colors = new Color[Varno_Matrix.BOOM_VALUE];
        for (var value = 1; value <= colors.Length; value++) colors[value - 1] = Palette.ValueColor(style, value);
        return colors;
    }

    private static void BuildTopBar(RectTransform area, Varno_Game game)
    {
        game.PauseButton = RoundButton("PauseButton", area, Icons.Pause, Palette.PanelBorder, new Vector2(-250f, TOP_ROW_Y), 84f);
        var title = Label("TitleMode", area, GameFonts.Bold, 44, Palette.TextLight, new Vector2(300f, 70f));
        title.rectTransform.anchoredPosition = new Vector2(0f, TOP_ROW_Y);
        game.TitleMode = title;
        var anchor = GameObject.CreateUI(COIN_BOX_ANCHOR, area).rectTransform!;
        anchor.sizeDelta = new Vector2(180f, 64f);
        anchor.anchoredPosition = new Vector2(210f, TOP_ROW_Y);
        var coinBox = (RectTransform)EngineObject.Instantiate(CoinBoxTemplate.Template, anchor).transform;
        coinBox.localScale = new Vector3(anchor.sizeDelta.X / CoinBoxTemplate.Size.X);
        game.ScoreBox = BuildScore(area);
        game.BestScoreBox = BuildBestScore(area);
    }

    private static ValueBox BuildScore(RectTransform area)
    {
        var text = Label("ScoreBox", area, GameFonts.Bold, 84, Palette.TextLight, new Vector2(440f, 100f));
        text.rectTransform.anchoredPosition = new Vector2(0f, SCORE_Y);
        var box = text.gameObject.AddComponent<ValueBox>();
        box.Setup(text);
        return box;
    }

    /// <summary>The best score behind a trophy; the whole group is hidden while there is no best score.</summary>
    private static ValueBox BuildBestScore(RectTransform area)
    {
        var group = GameObject.CreateUI("BestScoreBox", area).rectTransform!;
        group.sizeDelta = new Vector2(260f, 50f);
        group.anchoredPosition = new Vector2(0f, BEST_Y);
        var trophy = Icon("Trophy", group, Icons.Trophy, Palette.CoinGold, 40f);
        trophy.rectTransform.anchoredPosition = new Vector2(-60f, 0f);
        var text = Label("Value", group, GameFonts.Bold, 34, Palette.CoinGold, new Vector2(160f, 50f));
        text.alignment = TextAnchor.MiddleLeft;
        text.rectTransform.anchoredPosition = new Vector2(45f, 0f);
        var box = group.gameObject.AddComponent<ValueBox>();
        box.Setup(text);
        return box;
    }

    /// <summary>The board view on a soft hexagonal backdrop; its dead places hide themselves when it starts.</summary>
    private static void BuildBoard(RectTransform area, Template<Varno_GroupView> template, float backdropWidth)
    {
        // A pointy-top hexagon turned a quarter turn is the flat-topped outline of the board's rows.
        var backdrop = Icon("BoardBackdrop", area, GameSprites.FlatCell, Palette.BoardBackground, backdropWidth);
        backdrop.rectTransform.sizeDelta = new Vector2(backdropWidth * GameSprites.HexAspect, backdropWidth);
        backdrop.rectTransform.localEulerAngles = new Vector3(0f, 0f, 90f);
        backdrop.rectTransform.anchoredPosition = new Vector2(0f, BOARD_Y);
        var board = EngineObject.Instantiate(template, area);
        board.transform.localPosition = new Vector3(0f, BOARD_Y, 0f);
    }

    private static void BuildSpawnSlot(RectTransform area, Varno_Game game)
    {
        var slot = EngineObject.Instantiate(PieceTemplates.SpawnSlot, area);
        slot.transform.localPosition = new Vector3(0f, SLOT_Y, 0f);
        game.VarnoCellPlace = slot;
        game.BaseVarnoGroupCell = PieceTemplates.Piece;
        game.BaseDestroyCell = PieceTemplates.DestroyMarker;
    }

    private static void BuildTools(RectTransform area, Varno_Game game)
    {
        // Each price hangs under its tool, so it goes away with the tool during the tutorial.
        game.RemoveButton = RoundButton("RemoveButton", area, Icons.Trash, Palette.Button, new Vector2(-TOOL_X, SLOT_Y), 116f);
        game.PriceRemoveValueBox = PriceTag("PriceRemove", (RectTransform)game.RemoveButton.transform, new Vector2(0f, -92f));
        game.DestroyButton = RoundButton("DestroyButton", area, Icons.Hammer, Palette.Button, new Vector2(TOOL_X, SLOT_Y), 116f);
        game.PriceDestroyValueBox = PriceTag("PriceDestroy", (RectTransform)game.DestroyButton.transform, new Vector2(0f, -92f));
    }

    /// <summary>
    /// The tutorial's hints, one per step: a line under the spawn slot and a hand that carries the cell to its place,
    /// or taps the piece; the controller hides them when the scene starts.
    /// </summary>
    private static void BuildTips(RectTransform area, Varno_Game game)
    {
        var slot = new Vector2(0f, SLOT_Y);
        var target = Varno_TutorialStep.Drag.Allowed[0];
        var place = new Vector2(0f, BOARD_Y) + BoardLayout.PlacePosition(Varno_BoardShapes.Classic(), target.x, target.y);
        var drag = Tip("TipDrag", area, "Drag the cell onto the board");
        TipPointers.AddDrag(drag.transform, slot, place);
        game.TipDrag = drag;
        var rotate = Tip("TipRotate", area, "Tap the piece to turn it, then drag it");
        TipPointers.AddTap(rotate.transform, slot);
        game.TipRotate = rotate;
        var boomTarget = Varno_TutorialStep.Bomb.Allowed[0];
        var boomPlace = new Vector2(0f, BOARD_Y) + BoardLayout.PlacePosition(Varno_BoardShapes.Classic(), boomTarget.x, boomTarget.y);
        var boom = Tip("TipBoom", area, "Make three 7s meet for a boom");
        TipPointers.AddDrag(boom.transform, slot, boomPlace);
        game.TipBoom = boom;
    }
}
