using Varno.Core.Board;
using Varno.Engine.Core;
using Varno.PlayScreen;
using static Varno.Core.Board.Varno_Matrix;

namespace Varno.Core.Game;

/// <summary>
/// What the landing highlight needs of the dragged piece and of the board, kept between frames so that the
/// highlight recomputed every frame allocates nothing while the piece and its landing spot stay the same.
/// </summary>
internal sealed class LandingCache
{
    private Varno_GroupCell? _piece;
    private readonly List<Varno_Cell> _cells = new();
    private readonly List<Color> _colors = new();
    private bool _hasLink;
    private PointMatrix _linkPoint;
    private int _linkRotate;
    private readonly List<PointMatrix> _linkPoints = new();
    private readonly List<Varno_Place> _linkPlaces = new();

    /// <summary>The coordinates a two-cell piece would cover from its first cell's place in its rotation, and their places.</summary>
    public readonly record struct Link(List<PointMatrix> Points, List<Varno_Place> Places);

    public List<Varno_Cell> CellsOf(Varno_GroupCell piece)
    {
        Refresh(piece);
        return _cells;
    }

    public List<Color> ColorsOf(Varno_GroupCell piece)
    {
        Refresh(piece);
        return _colors;
    }

    public Link LinkOf(Varno_Matrix matrix, Varno_GroupView view, PointMatrix point, int rotate)
    {
        if (!_hasLink || _linkPoint != point || _linkRotate != rotate)
        {
            _hasLink = true;
            _linkPoint = point;
            _linkRotate = rotate;
            matrix.FindLinkCell(point, rotate, _linkPoints);
            view.FindPlaceByPoints(_linkPoints, _linkPlaces);
        }
        return new Link(_linkPoints, _linkPlaces);
    }

    private void Refresh(Varno_GroupCell piece)
    {
        if (ReferenceEquals(piece, _piece)) return;
        _piece = piece;
        piece.CopyCells(_cells);
        piece.CopyColors(_colors);
        _hasLink = false;
    }
}
