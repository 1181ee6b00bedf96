/*
 * Fixes the hex geometry that grouping and piece placement depend on. FindRound returns six
 * neighbours clockwise from west, and FindLinkCell returns a point plus the neighbour in one of
 * six directions counted counter-clockwise from east. Literal cases pin exact coordinates, while
 * the sweeps turn cells into screen positions through Centre and compare steps and angles in
 * AssertStep. Neither method filters dead or outside points, so callers must check validity
 * themselves.
 */
using static Varno.Core.Board.Varno_Matrix;
using static Varno.Tests.Core.Board.BoardTestHelpers;

namespace Varno.Tests.Core.Board;

/// <summary>FindRound, FindLinkCell and the hex geometry they encode.</summary>
public class Varno_MatrixNeighbourTests
{
    /// <summary>Screen angle in degrees (north up, counter-clockwise) of each FindRound position.</summary>
    private static readonly int[] RoundAngles = { 180, 120, 60, 0, 300, 240 };

    /// <summary>
    /// The diagonal columns depend on the row's parity. From even (2,2) the upper neighbours are
    /// x-1 and x, so (1,1) and (2,1); from odd (1,1) they are x and x+1, so (1,0) and (2,0).
    /// </summary>
    [Theory]
    [InlineData(2, 2, "(1,2) (1,1) (2,1) (3,2) (2,3) (1,3)")] // even row
    [InlineData(1, 1, "(0,1) (1,0) (2,0) (2,1) (2,2) (1,2)")] // odd row
    [InlineData(0, 0, "(-1,0) (-1,-1) (0,-1) (1,0) (0,1) (-1,1)")] // dead corner, unfiltered
    [InlineData(0, 3, "(-1,3) (0,2) (1,2) (1,3) (1,4) (0,4)")]
    [InlineData(4, 2, "(3,2) (3,1) (4,1) (5,2) (4,3) (3,3)")]
    [InlineData(3, 4, "(2,4) (2,3) (3,3) (4,4) (3,5) (2,5)")]
    public void FindRound_lists_west_nw_ne_east_se_sw(int x, int y, string expected)
    {
        Assert.Equal(expected, Text(ClassicBoard().FindRound(P(x, y))));
    }

    [Fact]
    public void FindRound_always_returns_six_points()
    {
        var matrix = LargeBoard();

        // Both loops run one cell beyond each edge, to show that the count stays six for points
        // outside the rectangle as well.
        for (var y = -1; y <= matrix.Height; y++)
        {
            for (var x = -1; x <= matrix.Width; x++)
            {
                Assert.Equal(6, matrix.FindRound(P(x, y)).Count);
            }
        }
    }

    [Fact]
    public void FindRound_neighbours_lie_one_cell_away_in_the_named_directions()
    {
        var matrix = LargeBoard();

        for (var y = 0; y < matrix.Height; y++)
        {
            for (var x = 0; x < matrix.Width; x++)
            {
                var round = matrix.FindRound(P(x, y));
                for (var i = 0; i < 6; i++)
                {
                    AssertStep(P(x, y), round[i], RoundAngles[i]);
                }
            }
        }
    }

    [Fact]
    public void FindRound_is_symmetric_opposite_direction_leads_back()
    {
        var matrix = LargeBoard();

        foreach (var point in matrix.FindAllEmpty())
        {
            var round = matrix.FindRound(point);
            for (var i = 0; i < 6; i++)
            {
                // Opposite directions are three places apart in the list, so west (0) pairs with
                // east (3). For edge cells round[i] may be in row -1, which must count as odd: the
                // south-east neighbour of (1,-1) is (2,0).
                Assert.Equal(point, matrix.FindRound(round[i])[(i + 3) % 6]);
            }
        }
    }

    [Theory]
    [InlineData("classic", 2, 2, new[] { 1, 6, 12 })]
    [InlineData("large", 3, 3, new[] { 1, 6, 12, 18 })]
    public void Shapes_form_regular_hexagons_under_the_neighbour_rule(string shape, int cx, int cy, int[] ringSizes)
    {
        var matrix = NewBoard(shape);
        // A breadth-first walk from the centre. The dictionary stores the step count and also
        // serves as the visited set, so each cell gets its shortest distance and is queued once.
        var distance = new Dictionary<PointMatrix, int> { [P(cx, cy)] = 0 };
        var queue = new Queue<PointMatrix>();
        queue.Enqueue(P(cx, cy));
        while (queue.Count > 0)
        {
            var point = queue.Dequeue();
            foreach (var next in matrix.FindRound(point))
            {
                if (matrix.ValidCell(next) && !distance.ContainsKey(next))
                {
                    distance[next] = distance[point] + 1;
                    queue.Enqueue(next);
                }
            }
        }

        // Ring d of a hexagon has 6 × d cells, so Large gives 1 + 6 + 12 + 18 = 37.
        var rings = distance.Values.GroupBy(d => d).OrderBy(g => g.Key).Select(g => g.Count()).ToArray();
        Assert.Equal(ringSizes, rings);
        // The walk must reach as many cells as the board has live ones, which rules out a cell cut
        // off from the centre.
        Assert.Equal(matrix.FindAllEmpty().Count, distance.Count);
    }

