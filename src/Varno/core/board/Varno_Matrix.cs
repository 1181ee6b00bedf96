namespace Varno.Core.Board;

/// <summary>
/// The hex board: a rectangle of cell values holding a hexagon in the offset layout in
/// which every odd row is drawn half a cell to the right. Values: -1 dead, 0 empty, 1 to 7 numbered,
/// 8 boom. It stores values and answers neighbour and group questions; it knows nothing else.
/// </summary>
/// <remarks>
/// Every search allocates a fresh result list owned by the caller. <see cref="GetValue"/> and
/// <see cref="SetValue"/> do not check the range: passing a point outside the rectangle is a caller error
/// (it throws <see cref="IndexOutOfRangeException"/>). Everything built on <see cref="ValidCell"/> treats
/// out-of-range points as not on the board.
/// </remarks>
public class Varno_Matrix
{
    /// <summary>Highest number a cell can show.</summary>
    public const int MAX_VALUE = 7;

    /// <summary>An empty board cell.</summary>
    public const int EMPTY_VALUE = 0;

    /// <summary>A coordinate of the rectangle that is not part of the hexagon.</summary>
    public const int DEATH_VALUE = -1;

    /// <summary>What a merged group of 7s becomes; cleared with its neighbours in the same turn.</summary>
    public const int BOOM_VALUE = 8;

    /// <summary>Number of directions of a hex cell (neighbours, piece rotations).</summary>
    private const int DIRECTION_COUNT = 6;

    /// <summary>The values; the value of point (x, y) is element [y, x]. Empty (0 x 0) until the first <see cref="Init"/>.</summary>
    protected internal int[,] _datas = new int[0, 0];

    /// <summary>Number of columns.</summary>
    protected internal int _width;

    /// <summary>Number of rows.</summary>
    protected internal int _height;

    private List<PointMatrix>? _visited;
    private List<PointMatrix>? _queue;

    // The group search's own lists, made on its first use, so a board that is only copied never makes them.
    private List<PointMatrix> SearchVisited => _visited ??= new List<PointMatrix>();
    private List<PointMatrix> SearchQueue => _queue ??= new List<PointMatrix>();

    /// <summary>Number of columns.</summary>
    public int Width => _width;

    /// <summary>Number of rows.</summary>
    public int Height => _height;

    /// <summary>
    /// Stores width and height, allocates a new [height, width] array and copies element [row, column] of
    /// <paramref name="datas"/> for every row below height and column below width. The table is never
    /// referenced afterwards, so mutating the board never alters it. The table must be at least
    /// height rows by width columns.
    /// </summary>
    public void Init(int[,] datas, int width, int height)
    {
        _width = width;
        _height = height;
        _datas = new int[height, width];
        for (var row = 0; row < height; row++)
        {
            for (var column = 0; column < width; column++)
            {
                _datas[row, column] = datas[row, column];
            }
        }
    }

    /// <summary>Element [y, x]; no bounds check.</summary>
    public int GetValue(PointMatrix point) => _datas[point.y, point.x];

    /// <summary>Writes element [y, x]; no bounds check.</summary>
    public void SetValue(PointMatrix point, int value) => _datas[point.y, point.x] = value;

    /// <summary>Writes the value only if <see cref="ValidCell"/> holds for the point.</summary>
    public void AddValue(PointMatrix point, int value)
    {
        if (ValidCell(point))
        {
            SetValue(point, value);
        }
    }

    /// <summary>Writes 0 only if <see cref="ValidCell"/> holds for the point.</summary>
    public void RemoveValue(PointMatrix point)
    {
        if (ValidCell(point))
        {
            SetValue(point, EMPTY_VALUE);
        }
    }

    /// <summary><see cref="RemoveValue"/> for each point in order.</summary>
    public void RemoveValues(IEnumerable<PointMatrix> points)
    {
        foreach (var point in points)
        {
            RemoveValue(point);
        }
    }

    /// <summary>
    /// False outside the rectangle; otherwise true exactly when the value is not <see cref="DEATH_VALUE"/>
    /// (a cell holding 0 to 8 is valid).
    /// </summary>
    public bool ValidCell(PointMatrix point)
    {
        if (point.x < 0 || point.x >= _width || point.y < 0 || point.y >= _height)
        {
            return false;
        }

        return GetValue(point) != DEATH_VALUE;
    }

    /// <summary><see cref="ValidCell"/> and the value is <see cref="EMPTY_VALUE"/>.</summary>
    public bool EmptyCell(PointMatrix point) => ValidCell(point) && GetValue(point) == EMPTY_VALUE;

