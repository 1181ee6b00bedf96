using System.Numerics;
using Varno.Core.Game;
using Varno.Engine.Core;
using Varno.Engine.Logging;
using Varno.Engine.Objects;
using Varno.Engine.Tweening;
using Varno.Framework.Utils;
using Varno.PlayScreen.Effects;
using static Varno.Core.Board.Varno_Matrix;

namespace Varno.PlayScreen;

/// <summary>
/// The visible board: one place per coordinate of the board's rectangle, row by row, and the cell views standing
/// on them. It answers which place and which cell belong to a coordinate and where a dragged cell would land,
/// and shows the landing highlight and the tutorial's allowed places. Its start hook gives every place its
/// coordinate, before the controller's start hook puts cells on places.
/// </summary>
[ExecutionOrder(-100)]
public sealed class Varno_GroupView : Behaviour
{
    /// <summary>How near, in world units, a cell must come to a free place to land on it.</summary>
    private const float LANDING_DISTANCE = 0.5f;

    private const float WAVE_SCALE = 1.15f;
    private const float WAVE_TIME = 0.15f;
    private const float WAVE_DELAY_PER_UNIT = 0.12f;

    /// <summary>A piece this near to a place, in world units, is over the board.</summary>
    private const float OVER_BOARD_DISTANCE = 0.6f;

    private readonly List<Varno_Place> _places = new();
    // The places that belong to the board, in the order of all of them: a drag asks about them every frame, and most
    // of the grid's corners do not belong.
    private readonly List<Varno_Place> _boardPlaces = new();
    // Their transforms beside them, so each look at a place's position reads the transform without going through its object.
    private readonly List<Transform> _boardTransforms = new();
    private readonly List<Varno_Place> _fading = new();
    private readonly List<Varno_Place> _selectedBuffer = new();
    private List<Varno_Place>? _selectPlaces;
    private readonly List<Varno_Cell> _cells = new();
    private ObjectPool? _cellPool;
    private bool _prewarming = true;
    private int _prewarmFrom = int.MaxValue;
    private readonly List<Varno_Place> _allowPlaces = new();
    private readonly List<Varno_PlaceAllowEffect> _allowEffects = new();

    static Varno_GroupView() => StaticState.Register(() => Instance = null!);

    /// <summary>The board view of the loaded scene.</summary>
    public static Varno_GroupView Instance { get; private set; } = null!;

    /// <summary>Every place, row by row: the place of (x, y) is entry y × width + x.</summary>
    public IReadOnlyList<Varno_Place> Places => _places;

    /// <summary>The cell views standing on the board.</summary>
    public IReadOnlyList<Varno_Cell> Cells => _cells;

