/*
 * Checks that PointMatrix, the coordinate pair nested in Varno_Matrix, behaves as a plain value:
 * constructor order, text form, equality and default. Each test builds its own points, so nothing
 * is shared and the order of runs does not matter. The rules matter to the other board tests,
 * which compare points directly and use them as dictionary keys.
 */
using static Varno.Core.Board.Varno_Matrix;

namespace Varno.Tests.Core.Board;

public class PointMatrixTests
{
    [Fact]
    public void Constructor_sets_fields()
    {
        var point = new PointMatrix(2, 3);

        Assert.Equal(2, point.x);
        Assert.Equal(3, point.y);
    }

    [Theory]
    [InlineData(2, 3, "(2,3)")]
    [InlineData(0, 0, "(0,0)")]
    [InlineData(-1, 0, "(-1,0)")]
    [InlineData(10, -7, "(10,-7)")]
    public void ToString_is_x_comma_y_in_parentheses(int x, int y, string expected)
    {
        Assert.Equal(expected, new PointMatrix(x, y).ToString());
    }

    [Theory]
    [InlineData(1, 2, 1, 2, true)]
    [InlineData(1, 2, 2, 1, false)]
    [InlineData(1, 2, 1, 3, false)]
    [InlineData(1, 2, 0, 2, false)]
    public void Equality_compares_both_fields(int ax, int ay, int bx, int by, bool expected)
    {
        var a = new PointMatrix(ax, ay);
        var b = new PointMatrix(bx, by);

        Assert.Equal(expected, PointMatrix.Equals(a, b));
        Assert.Equal(expected, a.Equals(b));
        Assert.Equal(expected, a.Equals((object)b));
        Assert.Equal(expected, a == b);
        Assert.Equal(!expected, a != b);
        // Equal points must share a hash code, but unequal ones may collide, so nothing is
        // asserted about their hashes.
        if (expected)
        {
            Assert.Equal(a.GetHashCode(), b.GetHashCode());
        }
    }

    [Fact]
    public void Equals_object_is_false_for_other_types()
    {
        Assert.False(new PointMatrix(1, 2).Equals("(1,2)"));
        // A struct parameter cannot take null, so this call reaches the object overload, which
        // must answer false and not throw.
        Assert.False(new PointMatrix(1, 2).Equals(null));
    }

    [Fact]
    public void Default_is_origin()
    {
        Assert.Equal(new PointMatrix(0, 0), default(PointMatrix));
    }
}