    /// <summary>True when every point is <see cref="EmptyCell"/>; true for no points; stops at the first failure.</summary>
    public bool EmptyCells(IEnumerable<PointMatrix> points)
    {
        foreach (var point in points)
        {
            if (!EmptyCell(point))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Every point with <see cref="EmptyCell"/>, in scan order (rows top to bottom, columns left to right).</summary>
    public List<PointMatrix> FindAllEmpty()
    {
        var result = new List<PointMatrix>();
        for (var y = 0; y < _height; y++)
        {
            for (var x = 0; x < _width; x++)
            {
                var point = new PointMatrix(x, y);
                if (EmptyCell(point))
                {
                    result.Add(point);
                }
            }
        }

        return result;
    }

    /// <summary>How many points <see cref="FindAllEmpty"/> would give, without making the list.</summary>
    public int CountEmpty()
    {
        var count = 0;
        for (var y = 0; y < _height; y++)
        {
            for (var x = 0; x < _width; x++)
            {
                if (_datas[y, x] == EMPTY_VALUE) count++;
            }
        }

        return count;
    }

    /// <summary>Takes every value of a board of the same shape, reusing this board's table.</summary>
    public void CopyValuesFrom(Varno_Matrix source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source._width != _width || source._height != _height)
        {
            throw new ArgumentException($"A {source._width} x {source._height} board cannot be copied onto a {_width} x {_height} one.", nameof(source));
        }

        Array.Copy(source._datas, _datas, _datas.Length);
    }

    /// <summary>Every valid point whose value is not 0 (values 1 to 8), in scan order.</summary>
    public List<PointMatrix> FindAllNotEmpty()
    {
        var result = new List<PointMatrix>();
        for (var y = 0; y < _height; y++)
        {
            for (var x = 0; x < _width; x++)
            {
                var point = new PointMatrix(x, y);
                if (ValidCell(point) && GetValue(point) != EMPTY_VALUE)
                {
                    result.Add(point);
                }
            }
        }

        return result;
    }

    /// <summary>The first point in scan order whose value equals <paramref name="value"/> (dead points included), or null.</summary>
    public PointMatrix? FindValue(int value)
    {
        for (var y = 0; y < _height; y++)
        {
            for (var x = 0; x < _width; x++)
            {
                if (_datas[y, x] == value)
                {
                    return new PointMatrix(x, y);
                }
            }
        }

        return null;
    }

    /// <summary>
    /// The six neighbours of the point, unfiltered, always in the order west, north-west, north-east,
    /// east, south-east, south-west. Points outside the rectangle or on dead cells are returned as they are.
    /// </summary>
    public List<PointMatrix> FindRound(PointMatrix point)
    {
        var result = new List<PointMatrix>(DIRECTION_COUNT);
        AppendRound(point, result);
        return result;
    }

    /// <summary><see cref="FindRound(PointMatrix)"/> into a list the caller keeps, which is cleared first.</summary>
    public void FindRound(PointMatrix point, List<PointMatrix> result)
    {
        result.Clear();
        AppendRound(point, result);
    }

    /// <summary>
    /// The point itself and, for <paramref name="type"/> 0 to 5, its neighbour in the piece's rotation
    /// direction: 0 east, 1 north-east, 2 north-west, 3 west, 4 south-west, 5 south-east. Any other type
    /// gives the point alone. The second point is not tested.
    /// </summary>
    public List<PointMatrix> FindLinkCell(PointMatrix point, int type)
    {
        var result = new List<PointMatrix>(2);
        FindLinkCell(point, type, result);
        return result;
    }

    /// <summary><see cref="FindLinkCell(PointMatrix, int)"/> into a list the caller keeps, which is cleared first.</summary>
    public void FindLinkCell(PointMatrix point, int type, List<PointMatrix> result)
    {
        result.Clear();
        result.Add(point);
        var x = point.x;
        var y = point.y;
        var odd = IsOddRow(y);
        switch (type)
        {
            case 0:
                result.Add(new PointMatrix(x + 1, y));
                break;
            case 1:
                result.Add(odd ? new PointMatrix(x + 1, y - 1) : new PointMatrix(x, y - 1));
                break;
            case 2:
                result.Add(odd ? new PointMatrix(x, y - 1) : new PointMatrix(x - 1, y - 1));
                break;
            case 3:
                result.Add(new PointMatrix(x - 1, y));
                break;
            case 4:
                result.Add(odd ? new PointMatrix(x, y + 1) : new PointMatrix(x - 1, y + 1));
                break;
            case 5:
                result.Add(odd ? new PointMatrix(x + 1, y + 1) : new PointMatrix(x, y + 1));
                break;
        }
    }

    /// <summary>
    /// The connected group of equal values containing <paramref name="nextPoint"/>, by breadth-first flood
    /// fill in neighbour order, start point first. The start point itself is not validated; dead and
    /// off-board points never join; a point found unequal is not examined again. An empty start point
    /// gives the connected region of empty cells around it.
    /// </summary>
    public List<PointMatrix> FindGroup(PointMatrix nextPoint)
    {
        var result = new List<PointMatrix>();
        FindGroup(nextPoint, result);
        return result;
    }

    /// <summary>
    /// <see cref="FindGroup(PointMatrix)"/> into a list the caller keeps, which is cleared first; the search's own
    /// lists belong to the board and are reused, so a search at every merge allocates nothing once they have grown.
    /// </summary>
    public void FindGroup(PointMatrix nextPoint, List<PointMatrix> result)
    {
        var value = GetValue(nextPoint);
        result.Clear();
        result.Add(nextPoint);
        var visited = SearchVisited;
        visited.Clear();
        visited.Add(nextPoint);
        var queue = SearchQueue;
        queue.Clear();
        AppendRound(nextPoint, queue);

        // The list is consumed from the front by an index; appending to its end keeps the FIFO order.
        for (var head = 0; head < queue.Count; head++)
        {
            var point = queue[head];
            if (!ValidCell(point) || HasInListPointMatrix(visited, point))
            {
                continue;
            }

            visited.Add(point);
            if (GetValue(point) == value)
            {
                result.Add(point);
                AppendRound(point, queue);
            }
        }
    }

    /// <summary>
    /// How much room is left: 2 when some empty cell has an empty neighbour (a two-cell piece fits),
    /// 1 when there are empty cells but none adjacent to another, 0 when the board is full.
    /// </summary>
    public int GetNumberPointEmptyNear()
    {
        var foundEmpty = false;
        for (var y = 0; y < _height; y++)
        {
            for (var x = 0; x < _width; x++)
            {
                var point = new PointMatrix(x, y);
                if (!EmptyCell(point))
                {
                    continue;
                }

                foundEmpty = true;
                for (var direction = 0; direction < DIRECTION_COUNT; direction++)
                {
                    if (EmptyCell(Neighbour(point, direction)))
                    {
                        return 2;
                    }
                }
            }
        }

        return foundEmpty ? 1 : 0;
    }

    /// <summary>Whether some element of the list has both coordinates equal to the point's (linear scan).</summary>
    public static bool HasInListPointMatrix(IReadOnlyList<PointMatrix> list, PointMatrix point)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (PointMatrix.Equals(list[i], point))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsOddRow(int y) => (y & 1) != 0;

    /// <summary>Appends the six neighbours in neighbour order (see <see cref="FindRound"/>).</summary>
    private static void AppendRound(PointMatrix point, List<PointMatrix> target)
    {
        for (var direction = 0; direction < DIRECTION_COUNT; direction++)
        {
            target.Add(Neighbour(point, direction));
        }
    }

    /// <summary>
    /// Neighbour number <paramref name="direction"/> in neighbour order: 0 west, 1 north-west,
    /// 2 north-east, 3 east, 4 south-east, 5 south-west.
    /// </summary>
    internal static PointMatrix Neighbour(PointMatrix point, int direction)
    {
        var x = point.x;
        var y = point.y;
        var odd = IsOddRow(y);
        return direction switch
        {
            0 => new PointMatrix(x - 1, y),
            1 => odd ? new PointMatrix(x, y - 1) : new PointMatrix(x - 1, y - 1),
            2 => odd ? new PointMatrix(x + 1, y - 1) : new PointMatrix(x, y - 1),
            3 => new PointMatrix(x + 1, y),
            4 => odd ? new PointMatrix(x + 1, y + 1) : new PointMatrix(x, y + 1),
            _ => odd ? new PointMatrix(x, y + 1) : new PointMatrix(x - 1, y + 1),
        };
    }

    /// <summary>A board coordinate: <c>x</c> is the column (0 at the left), <c>y</c> the row (0 at the top).</summary>
    public struct PointMatrix : IEquatable<PointMatrix>
    {
        /// <summary>Column, 0 at the left, growing to the right.</summary>
        public int x;

        /// <summary>Row, 0 at the top, growing downward.</summary>
        public int y;

        public PointMatrix(int x, int y)
        {
            this.x = x;
            this.y = y;
        }

        /// <summary>Two points are equal when both fields are equal.</summary>
        public static bool Equals(PointMatrix a, PointMatrix b) => a.x == b.x && a.y == b.y;

        public readonly bool Equals(PointMatrix other) => Equals(this, other);

        public override readonly bool Equals(object? obj) => obj is PointMatrix other && Equals(this, other);

        public override readonly int GetHashCode() => HashCode.Combine(x, y);

        /// <summary>"(x,y)", e.g. "(2,3)".</summary>
        public override readonly string ToString() => $"({x},{y})";

        public static bool operator ==(PointMatrix a, PointMatrix b) => Equals(a, b);

        public static bool operator !=(PointMatrix a, PointMatrix b) => !Equals(a, b);
    }
}
