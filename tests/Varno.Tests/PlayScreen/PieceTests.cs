/*
 * Plays the current piece through simulated pointer input in a headless play scene: taps, drags,
 * drops and a throw. A test first calls StartWithPiece, since Piece, Slot and the board places
 * exist only once the scene runs. Pointer steps then move the piece, Host.Advance lets timed
 * motion go on, and the checks read transforms, the matrix, the board's cells and the sounds
 * playing. Results due at once are checked before time advances, animated ones after it, so the
 * order of waits and assertions is part of each test.
 */
using System.Numerics;
using Varno.Art;
using Varno.Audio;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.PlayScreen;
using static Varno.Audio.Varno_GameSound;
using static Varno.Core.Board.Varno_Matrix;

namespace Varno.Tests.PlayScreen;

public sealed class PieceTests : PlayScreenTest
{
    /// <summary>
    /// Simulated seconds the pointer rests at its goal. Checks that compare the piece with the
    /// pointer, and drops aimed at a place, depend on this being long enough for the piece to
    /// arrive.
    /// </summary>
    private const float HOLD = 0.6f;

    /// <summary>
    /// Read from the game at each use, so after a landing it gives the next piece. A test that
    /// still needs the old piece or its cells must take them into locals before the drop.
    /// </summary>
    private static Varno_GroupCell Piece => Game.CurrentGroupCell!;

    private static Varno_CellPlace Slot => EngineObject.FindFirstObjectByType<Varno_CellPlace>()!;

    /// <summary>Starts a game whose board has popped in, with a waiting piece of the given values.</summary>
    private void StartWithPiece(params int[] values)
    {
        StartPlay();
        Host.Advance(2f);
        Game.SetPieceForTest(values);
        Host.Frame();
    }

    /// <summary>Presses, moves in a straight line, keeps holding so the piece catches up, and releases.</summary>
    private void DragAndHold(Vector2 from, Vector2 to, float hold = HOLD)
    {
        Host.Pointer.Down(from);
        // At i = 10 the factor is 1, so the last of the ten moves ends exactly on the target.
        for (var i = 1; i <= 10; i++) Host.Pointer.MoveTo(Vector2.Lerp(from, to, i / 10f));
        Host.Advance(hold);
        Host.Pointer.Up();
    }

    /// <summary>
    /// The piece's screen position is worked out again for each click, with a quarter second
    /// between clicks. A test that checks the final angle adds its own wait after the last tap.
    /// </summary>
    private void Tap(int times)
    {
        for (var i = 0; i < times; i++)
        {
            Host.Pointer.Click(ToScreen(Piece));
            Host.Advance(0.25f);
        }
    }

    /// <summary>
    /// Atan2 gives -180 to 180 degrees; adding 360 and taking the remainder brings this to 0 to
    /// 360, so a direction of -60 reads as 300.
    /// </summary>
    private static float DegreesOf(Vector3 direction) => (MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI + 360f) % 360f;

    /// <summary>
    /// A quaternion and its negative are the same rotation, so a dot product near 1 or near -1
    /// passes. The limit of 0.9999 allows a turn of about 1.6 degrees. The rotation is the world
    /// one, so an icon passes only if it cancels the turn of its piece.
    /// </summary>
    private static void AssertUpright(Transform transform) =>
        Assert.True(Quaternion.Dot(transform.rotation, Quaternion.Identity) is > 0.9999f or < -0.9999f, $"turned to {transform.eulerAngles}");

