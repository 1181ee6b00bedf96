using System.Numerics;
using System.Runtime.CompilerServices;

namespace Varno.Engine.Rendering;

/// <summary>
/// How much of each pixel a filled outline covers, from 0 to 1. Each pixel row is sampled on sixteen lines; along a
/// line the covered stretch is measured exactly, so edges get sixteen levels vertically and exact fractions across.
/// Rows come out one at a time from the top, so a whole picture never needs a coverage buffer of its own.
/// Pixel space: x to the right, y down, pixel (i, j) spans [i, i + 1] x [j, j + 1].
/// </summary>
internal sealed class SpriteRasterizerCoverage
{
    public const int LinesPerPixel = 16;
    private const float LineWeight = 1f / LinesPerPixel;

    private static readonly Comparison<Edge> ByTop = (a, b) => a.Top.CompareTo(b.Top);

    private readonly List<Edge> _edges = new();
    private readonly List<Edge> _active = new();
    private readonly List<Crossing> _crossings = new();
    private float[] _steps = [];
    private float[] _partials = [];
    private int _nextEdge;
    private int _nextRow;

    public SpriteRasterizerCoverage(int width, int height) => Reset(width, height);

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Forgets the outlines and takes a new pixel grid, keeping the memory it already has.</summary>
    public void Reset(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        if (_steps.Length < width + 1)
        {
            _steps = new float[width + 1];
            _partials = new float[width + 1];
        }
        _edges.Clear();
        _nextRow = int.MaxValue;
    }

    /// <summary>Adds one closed outline; its last point joins its first.</summary>
    public void AddContour(ReadOnlySpan<Vector2> points)
    {
        for (var i = 0; i < points.Length; i++) AddEdge(points[i], points[(i + 1) % points.Length]);
    }

    public void AddEdge(Vector2 from, Vector2 to)
    {
        if (from.Y == to.Y || !float.IsFinite(from.X + from.Y + to.X + to.Y)) return;
        var winding = from.Y < to.Y ? 1 : -1;
        var (top, bottom) = from.Y < to.Y ? (from, to) : (to, from);
        _edges.Add(new Edge(top.Y, bottom.Y, top.X, (bottom.X - top.X) / (bottom.Y - top.Y), winding));
    }

    /// <summary>Writes the coverage of the outlines added so far, one value per pixel, rows from the top.</summary>
    public void Fill(Span<float> coverage, bool evenOdd)
    {
        if (coverage.Length < Width * Height) throw new ArgumentException("The span is smaller than the pixel grid.", nameof(coverage));
        BeginRows();
        for (var row = 0; row < Height; row++) NextRow(coverage.Slice(row * Width, Width), evenOdd);
    }

    /// <summary>Starts handing out rows from the top; call after the last outline is added.</summary>
    public void BeginRows()
    {
        _edges.Sort(ByTop);
        _active.Clear();
        _nextEdge = 0;
        _nextRow = 0;
    }

    /// <summary>Writes the coverage of the next row down into <paramref name="row"/> (at least the grid's width).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void NextRow(Span<float> row, bool evenOdd)
    {
        if (_nextRow >= Height) throw new InvalidOperationException("Every row has been handed out; begin the rows again first.");
        row = row[..Width];
        row.Clear();
        var rowIndex = _nextRow++;
        Array.Clear(_steps, 0, Width + 1);
        Array.Clear(_partials, 0, Width + 1);
        var any = false;
        for (var line = 0; line < LinesPerPixel; line++)
        {
            any |= SampleLine(rowIndex + (line + 0.5f) * LineWeight, evenOdd);
        }
        if (!any) return;
        var running = 0f;
        for (var x = 0; x < Width; x++)
        {
            running += _steps[x];
            row[x] = Math.Clamp(running + _partials[x], 0f, 1f);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool SampleLine(float y, bool evenOdd)
    {
        UpdateActiveEdges(y);
        _crossings.Clear();
        foreach (var edge in _active) _crossings.Add(new Crossing(edge.X + (y - edge.Top) * edge.Slope, edge.Winding));
        if (_crossings.Count < 2) return false;
        SortCrossings();
        var winding = 0;
        for (var i = 0; i < _crossings.Count - 1; i++)
        {
            winding += _crossings[i].Winding;
            var inside = evenOdd ? (winding & 1) != 0 : winding != 0;
            if (inside) AddSpan(_crossings[i].X, _crossings[i + 1].X);
        }
        return true;
    }

    /// <summary>Lines go down the picture, so edges join the active set in order of their tops and leave below their bottoms.</summary>
    private void UpdateActiveEdges(float y)
    {
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            if (y >= _active[i].Bottom) _active.RemoveAt(i);
        }
        for (; _nextEdge < _edges.Count && _edges[_nextEdge].Top <= y; _nextEdge++)
        {
            if (y < _edges[_nextEdge].Bottom) _active.Add(_edges[_nextEdge]);
        }
    }

    /// <summary>A line crosses few edges, so an insertion sort is the quickest.</summary>
    private void SortCrossings()
    {
        for (var i = 1; i < _crossings.Count; i++)
        {
            var crossing = _crossings[i];
            var j = i - 1;
            for (; j >= 0 && _crossings[j].X > crossing.X; j--) _crossings[j + 1] = _crossings[j];
            _crossings[j + 1] = crossing;
        }
    }

    /// <summary>Adds the stretch [from, to) of one sample line: whole pixels as steps, the two ends as fractions.</summary>
    private void AddSpan(float from, float to)
    {
        from = Math.Clamp(from, 0f, Width);
        to = Math.Clamp(to, 0f, Width);
        if (to <= from) return;
        var first = (int)from;
        var last = (int)to;
        if (first == last)
        {
            _partials[first] += (to - from) * LineWeight;
            return;
        }
        _partials[first] += (first + 1 - from) * LineWeight;
        _steps[first + 1] += LineWeight;
        _steps[last] -= LineWeight;
        _partials[last] += (to - last) * LineWeight;
    }

    private readonly record struct Edge(float Top, float Bottom, float X, float Slope, int Winding);

    private readonly record struct Crossing(float X, int Winding);
}