    /// <summary>The place where the cell would land: the nearest free board place within half a world unit, or none.</summary>
    public Varno_Place? FindPlace(Varno_Cell cell)
    {
        var cellPosition = cell.transform.position;
        Varno_Place? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _boardPlaces.Count; i++)
        {
            // The board is asked only about the few places near enough: every drag frame looks at all of them.
            var place = _boardPlaces[i];
            if (!place.IsAlive()) continue;
            var placePosition = BoardTransform(i).position;
            if (VarnoHelper.Distance(cellPosition, placePosition) > LANDING_DISTANCE || !place.IsEmpty()) continue;
            var distance = Vector3.Distance(cellPosition, placePosition);
            if (distance >= bestDistance) continue;
            best = place;
            bestDistance = distance;
        }
        return best;
    }

    public Varno_Place? FindPlaceByPoint(PointMatrix point)
    {
        foreach (var place in _places)
        {
            if (place.IsAlive() && place.PointData == point) return place;
        }
        return null;
    }

    /// <summary>The place of each point in order, leaving out points without one.</summary>
    public List<Varno_Place> FindPlaceByPoints(IEnumerable<PointMatrix> points)
    {
        var found = new List<Varno_Place>();
        foreach (var point in points)
        {
            var place = FindPlaceByPoint(point);
            if (place is not null) found.Add(place);
        }
        return found;
    }

    /// <summary><see cref="FindPlaceByPoints(IEnumerable{PointMatrix})"/> into a list the caller keeps, which is cleared first.</summary>
    public void FindPlaceByPoints(IReadOnlyList<PointMatrix> points, List<Varno_Place> found)
    {
        found.Clear();
        for (var i = 0; i < points.Count; i++)
        {
            var place = FindPlaceByPoint(points[i]);
            if (place is not null) found.Add(place);
        }
    }

    public Varno_Cell? FindCellByPoint(PointMatrix point)
    {
        foreach (var cell in _cells)
        {
            if (cell.IsAlive() && cell.Point == point) return cell;
        }
        return null;
    }

    /// <summary>The cell view of each point in order, leaving out points without one.</summary>
    public List<Varno_Cell> FindCellsByPoints(IEnumerable<PointMatrix> points)
    {
        var found = new List<Varno_Cell>();
        foreach (var point in points)
        {
            var cell = FindCellByPoint(point);
            if (cell is not null) found.Add(cell);
        }
        return found;
    }

    /// <summary><see cref="FindCellsByPoints(IEnumerable{PointMatrix})"/> into a list the caller keeps, which is cleared first.</summary>
    public void FindCellsByPoints(IReadOnlyList<PointMatrix> points, List<Varno_Cell> found)
    {
        found.Clear();
        for (var i = 0; i < points.Count; i++)
        {
            var cell = FindCellByPoint(points[i]);
            if (cell is not null) found.Add(cell);
        }
    }

    /// <summary>
    /// The cell view of every point in order into a list the caller keeps, cleared first; false, with the list
    /// cleared, as soon as one point has no view.
    /// </summary>
    public bool FindCellsByAllPoints(IReadOnlyList<PointMatrix> points, List<Varno_Cell> found)
    {
        found.Clear();
        for (var i = 0; i < points.Count; i++)
        {
            var cell = FindCellByPoint(points[i]);
            if (cell is null)
            {
                found.Clear();
                return false;
            }
            found.Add(cell);
        }
        return true;
    }

    /// <summary>The cell view of every point in order, or none as soon as one point has no view.</summary>
    public List<Varno_Cell>? FindCellsByAllPoints(IEnumerable<PointMatrix> points)
    {
        var found = new List<Varno_Cell>();
        foreach (var point in points)
        {
            var cell = FindCellByPoint(point);
            if (cell is null) return null;
            found.Add(cell);
        }
        return found;
    }

    /// <summary>A cell view in the chosen style, a child of the board view, showing the value: one put away before, or a new one.</summary>
    public Varno_Cell CreateCell(int value)
    {
        var cell = (_cellPool ??= new ObjectPool(transform)).Take(Varno_CellManager.Instance.CurrentTemplate, transform);
        cell.UpdateValue(value);
        return cell;
    }

    public void AddCell(Varno_Cell cell, Varno_Place place)
    {
        cell.AddPlace(place);
        _cells.Add(cell);
    }

    public void AddCell(PointMatrix point, Varno_Cell cell)
    {
        var place = FindPlaceByPoint(point);
        if (place is null)
        {
            Log.Warning($"Varno_GroupView: no place at {point}; the cell is not put on the board");
            return;
        }
        AddCell(cell, place);
    }

    /// <summary>Removes the view with its floating score text; a missing view is skipped.</summary>
    /// <summary>
    /// The scale a piece held at the world position takes, relative to its parent: the places' own scale while it
    /// is over the board, 1 elsewhere.
    /// </summary>
    public float ScaleOver(Vector3 position, Transform pieceParent)
    {
        for (var i = 0; i < _boardPlaces.Count; i++)
        {
            var place = _boardPlaces[i];
            if (!place.IsAlive()) continue;
            if (!(VarnoHelper.Distance(BoardTransform(i).position, position) <= OVER_BOARD_DISTANCE)) continue;
            // The parent's scale, worked out through every object above it, is needed only over the board.
            var parentScale = pieceParent.lossyScale.X;
            return parentScale <= 0f ? 1f : BoardScaleOf(place) / parentScale;
        }
        return 1f;
    }

    /// <summary>The transform of the living board place at the index; one that gave way to a rectangle transform is looked up again.</summary>
    private Transform BoardTransform(int index)
    {
        var kept = _boardTransforms[index];
        if (kept.IsAlive()) return kept;
        return _boardTransforms[index] = _boardPlaces[index].transform;
    }

    /// <summary>Every cell on the board bounces once, in a wave from the middle of the board outwards.</summary>
    public void PlayFullBoardWave()
    {
        var middle = transform.position;
        foreach (var cell in _cells)
        {
            if (!cell.IsAlive()) continue;
            var delay = VarnoHelper.Distance(cell.transform.position, middle) * WAVE_DELAY_PER_UNIT;
            cell.transform.TweenScale(new Vector3(WAVE_SCALE, WAVE_SCALE, 1f), WAVE_TIME).SetDelay(delay).SetLoops(2, LoopType.Yoyo);
        }
    }

    // The row carries the board's scale; the place's own scale pops in when the scene opens.
    private static float BoardScaleOf(Varno_Place place) => place.transform.parent is { } row ? row.lossyScale.X : place.transform.lossyScale.X;

    /// <summary>Takes the view off the board: with its floating score text when it scored, otherwise it just leaves.</summary>
    public void RemoveCell(Varno_Cell? cell, bool scored = true)
    {
        if (cell is null) return;
        if (cell.IsAlive())
        {
            if (scored) cell.Dispose();
            else cell.Leave();
        }
        _cells.Remove(cell);
    }

    /// <summary>Every view leaves the board; nothing scores, so no score text is shown.</summary>
    public void ClearAllCell()
    {
        foreach (var cell in _cells)
        {
            if (cell.IsAlive()) cell.Leave();
        }
        _cells.Clear();
    }

    /// <summary>Highlights each place in the colour of the cell that would land there.</summary>
    public void SelectPlace(IReadOnlyList<Varno_Place> places, IReadOnlyList<Color> colors)
    {
        UnselectPlace();
        _selectedBuffer.Clear();
        _selectedBuffer.AddRange(places);
        _selectPlaces = _selectedBuffer;
        var count = Math.Min(places.Count, colors.Count);
        for (var i = 0; i < count; i++) places[i].Select(colors[i]);
    }

    public void UnselectPlace()
    {
        if (_selectPlaces is null) return;
        foreach (var place in _selectPlaces)
        {
            if (place.IsAlive()) place.ResetColor();
        }
        _selectPlaces.Clear();
        _selectPlaces = null;
    }

    /// <summary>Marks the places the tutorial allows, in order.</summary>
    public void SetAllowPlaces(IEnumerable<PointMatrix> points)
    {
        _allowPlaces.Clear();
        foreach (var point in points)
        {
            var place = FindPlaceByPoint(point);
            if (place is null) continue;
            _allowPlaces.Add(place);
            _allowEffects.Add(Varno_EffectManager.Instance.ShowPlaceAllowEffect(place.transform));
        }
    }

    public void RemoveAllowPlace()
    {
        _allowPlaces.Clear();
        foreach (var effect in _allowEffects)
        {
            if (effect.IsAlive()) effect.Dispose();
        }
        _allowEffects.Clear();
    }

    /// <summary>True when every place of the list is allowed by the tutorial; true for an empty list.</summary>
    public bool CheckAllowPlace(IReadOnlyList<Varno_Place> places)
    {
        for (var i = 0; i < places.Count; i++)
        {
            if (!_allowPlaces.Contains(places[i])) return false;
        }
        return true;
    }

    protected override void Awake()
    {
        Instance = this;
        _places.Clear();
        CollectPlaces(transform);
    }

    protected override void Start()
    {
        Init();
        _prewarmFrom = Time.frameCount + 1;
    }

    /// <summary>Keeps the place among those whose fade is stepped each frame until it ends.</summary>
    internal void StartFading(Varno_Place place)
    {
        if (!_fading.Contains(place)) _fading.Add(place);
    }

    protected override void LateUpdate()
    {
        PrewarmCells();
        var kept = 0;
        for (var i = 0; i < _fading.Count; i++)
        {
            var place = _fading[i];
            if (!place.IsAlive() || !place.IsFading) continue;
            if (place.isActiveAndEnabled) place.StepFade(Time.deltaTime);
            if (place.IsFading) _fading[kept++] = place;
        }
        _fading.RemoveRange(kept, _fading.Count - kept);
    }

    /// <summary>
    /// Makes, one a frame from the frame after the start on, enough cells to fill the board and the piece while the
    /// places pop in, so play builds none and the first frame waits for none of them.
    /// </summary>
    private void PrewarmCells()
    {
        if (!_prewarming || Time.frameCount < _prewarmFrom) return;
        if (!Varno_CellManager.Instance.IsAlive())
        {
            _prewarming = false;
            return;
        }
        _prewarming = (_cellPool ??= new ObjectPool(transform)).PrewarmOne(Varno_CellManager.Instance.CurrentTemplate, _places.Count + 2);
    }

    private void Init()
    {
        var game = Varno_Game.Instance;
        for (var y = 0; y < game.HeightCell; y++)
        {
            for (var x = 0; x < game.WidthCell; x++)
            {
                _places[y * game.WidthCell + x].Init(new PointMatrix(x, y));
            }
        }
        _boardPlaces.Clear();
        _boardTransforms.Clear();
        foreach (var place in _places)
        {
            if (!place.Available) continue;
            _boardPlaces.Add(place);
            _boardTransforms.Add(place.transform);
        }
    }

    /// <summary>The places directly under the node in child order, then the same inside each child in child order.</summary>
    private void CollectPlaces(Transform node)
    {
        foreach (var child in node.children)
        {
            var place = child.GetComponent<Varno_Place>();
            if (place is null) continue;
            place.Board = this;
            _places.Add(place);
        }
        foreach (var child in node.children) CollectPlaces(child);
    }
}
