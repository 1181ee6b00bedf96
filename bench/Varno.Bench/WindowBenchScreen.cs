/*
 * Builds a fixed scene of known size, so that each run draws the same load. Build makes the camera
 * and a canvas, then calls Panels, Cells, Labels and StartTweens in that order: the cells need the
 * board as parent, and the labels and tweens pick cells by index from the list Cells returns.
 * NewImage, Label and Place are the shared steps for making an element and setting its place and
 * size.
 */
using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;
using Varno.Engine.Tweening;
using Varno.Engine.UI;
using UiImage = Varno.Engine.UI.Image;

namespace Varno.Bench;

/// <summary>
/// The screen the window harness draws, built with the interface toolkit alone: a board of 60 vector images
/// (hexagons, discs, rings, panels, one round fill), 20 text labels and 10 tweens that never stop.
/// </summary>
public static class WindowBenchScreen
{
    public const string SceneName = "WindowBench";
    public const int ImageCount = 60;
    public const int LabelCount = 20;
    /// <summary>
    /// Reported but not read by StartTweens, which makes 4 + 3 + 2 tweens and one for the timer; a
    /// change there must be carried over here by hand.
    /// </summary>
    public const int TweenCount = 10;

    private const int Columns = 6;
    private const float Cell = 80f;

    private static readonly Color[] Values =
    [
        Color.FromHex(0xE8505B), Color.FromHex(0xF9A03F), Color.FromHex(0xF6D743), Color.FromHex(0x7BC950),
        Color.FromHex(0x3FA7D6), Color.FromHex(0x6A4C93), Color.FromHex(0xEE6C4D), Color.FromHex(0x2EC4B6),
    ];

    /// <summary>
    /// Labels places these one by one by index and gives the rest of LabelCount to the cells, so a
    /// new entry needs its own Label call or the total falls short.
    /// </summary>
    private static readonly string[] Captions =
    [
        "Score 12 345", "Best ★ 98 765", "Merge three · ×2", "Next…", "Level 7 — Bigger", "Coins 250",
    ];