    [Fact]
    public void ADraggedPieceKeepsItsGripCarriesAShadowAndFliesBackToTheSlotWhenDroppedOffTheBoard()
    {
        StartWithPiece(1, 2);
        var start = ToScreen(Piece);
        var grip = start + new Vector2(30f, -20f);
        var to = grip + new Vector2(-150f, 120f);
        var cells = Piece.GetCells();

        Host.Pointer.Down(grip);
        // The whole path is about 192 pixels, so this first tenth moves about 19, enough to begin
        // the drag. The pick-up sound is checked here, before time advances and it can end.
        Host.Pointer.MoveTo(Vector2.Lerp(grip, to, 0.1f));
        Assert.Contains(GameSoundId.PICK_UP_CELL, SoundsPlaying());
        for (var i = 2; i <= 10; i++) Host.Pointer.MoveTo(Vector2.Lerp(grip, to, i / 10f));
        Assert.True(Piece.IsDrag);
        Assert.False(Slot.PlaceObject!.activeSelf);
        Host.Advance(HOLD);

        // The piece must have moved by the pointer's own (-150, 120) from its start. Had it
        // centred itself on the pointer, it would be off by the grip offset of (30, -20).
        Assert.True(Vector2.Distance(start + (to - grip), ToScreen(Piece)) < 1f, $"piece at {ToScreen(Piece)}");
        Assert.All(cells, cell => Assert.True(cell.ShadowImage!.gameObject.activeSelf));
        Assert.All(cells, cell => Assert.Equal(1f, cell.ShadowImage!.GetComponent<CanvasGroup>()!.alpha, 2));
        Host.Pointer.Up();
        Assert.False(Piece.IsDrag);
        Assert.Contains(GameSoundId.DROP_CELL, SoundsPlaying());
        Assert.True(Slot.PlaceObject.activeSelf);
        // Still over 5 pixels away after 0.25 seconds but home after 0.55: together the two checks
        // prove a flight and not a jump back.
        Host.Advance(0.25f);
        Assert.True(Vector2.Distance(start, ToScreen(Piece)) > 5f);
        Host.Advance(0.3f);

        Assert.True(Vector2.Distance(start, ToScreen(Piece)) < 0.5f);
        Assert.All(cells, cell => Assert.False(cell.ShadowImage!.gameObject.activeSelf));
        Assert.Empty(Board.Cells);
        Assert.Empty(Host.Log.Errors);
    }

    [Fact]
    public void APieceReleasedOutsideTheWindowReturnsToTheSlotKeepingItsRotation()
    {
        StartWithPiece(3, 1);
        var start = ToScreen(Piece);
        Tap(1);

        // Negative coordinates lie outside the 540 x 960 screen. The start was measured before the
        // tap, so the later distance check also shows that turning does not shift the piece's
        // resting point.
        DragAndHold(ToScreen(Piece.GetCells()[0]), new Vector2(-40f, -60f));
        Host.Advance(0.55f);

        Assert.True(Piece.IsAlive());
        Assert.True(Vector2.Distance(start, ToScreen(Piece)) < 0.5f);
        Assert.Equal(1, Piece.RotateType);
        Assert.Equal(new[] { 3, 1 }, Piece.GetCells().Select(cell => cell.Value));
        Assert.Empty(Board.Cells);
    }

    [Fact]
    public void ASingleCellDroppedOverAFreePlaceLandsThereAndTheNextPieceFollows()
    {
        StartWithPiece(2);
        var piece = Piece;
        var cell = piece.GetCells()[0];
        var place = PlaceAt(3, 2);
        var grip = new Vector2(-25f, 18f);

        Host.Pointer.Down(ToScreen(piece) + grip);
        // The start of the line is read again at each step and shifts as the piece follows, but
        // the last step still ends on the target. The same grip is added at both ends, so the
        // piece's centre comes to rest over the place, not the pointer.
        for (var i = 1; i <= 10; i++) Host.Pointer.MoveTo(Vector2.Lerp(ToScreen(piece) + grip, ToScreen(place) + grip, i / 10f));
        Host.Advance(HOLD);
        Assert.Equal(cell.GetColor(), place.CurrentColor);
        AssertNear(cell.GetColor(), place.Image!.color, 0.05f);
        Host.Pointer.Up();

        Assert.Contains(GameSoundId.ADD_CELL, SoundsPlaying());
        Assert.Equal(2, Game.Matrix.GetValue(place.PointData));
        Assert.Same(place.transform, cell.transform.parent);
        Assert.Equal(place.PointData, cell.Point);
        // The matrix value and the cell's new parent are due on release, while the emptied piece
        // is checked as gone only after one more frame.
        Host.Frame();
        Assert.False(piece.IsAlive());
        Assert.True(Game.CurrentGroupCell.IsAlive());
        Host.Advance(0.35f);
        Assert.Equal(Palette.EmptyPlace, place.CurrentColor);
        AssertNear(Palette.EmptyPlace, place.Image.color);
    }

