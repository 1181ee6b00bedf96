/*
 * Plays the three tutorial steps, drag, rotate and boom, through the virtual pointer and checks
 * the board, marked places, hints and scores at each one. StartTutorial opens the game, SolveStep
 * plays one step, and WaitForNextPiece returns the board a turn left behind. Steps are numbered
 * from 0 and must be solved in order, since each is set up when the turn before it ends. The tests
 * also cover refused drops, the motion of the hint's hand, leaving half way and the return to
 * normal play.
 */
using System.Numerics;
using Varno.Core.Game;
using Varno.Engine.Objects;
using Varno.Engine.Scenes;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.PlayScreen.Effects;
using Varno.PlayScreen.Tutorial;
using Varno.Progress;
using Varno.Scenes;
using static Varno.Core.Board.Varno_Matrix;

namespace Varno.Tests.Core.Game;

/// <summary>A Classic game started with the tutorial flag, played by dragging and tapping as a player would.</summary>
public sealed class TutorialTests : ClassicGameTest
{
    /// <summary>The Classic score of the drag step and of the boom step.</summary>
    private const int DRAG_SCORE = 3;
    /// <summary>
    /// Three 7s give 21, the neighbouring 5 adds 5 and the boom cell itself adds 8, which makes 34.
    /// </summary>
    private const int BOMB_SCORE = 21 + 5 + 8;

    /// <summary>How far, in screen pixels, the hint's fingertip may be from the spot it shows.</summary>
    private const float POINTING = 4f;

    /// <summary>Starts from a blank scene and lets the game manager start Classic with the tutorial, as the option popup does.</summary>
    private void StartTutorial()
    {
        StartGame(scene: EmptyScene.NAME);
        Varno_GameManager.Instance.StartGame(Varno_GameModeId.Classic, tutorial: true);
        WaitForNewGame(null);
    }

    private void WaitForNewGame(Varno_Game? previous)
    {
        // After a reset the Classic scene may still be active with the old game in it, so the
        // scene name alone is not enough: the game must be alive and differ from the previous one.
        // A first start passes null.
        for (var i = 0; i < 600 && (SceneManager.ActiveSceneName != ClassicScene.NAME || !Game.IsAlive() || Game == previous); i++) Frame();
        Assert.NotSame(previous, Game);
        Advance(SETTLE_TIME);
    }

    /// <summary>Runs frames until the next piece waits in the slot; returns the board as the turn left it, before a step clears it.</summary>
    private Dictionary<PointMatrix, int> WaitForNextPiece()
    {
        // Covers the case where a piece is already waiting and the loop does not run.
        var board = BoardValues();
        for (var i = 0; i < 600 && Game.CurrentGroupCell is null; i++)
        {
            // Copied before each frame, because the frame that brings the next piece can also lay
            // the next step's board.
            board = BoardValues();
            Frame();
        }
        Assert.NotNull(Game.CurrentGroupCell);
        return board;
    }

    /// <summary>
    /// A copy of the board as a dictionary, so a comparison ignores the order in which cells are
    /// found.
    /// </summary>
    private static Dictionary<PointMatrix, int> BoardValues() => Game.Matrix.FindAllNotEmpty().ToDictionary(p => p, p => Game.Matrix.GetValue(p));

    private static Dictionary<PointMatrix, int> Cells(params (int X, int Y, int Value)[] cells) => cells.ToDictionary(c => P(c.X, c.Y), c => c.Value);

    private static int[] PieceValues() => Piece.GetCells().Select(c => c.Value).ToArray();

    /// <summary>
    /// Inactive markers count as well, as long as they are alive, so an empty result means that
    /// they are gone and not merely hidden.
    /// </summary>
    private static PointMatrix[] MarkedPlaces() =>
        Board.Places.Where(p => p.GetComponentsInChildren<Varno_PlaceAllowEffect>(includeInactive: true).Any(e => e.IsAlive())).Select(p => p.PointData).ToArray();

    private void Turn(int taps)
    {
        for (var i = 0; i < taps; i++) TapPiece();
    }

    /// <summary>Plays one step the way the tutorial asks for and waits for the next piece.</summary>
    private void SolveStep(int step)
    {
        while (step == 1 && Piece.RotateType != 4) TapPiece();
        // The same drop solves all three steps, provided the rotate step's piece was first turned
        // to RotateType 4.
        DropPieceOn(2, 2);
        WaitForNextPiece();
    }

    /// <summary>
    /// Plays the steps numbered below the given one: 0 plays nothing, 2 plays the drag and rotate
    /// steps.
    /// </summary>
    private void SolveStepsBefore(int step)
    {
        for (var i = 0; i < step; i++) SolveStep(i);
    }