    public static void Build()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = Color.FromHex(0x1B1E2B);
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(540f, 960f);
        scaler.screenMatchMode = ScreenMatchMode.Expand;
        var (board, timer) = Panels(canvas.transform);
        var cells = Cells(board, Sprite.Hexagon(pointyTop: true));
        Labels(board, canvas.transform, cells);
        StartTweens(cells, timer);
    }

    /// <summary>Three panels and a round fill behind the board, one of them a mask for the caption inside it.</summary>
    private static (Transform Board, UiImage Timer) Panels(Transform canvas)
    {
        var rounded = Sprite.RoundedRect(0.12f);
        Place(NewImage("Header", canvas, rounded, Color.FromHex(0x262B3D)), new Vector2(0f, 400f), new Vector2(500f, 110f));
        var footer = NewImage("Footer", canvas, rounded, Color.FromHex(0x262B3D));
        Place(footer, new Vector2(0f, -410f), new Vector2(500f, 90f));
        footer.gameObject.AddComponent<RectMask>();
        var board = NewImage("Board", canvas, rounded, Color.FromHex(0x222638));
        Place(board, new Vector2(0f, -10f), new Vector2(520f, 700f));
        var timer = NewImage("Timer", canvas, Sprite.Circle(), Color.FromHex(0xF6D743));
        Place(timer, new Vector2(200f, 400f), new Vector2(70f, 70f));
        timer.type = ImageType.Filled;
        timer.fillMethod = FillMethod.Radial360;
        timer.fillOrigin = 2;
        timer.fillAmount = 0.6f;
        return (board.transform, timer);
    }

    /// <summary>Hexagon cells in offset rows with a disc, ring or nothing on top, up to the screen's image count.</summary>
    private static List<UiImage> Cells(Transform board, Sprite hexagon)
    {
        var cells = new List<UiImage>();
        var disc = Sprite.Circle();
        var ring = Sprite.Ring(0.18f);
        // Panels has already made four images. The other 56 come in groups of three cells and one
        // badge: 14 groups, so 42 cells in seven full rows and 14 badges.
        var placed = 4;
        for (var i = 0; placed < ImageCount; i++)
        {
            var (column, row) = (i % Columns, i / Columns);
            // Odd rows shift right by half a cell, and -2.75 centres both kinds together: even
            // rows run from -220 to 180, odd ones from -180 to 220. Rows lie 80 * 0.866 = 69.3
            // apart.
            var position = new Vector2((column - 2.75f + (row % 2) * 0.5f) * Cell, (3.5f - row) * Cell * 0.866f + 40f);
            var cell = NewImage($"Cell {i}", board, hexagon, Values[i % Values.Length]);
            // A pointy-top hexagon is 0.866 as wide as it is high; 0.94 leaves a gap between
            // neighbours.
            Place(cell, position, new Vector2(Cell * 0.866f, Cell) * 0.94f);
            cells.Add(cell);
            placed++;
            // The count is tested again because the cell just placed may have been the last image
            // allowed.
            if (placed < ImageCount && i % 3 == 0)
            {
                var badge = NewImage($"Badge {i}", cell.transform, i % 2 == 0 ? disc : ring, new Color(1f, 1f, 1f, 0.35f));
                Place(badge, Vector2.Zero, new Vector2(30f, 30f));
                placed++;
            }
        }
        return cells;
    }

    private static void Labels(Transform board, Transform canvas, List<UiImage> cells)
    {
        // 20 labels less 6 captions leave 14, for cells 0 to 13.
        for (var i = 0; i < LabelCount - Captions.Length; i++) Label($"Value {i}", cells[i].transform, (i % 8 + 1).ToString(), 30, Vector2.Zero, new Vector2(60f, 40f));
        Label("Caption 0", canvas, Captions[0], 34, new Vector2(-60f, 420f), new Vector2(360f, 44f));
        Label("Caption 1", canvas, Captions[1], 22, new Vector2(-60f, 378f), new Vector2(360f, 30f));
        Label("Caption 2", board, Captions[2], 20, new Vector2(0f, -320f), new Vector2(480f, 30f));
        Label("Caption 3", board, Captions[3], 20, new Vector2(-200f, 300f), new Vector2(120f, 30f));
        // The box runs from -180 to 340 while the footer ends at 250, so it reaches past the mask.
        // Find relies on the name given in Panels.
        Label("Caption 4", canvas.Find("Footer")!, Captions[4], 40, new Vector2(80f, 0f), new Vector2(520f, 60f));
        Label("Caption 5", canvas, Captions[5], 18, new Vector2(0f, -470f), new Vector2(300f, 24f));
    }

    private static void StartTweens(List<UiImage> cells, UiImage timer)
    {
        // The three loops pick cells 0, 7, 14, 21, then 3, 10, 17, then 5 and 16, so no cell gets
        // two tweens and the list must hold at least 22.
        for (var i = 0; i < 4; i++) cells[i * 7].transform.TweenScale(1.15f, 0.6f + i * 0.1f).SetLoops(-1, LoopType.Yoyo);
        for (var i = 0; i < 3; i++) cells[i * 7 + 3].transform.TweenLocalRotation(new Vector3(0f, 0f, 60f), 1.5f).SetLoops(-1, LoopType.Yoyo);
        for (var i = 0; i < 2; i++) cells[i * 11 + 5].TweenColor(Color.White, 0.9f).SetLoops(-1, LoopType.Yoyo);
        timer.TweenFillAmount(1f, 2f).SetLoops(-1, LoopType.Restart);
    }

    private static UiImage NewImage(string name, Transform parent, Sprite sprite, Color color)
    {
        var image = GameObject.CreateUI(name, parent).AddComponent<UiImage>();
        image.sprite = sprite;
        image.color = color;
        return image;
    }

    private static void Label(string name, Transform parent, string text, int size, Vector2 position, Vector2 box)
    {
        var label = GameObject.CreateUI(name, parent).AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = Color.White;
        label.alignment = TextAnchor.MiddleCenter;
        Place(label, position, box);
    }

    private static void Place(Graphic graphic, Vector2 position, Vector2 size)
    {
        var rect = graphic.rectTransform;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
    }
}