    /// <summary>
    /// The second value is the expected world direction from the first cell to the second. Six taps
    /// make a full circle, so that row expects the same direction as no tap.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 60f)]
    [InlineData(2, 120f)]
    [InlineData(3, 180f)]
    [InlineData(4, 240f)]
    [InlineData(5, 300f)]
    [InlineData(6, 0f)]
    public void EachTapTurnsAPairSixtyDegreesCounterClockwiseAndItLandsWhereTheLinkTableSays(int taps, float direction)
    {
        StartWithPiece(1, 2);
        var cells = Piece.GetCells();
        var centre = new PointMatrix(2, 2);

        Tap(taps);
        Host.Advance(0.5f);

        Assert.Equal(taps % Varno_GroupCell.NUMBER_ROTATE, Piece.RotateType);
        // The angle is not wrapped here: six taps are expected to read 360, while RotateType and
        // the direction start over.
        Assert.Equal(60f * taps, Piece.transform.localEulerAngles.Z, 2);
        Assert.Equal(direction, DegreesOf(cells[1].transform.position - cells[0].transform.position) % 360f, 1);
        Assert.All(cells, cell => AssertUpright(cell.ImageIcon!.transform));
        // Looked up before the drop, because afterwards Piece.RotateType would belong to the next
        // piece. The pair is then dragged by its first cell onto (2, 2), the same centre as in
        // this lookup, so the drawn turn and the table must agree.
        var link = Game.Matrix.FindLinkCell(centre, Piece.RotateType);

        DragAndHold(ToScreen(cells[0]), ToScreen(PlaceAt(2, 2)));

        Assert.Equal(1, Game.Matrix.GetValue(link[0]));
        Assert.Equal(2, Game.Matrix.GetValue(link[1]));
        Assert.Equal([link[0], link[1]], Board.Cells.Select(cell => cell.Point));
        Assert.All(cells, cell => AssertUpright(cell.ImageIcon!.transform));
    }

    [Theory]
    [InlineData(new[] { 4 }, 0)]
    [InlineData(new[] { 4, 5 }, 1)]
    public void ATapTurnsAPairWithItsSoundAndASingleCellNotAtAll(int[] values, int rotateType)
    {
        StartWithPiece(values);

        Host.Pointer.Click(ToScreen(Piece));

        // The rotate type and the sound change with the click itself; the visible angle gets 0.3
        // seconds to follow.
        Assert.Equal(rotateType, Piece.RotateType);
        Assert.Equal(rotateType == 1, SoundsPlaying().Contains(GameSoundId.ROTATE));
        Host.Advance(0.3f);
        Assert.Equal(60f * rotateType, Piece.transform.localEulerAngles.Z, 2);
    }