    /// <summary>
    /// Types 0 to 5 mean east, north-east, north-west, west, south-west and south-east, the reverse
    /// turn of FindRound's list. A type outside that range gives the start point alone and does not
    /// wrap, so 6 is not treated as 0.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 4, "(2,2) (1,3)")]
    [InlineData(1, 3, 1, "(1,3) (2,2)")]
    [InlineData(2, 2, 0, "(2,2) (3,2)")]
    [InlineData(2, 2, 1, "(2,2) (2,1)")]
    [InlineData(2, 2, 2, "(2,2) (1,1)")]
    [InlineData(2, 2, 3, "(2,2) (1,2)")]
    [InlineData(2, 2, 5, "(2,2) (2,3)")]
    [InlineData(1, 1, 0, "(1,1) (2,1)")]
    [InlineData(1, 1, 1, "(1,1) (2,0)")]
    [InlineData(1, 1, 2, "(1,1) (1,0)")]
    [InlineData(1, 1, 3, "(1,1) (0,1)")]
    [InlineData(1, 1, 4, "(1,1) (1,2)")]
    [InlineData(1, 1, 5, "(1,1) (2,2)")]
    [InlineData(4, 2, 0, "(4,2) (5,2)")] // second point is not tested
    [InlineData(2, 2, 6, "(2,2)")]
    [InlineData(2, 2, -1, "(2,2)")]
    [InlineData(1, 3, 7, "(1,3)")]
    [InlineData(1, 3, 100, "(1,3)")]
    public void FindLinkCell_gives_the_point_and_its_neighbour_in_rotation_direction(int x, int y, int type, string expected)
    {
        Assert.Equal(expected, Text(ClassicBoard().FindLinkCell(P(x, y), type)));
    }

    [Fact]
    public void FindLinkCell_turns_60_degrees_counter_clockwise_per_step()
    {
        var matrix = LargeBoard();

        for (var y = 0; y < matrix.Height; y++)
        {
            for (var x = 0; x < matrix.Width; x++)
            {
                for (var type = 0; type < 6; type++)
                {
                    var link = matrix.FindLinkCell(P(x, y), type);
                    Assert.Equal(2, link.Count);
                    Assert.Equal(P(x, y), link[0]);
                    // Each type adds 60 degrees, so type 4 points to 240 degrees, which is
                    // south-west.
                    AssertStep(P(x, y), link[1], type * 60);

                    // the opposite rotation from the second cell leads back to the first
                    Assert.Equal(P(x, y), matrix.FindLinkCell(link[1], (type + 3) % 6)[1]);
                }
            }
        }
    }

    /// <summary>Asserts that <paramref name="to"/> is the adjacent hexagon of <paramref name="from"/> at the screen angle.</summary>
    private static void AssertStep(PointMatrix from, PointMatrix to, int angleDegrees)
    {
        var (fx, fy) = Centre(from);
        var (tx, ty) = Centre(to);
        var angle = angleDegrees * Math.PI / 180;
        // Nine decimals absorb the rounding in the sine, cosine and square root. From (1,1) to
        // (2,0) the step is (0.5, 0.866), the direction of 60 degrees.
        Assert.Equal(Math.Cos(angle), tx - fx, 9);
        Assert.Equal(Math.Sin(angle), ty - fy, 9);
    }

    /// <summary>Centre of a pointy-top hexagon, one cell-width apart, odd rows shifted half a cell right, north up.</summary>
    private static (double X, double Y) Centre(PointMatrix point)
    {
        // The bit test also gives 1 for row -1, where a remainder by 2 would give -1, so rows
        // above the board are shifted correctly.
        var shift = (point.y & 1) != 0 ? 0.5 : 0.0;
        // Rows grow downwards while the angles assume north is up, so y is negated. Rows lie √3/2
        // apart, which makes each of the six neighbours exactly one unit away.
        return (point.x + shift, -point.y * Math.Sqrt(3) / 2);
    }
}