    /// <summary>
    /// A component under a hidden parent counts as not shown, even if its own object is active.
    /// </summary>
    private static bool IsShown(Component? component) => component!.gameObject.activeInHierarchy;

    private static void AssertToolsShown(bool shown)
    {
        Assert.Equal(shown, IsShown(Game.RemoveButton));
        Assert.Equal(shown, IsShown(Game.DestroyButton));
    }

    /// <summary>A normal game: tools offered, no hint, no marker, an empty board and a piece of 1s and 2s.</summary>
    private static void AssertNormalGameStart()
    {
        AssertToolsShown(true);
        Assert.False(IsShown(Game.TipDrag));
        Assert.False(IsShown(Game.TipRotate));
        Assert.Empty(MarkedPlaces());
        Assert.Empty(Game.Matrix.FindAllNotEmpty());
        // A subset check, because the new piece is drawn: it may hold a 1, a 2 or both.
        Assert.Subset(new HashSet<int> { 1, 2 }, PieceValues().ToHashSet());
        Assert.False(Varno_GameManager.Instance.IsTutorial);
    }

    private static List<MessagePopup> Messages() =>
        PopupManager.Instance!.GetComponentsInChildren<MessagePopup>(includeInactive: true).Where(p => p.IsAlive()).ToList();

    private static string[] Texts(Component root) =>
        root.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.text).ToArray();

    /// <summary>
    /// Each row holds the taps, the drop place of the piece's first cell, the board after the turn
    /// and its score. Both rows cover the marked places (2, 2) and (1, 3), but with the 1 and the 3
    /// swapped.
    /// </summary>
    public static TheoryData<int, int, int, (int, int, int)[], int> RotateSolutions => new()
    {
        // Four taps put the 3 south-west of the 1: both cells complete a group.
        { 4, 2, 2, [(2, 2, 2), (1, 3, 4)], 3 + 9 },
        // One tap puts the 3 north-east of the 1: only the 3 completes its group, and the 1s stay.
        { 1, 1, 3, [(2, 2, 4), (1, 3, 1), (3, 2, 1), (4, 2, 1)], 9 },
    };

    [Theory]
    [MemberData(nameof(RotateSolutions))]
    public void TheThreeStepsPlayedByHandHandOverToNormalPlay(int taps, int x, int y, (int, int, int)[] afterRotate, int rotateScore)
    {
        StartTutorial();

        AssertToolsShown(false);
        Assert.True(IsShown(Game.TipDrag));
        Assert.False(IsShown(Game.TipRotate));
        Assert.Equal([1], PieceValues());
        Assert.Equal(Cells((1, 2, 1), (3, 2, 1)), BoardValues());
        Assert.Equal([P(2, 2)], MarkedPlaces());
        // The offer is withdrawn as soon as the tutorial starts, not when it is finished.
        Assert.False(Model.Instance.AllowShowTutorial);

        DropPieceOn(2, 2);
        // The marks vanish with the drop itself, before the merge has played.
        Assert.Empty(MarkedPlaces());
        Assert.Equal(Cells((2, 2, 2)), WaitForNextPiece());
        Assert.Equal(DRAG_SCORE, Mode.Score);

        Assert.True(IsShown(Game.TipRotate));
        Assert.Equal([1, 3], PieceValues());
        Assert.Equal(Cells((0, 1, 3), (1, 2, 3), (3, 2, 1), (4, 2, 1)), BoardValues());
        Assert.Equal([P(2, 2), P(1, 3)], MarkedPlaces());
        // The previous step's hint needs a moment to disappear after the new one is shown.
        Advance(0.5f);
        Assert.False(IsShown(Game.TipDrag));
        AssertToolsShown(false);

        Turn(taps);
        DropPieceOn(x, y);
        Assert.Equal(Cells(afterRotate), WaitForNextPiece());
        Assert.Equal(DRAG_SCORE + rotateScore, Mode.Score);

        Assert.Equal([7], PieceValues());
        Assert.Equal(Cells((1, 1, 7), (1, 2, 7), (2, 3, 5)), BoardValues());
        Assert.Equal([P(2, 2)], MarkedPlaces());
        Advance(0.5f);
        Assert.False(IsShown(Game.TipRotate));

        DropPieceOn(2, 2);
        // The board is empty because the three 7s turn into a boom that also clears the 5.
        Assert.Empty(WaitForNextPiece());
        // The score runs on through the steps: 3 + 12 + 34 = 49 with four taps, 3 + 9 + 34 = 46
        // with one.
        Assert.Equal(DRAG_SCORE + rotateScore + BOMB_SCORE, Mode.Score);

        AssertNormalGameStart();
        Assert.Equal(2, Game.CurrentValue);
        // Normal play is ready first; the closing message follows within the next 0.6 s.
        Assert.Empty(Messages());
        Advance(0.6f);
        var message = Assert.Single(Messages());
        Assert.Contains("Enjoy Game :)", Texts(message));
        Assert.Contains("Message", Texts(message));

        Advance(0.5f);
        // The button is found by its object's name, so renaming it in the popup breaks this test.
        var ok = message.GetComponentsInChildren<Button>().Single(b => b.gameObject.name == "OkButton");
        Host.Pointer.Click(RectTransformUtility.GetScreenRect((RectTransform)ok.transform).center);
        Advance(1f);
        Assert.Empty(Messages());
        var piece = Piece;
        // A drop after the message is closed shows that the popup no longer holds back the
        // pointer.
        DropPieceOn(1, 2);
        // The piece is drawn, so its value is unknown here; any number on the place proves the
        // drop.
        Assert.NotEqual(0, ValueAt(1, 2));
        Advance(1f);
        Assert.NotSame(piece, Game.CurrentGroupCell);
        Assert.NotNull(Game.CurrentGroupCell);

        // Kept so that the wait can tell the new game from the one being replaced.
        var finished = Game;
        Varno_GameManager.Instance.ResetGame();
        WaitForNewGame(finished);
        AssertNormalGameStart();
        Assert.Equal(0, Mode.Score);
    }

    /// <summary>
    /// Each row holds the step, the taps and the place under the first cell. The row with four taps
    /// has the right turn but the wrong place, so the turn alone must not be enough.
    /// </summary>
    public static TheoryData<int, int, int, int> DropsOffTheAllowedPlaces => new()
    {
        { 0, 0, 2, 1 },
        // Unturned from (1, 3) the second cell falls on (2, 3): half on an allowed place is not enough.
        { 1, 0, 1, 3 },
        { 1, 4, 2, 1 },
        { 2, 0, 3, 3 },
    };

    [Theory]
    [MemberData(nameof(DropsOffTheAllowedPlaces))]
    public void ADropOffTheAllowedPlacesHighlightsNothingAndSendsThePieceBack(int step, int taps, int x, int y)
    {
        StartTutorial();
        SolveStepsBefore(step);
        var board = BoardValues();
        var marked = MarkedPlaces();
        var score = Mode.Score;
        // Recorded before the drag, so that a highlight on any place would show up as a
        // difference.
        var colors = Board.Places.Select(p => p.CurrentColor).ToArray();
        var piece = Piece;
        var slot = ScreenOf(Game.VarnoCellPlace!);
        Turn(taps);

        var grip = ScreenOf(piece);
        Host.Pointer.Down(grip);
        // The pointer holds the piece at its own position, so the target is shifted until the
        // first cell, not the grip, lies over the place.
        var target = grip + ScreenOf(PlaceAt(x, y)) - ScreenOf(piece.GetCells()[0]);
        for (var i = 1; i <= 12; i++) Host.Pointer.MoveTo(Vector2.Lerp(grip, target, i / 12f));
        // Holds the piece over the place without releasing it, to give a highlight time to appear.
        Advance(0.5f);
        Assert.Equal(colors, Board.Places.Select(p => p.CurrentColor).ToArray());
        Host.Pointer.Up();
        Advance(0.7f);

        Assert.Same(piece, Game.CurrentGroupCell);
        Assert.True(Vector2.Distance(slot, ScreenOf(piece)) < 1f);
        Assert.Equal(board, BoardValues());
        Assert.Equal(marked, MarkedPlaces());
        Assert.Equal(score, Mode.Score);

        // A refused drop must not spoil the step: the proper move still works and scores.
        SolveStep(step);
        Assert.NotEqual(score, Mode.Score);
    }

    [Fact]
    public void TheHintsShowAHandCarryingTheCellToItsPlaceAndTappingThePiece()
    {
        StartTutorial();
        var drag = Game.TipDrag!.GetComponentInChildren<Varno_TipDragPointer>()!;
        var piece = ScreenOf(Piece);
        var place = ScreenOf(PlaceAt(2, 2));
        // Start at the largest value so that the first frame replaces them; the closest approach
        // over all frames is kept.
        var nearPiece = float.MaxValue;
        var nearPlace = float.MaxValue;
        var alphas = new List<float>();
        // The 180 frames have to cover a full round of the hint, from the piece to the place.
        for (var i = 0; i < 180; i++)
        {
            Frame();
            var tip = ScreenOf(drag.Hand!.position);
            nearPiece = MathF.Min(nearPiece, Vector2.Distance(tip, piece));
            nearPlace = MathF.Min(nearPlace, Vector2.Distance(tip, place));
            alphas.Add(drag.HandGroup!.alpha);
        }
        Assert.True(nearPiece < POINTING, $"the hand came {nearPiece} px near the piece");
        Assert.True(nearPlace < POINTING, $"the hand came {nearPlace} px near the place");
        // Exact values: the hand must become fully invisible and fully opaque at some time in its
        // round.
        Assert.Contains(0f, alphas);
        Assert.Contains(1f, alphas);

        SolveStepsBefore(1);
        var tap = Game.TipRotate!.GetComponentInChildren<Varno_TipTapPointer>()!;
        piece = ScreenOf(Piece);
        var presses = 0;
        var wasPressed = false;
        for (var i = 0; i < 180; i++)
        {
            Frame();
            Assert.True(Vector2.Distance(ScreenOf(tap.Hand!.position), piece) < POINTING);
            // A press shows as the hand shrinking below 0.9 of its size. Only the change to
            // pressed is counted, so a press lasting several frames counts once.
            var pressed = tap.Hand.localScale.X < 0.9f;
            if (pressed && !wasPressed) presses++;
            wasPressed = pressed;
        }
        // A range, because the window can open at any point of the tapping rhythm.
        Assert.InRange(presses, 2, 3);
    }

    [Fact]
    public void ATutorialLeftHalfWayIsNotOfferedAgainAndTheNextGameHasItsTools()
    {
        StartTutorial();
        SolveStepsBefore(1);
        Assert.True(IsShown(Game.TipRotate));

        var left = Game;
        Varno_GameManager.Instance.ResetGame();
        WaitForNewGame(left);
        AssertNormalGameStart();

        // Starts afresh from the blank scene, to show that the withdrawn offer outlasts the game
        // in which it was withdrawn.
        StartGame(scene: EmptyScene.NAME);
        Assert.False(Model.Instance.AllowShowTutorial);
        Varno_GameManager.Instance.StartGame(Varno_GameModeId.Classic, Model.Instance.AllowShowTutorial);
        WaitForNewGame(null);
        AssertNormalGameStart();
    }

    [Fact]
    public void EachStepHasAHintOfItsOwnTwoHintsAreNeverDrawnAtOnceAndTheHandHoldsStillWhileTheTurnPlays()
    {
        StartTutorial();
        var tips = new[] { Game.TipDrag!, Game.TipRotate!, Game.TipBoom! };
        var hints = tips.Select(tip => tip.GetComponentInChildren<Text>(includeInactive: true)!.text).ToArray();
        Assert.Equal(3, hints.Distinct().Count());
        var mostAtOnce = 0;
        var drawnInStep = new List<int[]>();
        var handMovedDuringTurn = false;

        for (var step = 0; step < 3; step++)
        {
            var hand = tips[step].GetComponentInChildren<Varno_TipPointer>(includeInactive: true)!.Hand!;
            var drawn = new HashSet<int>();
            // Notes which hints are visible in this frame, and the largest number seen together
            // over the whole tutorial.
            void Watch()
            {
                var now = Enumerable.Range(0, tips.Length).Where(i => IsDrawn(tips[i])).ToList();
                mostAtOnce = Math.Max(mostAtOnce, now.Count);
                drawn.UnionWith(now);
            }
            for (var i = 0; i < 30; i++)
            {
                Frame();
                Watch();
            }
            while (step == 1 && Piece.RotateType != 4) TapPiece();
            DropPieceOn(2, 2);
            // Tracking begins at the drop, because until then the hand is meant to move.
            var last = hand.anchoredPosition;
            for (var i = 0; i < 600 && Game.CurrentGroupCell is null; i++)
            {
                Frame();
                Watch();
                // A hidden hand may be repositioned freely; only a visible one that moves is
                // recorded.
                if (hand.gameObject.activeInHierarchy && hand.anchoredPosition != last) handMovedDuringTurn = true;
                last = hand.anchoredPosition;
            }
            drawnInStep.Add(drawn.Order().ToArray());
        }

        Assert.Equal(1, mostAtOnce);
        // Watching a step runs until the next piece arrives, when the following hint already
        // begins to show, so the first two steps list two hints. The last step has no successor
        // and lists only its own.
        Assert.Equal([[0, 1], [1, 2], [2]], drawnInStep);
        Assert.False(handMovedDuringTurn);
    }

    /// <summary>
    /// A hint can be active and yet faded out, so the alpha decides as well. Without a CanvasGroup
    /// an active hint counts as drawn.
    /// </summary>
    private static bool IsDrawn(Component tip) =>
        tip.gameObject.activeInHierarchy && (tip.GetComponent<CanvasGroup>() is not { } group || group.alpha > 0.01f);
}