    /// <summary>
    /// The pair lies flat, so its second cell needs the point at x + 1. From (1, 2) it covers (1,
    /// 2) and (2, 2) and fits; from (2, 2) it meets the 5 at (3, 2). The last two rows do not touch
    /// the 5: they fail because (4, 1) and (5, 2) cannot take a cell.
    /// </summary>
    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(2, 2, false)]
    [InlineData(3, 1, false)]
    [InlineData(4, 2, false)]
    public void APairIsHighlightedAndLandsOnlyWhenBothOfItsCellsFit(int x, int y, bool fits)
    {
        StartWithPiece(1, 2);
        Game.AddValueForTest(new PointMatrix(3, 2), 5);
        var cells = Piece.GetCells();
        var first = PlaceAt(x, y);
        var second = PlaceAt(x + 1, y);

        Host.Pointer.Down(ToScreen(cells[0]));
        for (var i = 1; i <= 10; i++) Host.Pointer.MoveTo(Vector2.Lerp(ToScreen(cells[0]), ToScreen(first), i / 10f));
        Host.Advance(HOLD);

        var lit = Board.Places.Where(place => place.CurrentColor != Palette.EmptyPlace).ToList();
        // When one cell does not fit, neither place may light up, even if the other is free.
        Assert.Equal(fits ? new[] { first, second } : [], lit);
        if (fits) Assert.Equal(cells.Select(cell => cell.GetColor()), lit.Select(place => place.CurrentColor));
        Host.Pointer.Up();
        Host.Frame();

        // Three cells are the 5 set beforehand plus the landed pair; one is the 5 alone.
        Assert.Equal(fits ? 3 : 1, Board.Cells.Count);
        Assert.Equal(fits, !Game.Matrix.EmptyCell(first.PointData));
        Assert.Contains(fits ? GameSoundId.ADD_CELL : GameSoundId.DROP_CELL, SoundsPlaying());
    }

    [Fact]
    public void WhileTheDestroyToolIsOpenThePieceCannotBeDragged()
    {
        StartWithPiece(1);
        Game.AddValueForTest(new PointMatrix(2, 2), 3);
        Game.EnableDestroyCell();
        var start = ToScreen(Piece);

        // The target is free and the gesture is the one that lands pieces in other tests, so the
        // open tool is what stops it.
        DragAndHold(start, ToScreen(PlaceAt(1, 2)));

        Assert.False(Piece.IsDrag);
        Assert.True(Vector2.Distance(start, ToScreen(Piece)) < 0.01f);
        Assert.DoesNotContain(GameSoundId.PICK_UP_CELL, SoundsPlaying());
        Assert.True(Game.Matrix.EmptyCell(new PointMatrix(1, 2)));
    }

    [Fact]
    public void AThrownAwayPieceJumpsShrinkingIntoItsTargetAndVanishesWithItsCells()
    {
        StartWithPiece(1, 2);
        var piece = Piece;
        var cells = piece.GetCells();
        var from = piece.transform.position;
        var to = from + new Vector3(2f, 0f, 0f);

        piece.MoveStrash(to);
        Host.Advance(0.25f);

        Assert.Empty(piece.GetCells());
        Assert.InRange(piece.transform.localScale.X, 0.5f, 0.99f);
        var middle = Vector3.Lerp(from, to, 0.5f);
        // Halfway in time the piece should be halfway along and one world unit above the straight
        // line, the top of a half-second arc. The further 0.27 seconds go just past its end.
        Assert.True(Vector3.Distance(middle + new Vector3(0f, 1f, 0f), piece.transform.position) < 0.05f, $"at {piece.transform.position}");
        Host.Advance(0.27f);

        Assert.False(piece.IsAlive());
        Assert.All(cells, cell => Assert.False(cell.IsAlive()));
        Assert.Empty(Board.Cells);
    }

    [Fact]
    public void DraggingAPieceOverTheBoardAllocatesNothingFromFrameToFrame()
    {
        StartWithPiece(1, 2);
        var from = ToScreen(Piece.GetCells()[0]);
        var to = ToScreen(PlaceAt(1, 2));
        Host.Pointer.Down(from);
        for (var i = 1; i <= 10; i++) Host.Pointer.MoveTo(Vector2.Lerp(from, to, i / 10f));
        Host.Advance(HOLD);

        // Created before the measuring starts, as are the drag and the hold, so their allocations
        // are not counted.
        var allocated = new long[60];
        QuietCollector.Hold(() =>
        {
            for (var i = 0; i < allocated.Length; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                // Swinging 4 pixels to either side gives a new position each time, so the drag has
                // real movement to handle.
                Host.Pointer.MoveTo(to + new Vector2(i % 2 == 0 ? 4f : -4f, 0f));
                allocated[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            }
        });

        // Frame by frame, so a frame that allocates is named with its bytes.
        Assert.Equal(new long[allocated.Length], allocated);
        // Two places still lit show that the measured moves dragged the pair over the board and
        // were not idle.
        Assert.Equal(2, Board.Places.Count(place => place.CurrentColor != Palette.EmptyPlace));
    }
}
