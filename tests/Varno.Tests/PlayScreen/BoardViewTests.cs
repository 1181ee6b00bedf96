/*
 * Checks the board as the player sees it: where the places stand, which place a dropped cell lands
 * on, how cells and places are looked up, and how cells, markers and flashes come and go.
 * StartPlay builds the screen, after which tests put values on the board with AddValueForTest and
 * ask Board about the result. Positions are compared in the board's own space through OnBoard,
 * while landing distances are in world units. Animations are sampled by advancing the host's
 * clock, so the order and sum of the Advance calls matter.
 */
using System.Numerics;
using Varno.Core.Board;
using Varno.Effects;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.PlayScreen;
using Varno.PlayScreen.Effects;
using static Varno.Core.Board.Varno_Matrix;

namespace Varno.Tests.PlayScreen;

public sealed class BoardViewTests : PlayScreenTest
{
    /// <summary>
    /// Cells in a row are 100 apart, so rows lie 100 * √3 / 2, about 86.6, apart. With the sideways
    /// shift of 50, neighbours in adjoining rows are then 100 apart too, since 50² + 86.6² is about
    /// 100².
    /// </summary>
    private static readonly float RowHeight = 100f * MathF.Sqrt(3f) / 2f;

    /// <summary>
    /// Converts from world space to the board's space, so the expected distances do not depend on
    /// how the canvas is scaled or placed.
    /// </summary>
    private static Vector2 OnBoard(Varno_Place place)
    {
        var local = Board.transform.InverseTransformPoint(place.transform.position);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>
    /// The value 1 has no bearing on the landing tests; only the position given in world space
    /// counts.
    /// </summary>
    private static Varno_Cell ProbeAt(Vector3 world)
    {
        var probe = Board.CreateCell(1);
        probe.transform.position = world;
        return probe;
    }

    [Theory]
    [InlineData(false, 5, 5, 1f)]
    [InlineData(true, 7, 7, 0.8f)]
    public void EveryCoordinateHasAPlaceLaidOutInOffsetHexRowsAroundTheBoardsMiddle(bool large, int width, int height, float scale)
    {
        StartPlay(large);

        Assert.Equal(width * height, Board.Places.Count);
        for (var i = 0; i < Board.Places.Count; i++)
        {
            var place = Board.Places[i];
            // Places are stored row by row. On the board five wide, index 7 is x = 7 % 5 = 2 and y
            // = 7 / 5 = 1.
            Assert.Equal(new PointMatrix(i % width, i / width), place.PointData);
            // Coordinates outside the hexagon get a place as well, but it is unavailable and its
            // image is switched off.
            Assert.Equal(Game.Matrix.ValidCell(place.PointData), place.Available);
            Assert.Equal(place.Available, place.Image!.enabled);
        }
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x + 1 < width; x++)
            {
                var step = OnBoard(PlaceAt(x + 1, y)) - OnBoard(PlaceAt(x, y));
                Assert.Equal(100f * scale, step.X, 3);
                Assert.Equal(0f, step.Y, 3);
            }
            if (y + 1 == height) continue;
            var down = OnBoard(PlaceAt(0, y)) - OnBoard(PlaceAt(0, y + 1));
            // The upper row minus the lower one is positive, so y in the matrix counts downwards
            // while the board's Y axis points up.
            Assert.Equal(RowHeight * scale, down.Y, 3);
            // An even row starts 50 to the left of the row below it, so odd rows are the ones
            // shifted right by half a cell, scaled with the board.
            Assert.Equal((y % 2 == 0 ? -50f : 50f) * scale, down.X, 3);
        }
        // Only the available places are averaged. The playable hexagon is centred, not the
        // rectangle of all places, whose shifted rows and dead corners would give another middle.
        var valid = Board.Places.Where(place => place.Available).Select(OnBoard).ToList();
        Assert.Equal(0f, valid.Average(p => p.X), 3);
        Assert.Equal(0f, valid.Average(p => p.Y), 3);
        Assert.Empty(Host.Log.Errors);
    }

    [Fact]
    public void ThePlacesPopInOneByOneBetweenOneAndTwoSecondsAfterTheBoardAppears()
    {
        StartPlay();

        // Places start at zero width and height but keep a depth scale of 1, so at the end X and Y
        // have grown to match it.
        Assert.All(Board.Places, place => Assert.Equal(new Vector3(0f, 0f, 1f), place.transform.localScale));
        Host.Advance(1.25f);
        // At 1.25 seconds some places are still at zero while others have begun to grow. This
        // would fail if they all popped in together.
        var scales = Board.Places.Select(place => place.transform.localScale.X).ToList();
        Assert.Contains(scales, s => s == 0f);
        Assert.Contains(scales, s => s > 0f);
        Host.Advance(0.8f);
        Assert.All(Board.Places, place => Assert.Equal(Vector3.One, place.transform.localScale));
    }

    [Theory]
    [InlineData(0.49f, true)]
    [InlineData(0.51f, false)]
    public void ACellLandsOnAFreePlaceOnlyWithinHalfAWorldUnit(float distance, bool lands)
    {
        StartPlay();
        var top = PlaceAt(2, 0);

        // The probe moves straight up from the top row, away from all other places, so only the
        // distance to this one decides.
        var probe = ProbeAt(top.transform.position + new Vector3(0f, distance, 0f));

        Assert.Equal(lands ? top : null, Board.FindPlace(probe));
    }

    [Fact]
    public void ACellBetweenTwoFreePlacesLandsOnTheNearerOne()
    {
        StartPlay();
        var left = PlaceAt(1, 2).transform.position;
        var right = PlaceAt(2, 2).transform.position;

        Assert.Same(PlaceAt(1, 2), Board.FindPlace(ProbeAt(Vector3.Lerp(left, right, 0.45f))));
        Assert.Same(PlaceAt(2, 2), Board.FindPlace(ProbeAt(Vector3.Lerp(left, right, 0.55f))));
    }

    [Fact]
    public void OccupiedAndDeadPlacesAreNeverLandedOn()
    {
        StartPlay();
        Game.AddValueForTest(new PointMatrix(2, 2), 3);

        // The probes stand exactly on their places, so distance cannot be the reason for the null.
        // The third check shows that a free place next to the occupied one still accepts a cell.
        Assert.Null(Board.FindPlace(ProbeAt(PlaceAt(2, 2).transform.position)));
        Assert.Null(Board.FindPlace(ProbeAt(PlaceAt(0, 0).transform.position)));
        Assert.Same(PlaceAt(3, 2), Board.FindPlace(ProbeAt(PlaceAt(3, 2).transform.position)));
    }

    [Fact]
    public void LookupsByCoordinateFindHiddenPlacesAndSkipOrRefuseMissingOnes()
    {
        StartPlay();
        Game.AddValueForTest(new PointMatrix(1, 1), 2);
        Game.AddValueForTest(new PointMatrix(2, 1), 4);
        PointMatrix[] both = [new(2, 1), new(1, 1)];
        // The middle point has no cell, which separates the two lookups below: one refuses the
        // whole request, the other leaves the gap out.
        PointMatrix[] withGap = [new(1, 1), new(3, 3), new(2, 1)];

        var dead = Board.FindPlaceByPoint(new PointMatrix(0, 0));
        Assert.NotNull(dead);
        Assert.False(dead.Available);
        Assert.Null(Board.FindPlaceByPoint(new PointMatrix(9, 9)));
        // Dead places count as found; only the point outside the matrix is dropped.
        Assert.Equal([new PointMatrix(0, 0), new PointMatrix(4, 4)],
            Board.FindPlaceByPoints([new(0, 0), new(-1, 2), new(4, 4)]).Select(place => place.PointData));
        // Results follow the order of the requested points, not the order in which the cells were
        // added: (2,1) holds 4 and (1,1) holds 2.
        Assert.Equal([4, 2], Board.FindCellsByAllPoints(both)!.Select(cell => cell.Value));
        Assert.Null(Board.FindCellsByAllPoints(withGap));
        Assert.Equal([2, 4], Board.FindCellsByPoints(withGap).Select(cell => cell.Value));
        Assert.Null(Board.FindCellByPoint(new PointMatrix(3, 3)));
    }

    [Fact]
    public void CellsStandAtTheCentreOfTheirPlaceBelowWhateverElseThePlaceCarries()
    {
        StartPlay();
        var place = PlaceAt(3, 3);
        // The preview is put on the place before the cell, so the cell has to move itself to index
        // 0 and push the preview up to 1. A cell simply appended would cover it.
        var preview = Varno_EffectManager.Instance.ShowNextValueEffect(place, 6);

        Game.AddValueForTest(new PointMatrix(3, 3), 5);

        var cell = Board.FindCellByPoint(new PointMatrix(3, 3))!;
        Assert.Same(place.transform, cell.transform.parent);
        Assert.Equal(0, cell.transform.GetSiblingIndex());
        Assert.Equal(1, preview.transform.GetSiblingIndex());
        Assert.Equal(Vector3.Zero, cell.transform.localPosition);
        Assert.Equal(Vector3.One, cell.transform.localScale);
        Assert.Equal(new PointMatrix(3, 3), cell.Point);
    }

    [Fact]
    public void ARemovalThatScoresShowsTheCellsScoreWhileClearingLetsEveryCellLeaveWithoutOne()
    {
        StartPlay();
        Game.AddValueForTest(new PointMatrix(1, 1), 2);
        Game.AddValueForTest(new PointMatrix(2, 1), 4);
        Game.AddValueForTest(new PointMatrix(3, 1), 6);

        Board.RemoveCell(Board.FindCellByPoint(new PointMatrix(2, 1)));
        // No cell stands at (4,4), so the lookup gives null and RemoveCell must accept that
        // without effect.
        Board.RemoveCell(Board.FindCellByPoint(new PointMatrix(4, 4)));
        Assert.Equal([2, 6], Board.Cells.Select(cell => cell.Value));
        Board.ClearAllCell();
        Host.Frame();

        Assert.Empty(Board.Cells);
        var scores = EngineObject.FindObjectsByType<ScoreEffect>().Select(score => score.ScoreText!.text);
        Assert.Equal(["+4"], scores);
        // Cells of the waiting group are left out by their parent. The scored cell is already gone
        // after this frame, so only those with values 2 and 6 remain, shrinking.
        var leaving = EngineObject.FindObjectsByType<Varno_Cell>().Where(cell => cell.transform.parent != Game.CurrentGroupCell!.transform).ToList();
        Assert.Equal(2, leaving.Count);
        Host.Advance(0.2f);
        Assert.All(leaving, cell => Assert.InRange(cell.transform.localScale.X, 0.05f, 0.9f));
        Host.Advance(0.15f);
        Assert.DoesNotContain(EngineObject.FindObjectsByType<Varno_Cell>(), cell => cell.transform.parent != Game.CurrentGroupCell!.transform);
    }

    [Fact]
    public void TheTutorialsAllowedPlacesCarryMarkersUntilTheyAreRemoved()
    {
        StartPlay();
        // The point (8,8) lies outside the board and is skipped, so two markers appear for three
        // points.
        Board.SetAllowPlaces([new PointMatrix(1, 2), new PointMatrix(2, 2), new PointMatrix(8, 8)]);
        var markers = EngineObject.FindObjectsByType<Varno_PlaceAllowEffect>();

        Assert.Equal([PlaceAt(1, 2).transform, PlaceAt(2, 2).transform], markers.Select(marker => marker.transform.parent));
        // Every given place must be an allowed one, in any order. No places at all passes, and one
        // place outside the set fails the whole group.
        Assert.True(Board.CheckAllowPlace([]));
        Assert.True(Board.CheckAllowPlace([PlaceAt(2, 2), PlaceAt(1, 2)]));
        Assert.False(Board.CheckAllowPlace([PlaceAt(2, 2), PlaceAt(3, 2)]));

        Board.RemoveAllowPlace();
        Host.Frame();
        Assert.Empty(EngineObject.FindObjectsByType<Varno_PlaceAllowEffect>());
        // Without an allowed set no place passes, so removing the markers does not open the whole
        // board to this check.
        Assert.False(Board.CheckAllowPlace([PlaceAt(2, 2)]));
    }

    [Fact]
    public void ABoomFlashesThePlaceWhiteTwiceAndEndsOnItsColourEvenOnADeadPlace()
    {
        StartPlay();
        // Lets the places finish popping in before the resting colour is read.
        Host.Advance(2f);
        var place = PlaceAt(2, 2);
        var resting = place.Image!.color;

        place.Boom();
        PlaceAt(0, 0).Boom();
        // The flash runs in four steps of 0.3 seconds: to white, back, to white, back. The first
        // three samples fall at the end of a step and are compared loosely; the last, at 1.25
        // seconds, lies past the end and must match exactly.
        Host.Advance(0.3f);
        AssertNear(Color.White, place.Image.color);
        Host.Advance(0.3f);
        AssertNear(resting, place.Image.color);
        Host.Advance(0.3f);
        AssertNear(Color.White, place.Image.color);
        Host.Advance(0.35f);
        Assert.Equal(resting, place.Image.color);
        Assert.False(PlaceAt(0, 0).Image!.enabled);
        Assert.Empty(Host.Log.Errors);
    }
}
