using System.Collections;
using Varno.Audio;
using Varno.Core.Board;
using Varno.Core.Game.Tutorial;
using Varno.Effects;
using Varno.Engine.Core;
using Varno.Engine.Logging;
using Varno.Engine.Objects;
using Varno.Engine.Tasks;
using Varno.Engine.UI;
using Varno.Framework.Dialogs;
using Varno.Framework.Popup;
using Varno.Framework.Utils;
using Varno.Framework.Views;
using Varno.PlayScreen;
using Varno.Progress;
using Varno.Widgets;
using static Varno.Core.Board.Varno_Matrix;
using SoundId = Varno.Audio.Varno_GameSound.GameSoundId;

namespace Varno.Core.Game;

/// <summary>
/// The play-screen controller: it owns the board, resolves the turns, draws the waiting piece, keeps the score
/// display in step with the current mode, and offers the two paid tools and the pause menu.
/// </summary>
// The board view's start hook gives the places their coordinates before this controller's puts pieces and cells
// on them; the frame hook runs before the popup manager's, so the back key that closes a popup does not reopen one.
[ExecutionOrder(-50)]
public partial class Varno_Game : BaseView
{
    public const int BOOM_VALUE = Varno_Matrix.BOOM_VALUE;
    public const int MAX_VALUE = Varno_Matrix.MAX_VALUE;
    public const float TIME_ANIMATION_FAST = 0.3f;
    public const float TIME_ANIMATION_NORMAL = 0.5f;

    private const int PRICE_REMOVE = 10;
    private const int PRICE_DESTROY = 15;
    private const int START_VALUE = 2;
    private const int TWO_CELLS_ROOM = 2;
    private const float END_MOMENT_TIME = 1.1f;
    private const string TUTORIAL_END_TITLE = "Message";
    private const string TUTORIAL_END_MESSAGE = "Enjoy Game :)";

    private readonly int[] _values = [1, 2, 3, 4, 5, 6, 7];
    private readonly List<int> _candidates = new(7);
    private readonly int[] _oneValue = new int[1];
    private readonly int[] _twoValues = new int[2];
    private readonly List<Varno_DestroyCell> _destroyCells = new();
    private readonly List<Varno_Place> _selectPlaces = new();
    private readonly Action<Varno_GroupCell> _onBeginDrag;
    private readonly Action<Varno_GroupCell> _onEndDrag;

    // A wait only says how long, so the turn's fixed waits are made once.
    private static readonly WaitForSeconds NextFrame = new(0f);
    private static readonly WaitForSeconds AnimationNormal = new(TIME_ANIMATION_NORMAL);

    // Lists a turn fills and empties again, so its merges and booms allocate nothing once they have grown.
    private readonly List<PointMatrix> _groupPoints = new();
    private readonly List<Varno_Cell> _groupCells = new();
    private readonly List<PointMatrix> _roundPoints = new();
    private readonly List<Varno_Cell> _boomCells = new();
    private readonly List<Varno_Place> _boomPlaces = new();
    private readonly Stack<List<Varno_Cell>> _spareCellLists = new();
    private readonly Stack<List<Varno_Place>> _sparePlaceLists = new();
    private readonly Stack<List<int>> _spareValueLists = new();
    private readonly Action _onClickRemove;
    private readonly Action _onClickPause;
    private readonly Action _onClickDestroy;
    private readonly LandingCache _landing = new();

    private Template<Varno_GroupCell>? _baseVarnoGroupCell;
    private Color[] _colors = [Color.White];
    private ValueBox? _scoreBox;
    private ValueBox? _bestScoreBox;
    private Varno_CellPlace? _varnoCellPlace;
    private Button? _removeButton;
    private Button? _pauseButton;
    private Button? _destroyButton;
    private Text? _titleMode;
    private ValueBox? _priceRemoveValueBox;
    private ValueBox? _priceDestroyValueBox;
    private BaseEffect? _tipDrag;
    private BaseEffect? _tipRotate;
    private BaseEffect? _tipBoom;
    private Template<Varno_DestroyCell>? _baseDestroyCell;
    private Varno_GroupCell? _currentGroupCell;
    private List<Varno_Cell>? _selectCells;

    protected int _currentValue = START_VALUE;
    private int _numberPointEmpty;
    private int _comboTime;
    private int _sumComboScore;
    private bool _tutorial;
    private bool _removalScores = true;
    private bool _ending;
    private readonly int _priceRemove = PRICE_REMOVE;
    private readonly int _priceDestroy = PRICE_DESTROY;
    private TutorialType _tutorialType = TutorialType.Drag;

    static Varno_Game() => StaticState.Register(() => Instance = null!);

    public Varno_Game()
    {
        _onClickRemove = OnClickRemoveButtonHandler;
        _onClickPause = OnClickPauseButtonHandler;
        _onClickDestroy = OnClickDestroyButtonHandler;
        _onBeginDrag = OnBeginDragHandler;
        _onEndDrag = OnEndDragHandler;
    }

    /// <summary>The steps of the tutorial, in the order they are played.</summary>
    public enum TutorialType
    {
        Drag = 0,
        Rotate = 1,
        Bomb = 2,
        Final = 3,
    }

    /// <summary>The controller of the loaded game scene.</summary>
    public static Varno_Game Instance { get; private set; } = null!;

    /// <summary>Raised after every score change with the new total.</summary>
    public event Action<int>? ScoreHandler;

    public int WidthCell { get; protected set; }

    public int HeightCell { get; protected set; }

    /// <summary>The destroy tool is open: its markers are shown and the waiting piece cannot be dragged.</summary>
    public bool OpenDestroyCell { get; private set; }

    public readonly Varno_Matrix Matrix = new();

    /// <summary>The piece waiting in the spawn slot; none while a turn resolves.</summary>
    internal Varno_GroupCell? CurrentGroupCell => _currentGroupCell;

    /// <summary>The highest value new pieces may hold.</summary>
    internal int CurrentValue => _currentValue;

    /// <summary>The game has ended: its moment or its popup is showing, and the piece and tools no longer answer.</summary>
    public bool IsEnding => _ending;

    /// <summary>A tutorial is running, so pieces land only on its allowed places.</summary>
    internal bool IsTutorialRunning => _tutorial;

    /// <summary>Scene data: the piece template.</summary>
    public Template<Varno_GroupCell>? BaseVarnoGroupCell { get => _baseVarnoGroupCell; set => _baseVarnoGroupCell = value; }

    /// <summary>Scene data: the colour of each value, entry value - 1; an empty table is white for every value.</summary>
    public Color[] Colors { get => _colors; set => _colors = value is { Length: > 0 } ? value : [Color.White]; }

    /// <summary>Scene data: the score display.</summary>
    public ValueBox? ScoreBox { get => _scoreBox; set => _scoreBox = value; }

    /// <summary>Scene data: the best-score display.</summary>
    public ValueBox? BestScoreBox { get => _bestScoreBox; set => _bestScoreBox = value; }

    /// <summary>Scene data: the spawn slot where the waiting piece sits.</summary>
    public Varno_CellPlace? VarnoCellPlace { get => _varnoCellPlace; set => _varnoCellPlace = value; }

    /// <summary>Scene data: the tool that throws the waiting piece away.</summary>
    public Button? RemoveButton { get => _removeButton; set => _removeButton = value; }

    /// <summary>Scene data: the button that opens the option popup.</summary>
    public Button? PauseButton { get => _pauseButton; set => _pauseButton = value; }

    /// <summary>Scene data: the tool that destroys one board cell.</summary>
    public Button? DestroyButton { get => _destroyButton; set => _destroyButton = value; }

    /// <summary>Scene data: the label showing the mode's name.</summary>
    public Text? TitleMode { get => _titleMode; set => _titleMode = value; }

    /// <summary>Scene data: the price display of the remove tool.</summary>
    public ValueBox? PriceRemoveValueBox { get => _priceRemoveValueBox; set => _priceRemoveValueBox = value; }

    /// <summary>Scene data: the price display of the destroy tool.</summary>
    public ValueBox? PriceDestroyValueBox { get => _priceDestroyValueBox; set => _priceDestroyValueBox = value; }

    /// <summary>Scene data: the tutorial's drag hint.</summary>
    public BaseEffect? TipDrag { get => _tipDrag; set => _tipDrag = value; }

    /// <summary>Scene data: the tutorial's rotate hint.</summary>
    public BaseEffect? TipRotate { get => _tipRotate; set => _tipRotate = value; }

    /// <summary>Scene data: the tutorial's boom hint.</summary>
    public BaseEffect? TipBoom { get => _tipBoom; set => _tipBoom = value; }

    /// <summary>Scene data: the destroy tool's marker template.</summary>
    public Template<Varno_DestroyCell>? BaseDestroyCell { get => _baseDestroyCell; set => _baseDestroyCell = value; }

    /// <summary>1 while no two empty cells are adjacent, otherwise 1 or 2 with equal chance.</summary>
    public int GetNumberCell() => _numberPointEmpty < TWO_CELLS_ROOM ? 1 : Rng.Range(1, TWO_CELLS_ROOM + 1);

    /// <summary>Distinct values for a new piece, drawn from 1 to the highest unlocked value, higher ones rarer.</summary>
    public int[] GetValues(int number)
    {
        var values = new int[number];
        DrawValues(values);
        return values;
    }

    /// <summary>One value drawn as <see cref="GetValues"/> draws them, without an array of its own.</summary>
    protected int GetValue()
    {
        DrawValues(_oneValue);
        return _oneValue[0];
    }

    private void DrawValues(int[] into)
    {
        var candidates = _candidates;
        candidates.Clear();
        for (var i = 0; i < _currentValue; i++)
        {
            var value = _values[i];
            if (IsOffered(value)) candidates.Add(value);
        }
        GameUtils.Shuffle(candidates);
        for (var i = 0; i < into.Length; i++) into[i] = candidates[i];
    }

    /// <summary>The values of the next piece in an array kept for pieces of that size; the piece copies them out.</summary>
    private int[] PieceValues(int number)
    {
        var values = number switch
        {
            1 => _oneValue,
            2 => _twoValues,
            _ => new int[number],
        };
        DrawValues(values);
        return values;
    }

    /// <summary>The colour of a value; values outside the table take its nearest entry.</summary>
    public Color GetColor(int value) => _colors[Math.Clamp(value - 1, 0, _colors.Length - 1)];

    /// <summary>The destroy tool acting on one place: the cell there is removed and paid for; an emptied place costs nothing.</summary>
    public void DestroyCell(Varno_Place place)
    {
        // A marker can outlive its cell when a turn merges or blows it away while the tool is open.
        if (Matrix.EmptyCell(place.PointData)) return;
        if (!CoinManager.Instance.Take(_priceDestroy)) return;
        GameSound.Play(SoundId.NEW_CELL, 0, false);
        RemoveCellUnscored(place.PointData);
    }

    /// <summary>Shows a marker on every numbered cell; stays closed on a board without any.</summary>
    public void EnableDestroyCell()
    {
        DisableDestroyCell();
        var points = Matrix.FindAllNotEmpty();
        if (points.Count == 0) return;
        foreach (var place in Varno_GroupView.Instance.FindPlaceByPoints(points)) CreateDestroyCell(place);
        OpenDestroyCell = true;
    }

    public void DisableDestroyCell()
    {
        foreach (var marker in _destroyCells)
        {
            if (marker.IsAlive()) marker.Dispose();
        }
        _destroyCells.Clear();
        OpenDestroyCell = false;
    }

    /// <summary>Works out the landing highlight of the lifted piece now, where it stands, by the same rule as every frame.</summary>
    public void RefreshLanding() => UpdateSelectPlaces();

    /// <summary>Sends a piece the board cursor carries back to the spawn slot without landing it, the highlight gone.</summary>
    public void ReturnCarriedPiece()
    {
        var piece = _currentGroupCell;
        if (!piece.IsAlive() || !piece.IsCarried) return;
        piece.CancelCarry();
        ClearSelection();
        Varno_GroupView.Instance.UnselectPlace();
        if (_varnoCellPlace.IsAlive()) piece.Drop(_varnoCellPlace.transform.position);
        UpdateCellPlace();
    }

    /// <summary>Lays out a cell for a test without a turn, as starting cells are laid out.</summary>
    internal void AddValueForTest(PointMatrix point, int value) => AddValue(point, value);

    /// <summary>Ends the game for a test as a turn that fills the board would.</summary>
    internal void EndGameForTest() => EndGame();

    /// <summary>Replaces the waiting piece for a test with one of the given values.</summary>
    internal void SetPieceForTest(params int[] values)
    {
        if (_currentGroupCell.IsAlive()) DestroyImmediate(_currentGroupCell.gameObject);
        _currentGroupCell = CreateVarnoGroupCell(values);
        UpdateCellPlace();
    }

    /// <summary>Makes this scene's mode current with a score of 0.</summary>
    protected virtual void SetMode() => Varno_GameManager.Instance.SetMode(Varno_GameModeId.Classic);

    protected void ResetDataGame()
    {
        _currentValue = START_VALUE;
        _numberPointEmpty = TWO_CELLS_ROOM;
        ResetMatrix();
        var mode = Varno_GameManager.Instance.CurrentMode;
        UpdateBox(_scoreBox, mode.Score);
        if (mode.BestScore <= 0) SetObjectActive(_bestScoreBox, false);
        else UpdateBox(_bestScoreBox, mode.BestScore);
        if (_titleMode.IsAlive()) _titleMode.text = mode.Id.ToString();
    }

    protected virtual void ResetMatrix()
    {
        Matrix.Init(Varno_BoardShapes.Classic(), Varno_BoardShapes.CLASSIC_WIDTH, Varno_BoardShapes.CLASSIC_HEIGHT);
        WidthCell = Varno_BoardShapes.CLASSIC_WIDTH;
        HeightCell = Varno_BoardShapes.CLASSIC_HEIGHT;
    }

    protected override void Awake()
    {
        Instance = this;
        SetMode();
        ResetDataGame();
        SetObjectActive(_tipDrag, false);
        SetObjectActive(_tipRotate, false);
        SetObjectActive(_tipBoom, false);
        _tutorial = Varno_GameManager.Instance.IsTutorial;
        if (!_tutorial) return;
        SetObjectActive(_removeButton, false);
        SetObjectActive(_destroyButton, false);
    }

    protected override void OnInit()
    {
        base.OnInit();
        CountPlay();
        UpdateBox(_priceRemoveValueBox, _priceRemove);
        UpdateBox(_priceDestroyValueBox, _priceDestroy);
        if (!_tutorial)
        {
            AddNewCell();
            return;
        }
        Model.Instance.SetShowTutorial();
        RunTutorial();
    }

    protected override void OnAddEvent()
    {
        if (_removeButton.IsAlive()) _removeButton.onClick.AddListener(_onClickRemove);
        if (_pauseButton.IsAlive()) _pauseButton.onClick.AddListener(_onClickPause);
        if (_destroyButton.IsAlive()) _destroyButton.onClick.AddListener(_onClickDestroy);
    }

    protected override void OnRemoveEvent()
    {
        if (_removeButton.IsAlive()) _removeButton.onClick.RemoveListener(_onClickRemove);
        if (_pauseButton.IsAlive()) _pauseButton.onClick.RemoveListener(_onClickPause);
        if (_destroyButton.IsAlive()) _destroyButton.onClick.RemoveListener(_onClickDestroy);
    }

    protected override void Update()
    {
        UpdateSelectPlaces();
        if (PopupManager.IsBackKeyLeftForScreen()) ShowPopup(BasePopupName.OPTION_POPUP);
    }

    /// <summary>Draws the next waiting piece.</summary>
    protected void AddNewCell()
    {
        _currentGroupCell = CreateVarnoGroupCell(PieceValues(GetNumberCell()));
        UpdateCellPlace();
    }

    /// <summary>
    /// Ends the game: its moment plays first (the full board, or a bomb going off), then the end-of-game popup opens
    /// over the play screen. The score is posted once, at once. From here on the waiting piece and the tools no longer answer.
    /// </summary>
    protected void EndGame()
    {
        if (_ending) return;
        _ending = true;
        Varno_GameManager.Instance.CurrentMode.PostScore();
        DisableDestroyCell();
        StartTask(ThreadEndGame());
    }

    /// <summary>The moment before the end-of-game popup: the board shows that it is full.</summary>
    protected virtual IEnumerator PlayEndMoment()
    {
        Varno_GroupView.Instance.PlayFullBoardWave();
        Varno_EffectManager.Instance.ShowBoardFullEffect();
        yield return new WaitForSeconds(END_MOMENT_TIME);
    }

    /// <summary>The mode's step after a turn that did not end the game: the next piece.</summary>
    protected virtual void OnEndTurn(bool isUser) => AddNewCell();

    /// <summary>
    /// Clears a board cell and its view; every removal goes through here. The view shows its own score text only
    /// when the removal scores on its own; a boom shows one label for all its cells, the destroy tool none.
    /// </summary>
    protected virtual void RemoveCell(PointMatrix point)
    {
        Matrix.RemoveValue(point);
        Varno_GroupView.Instance.RemoveCell(Varno_GroupView.Instance.FindCellByPoint(point), _removalScores);
    }

    /// <summary>Removes the cell without a score text of its own.</summary>
    private void RemoveCellUnscored(PointMatrix point)
    {
        _removalScores = false;
        try
        {
            RemoveCell(point);
        }
        finally
        {
            _removalScores = true;
        }
    }

    /// <summary>Puts a new cell of the value on the board without a merge search or a turn.</summary>
    protected void AddValue(PointMatrix point, int value)
    {
        var view = Varno_GroupView.Instance;
        view.AddCell(point, view.CreateCell(value));
        Matrix.SetValue(point, value);
    }

    /// <summary>A turn played by the game itself: one new cell of the value at the point.</summary>
    protected void AddValueMain(PointMatrix point, int value)
    {
        var view = Varno_GroupView.Instance;
        var place = view.FindPlaceByPoint(point);
        if (place is null)
        {
            Log.Warning($"Varno_Game: no place at {point}; the game's own move is skipped");
            return;
        }
        var cells = Rent(_spareCellLists);
        cells.Add(view.CreateCell(value));
        var places = Rent(_sparePlaceLists);
        places.Add(place);
        AddCell(cells, places, false);
    }

    protected void OnScore(int score) => ScoreHandler?.Invoke(score);

    private IEnumerator ThreadEndGame()
    {
        yield return PlayEndMoment();
        // The end of the game takes the screen: a rating question still open goes first, so the two never overlap.
        if (PopupManager.Instance.IsAlive() && PopupManager.Instance.IsPopupActive(BasePopupName.RATING_POPUP))
            PopupManager.Instance.HidePopup(BasePopupName.RATING_POPUP);
        ShowPopup(Varno_PopupName.ENDGAME_POPUP);
    }

    private static bool IsOffered(int value) => value switch
    {
        MAX_VALUE => GameUtils.CheckByPercent(10),
        6 => GameUtils.CheckByPercent(30),
        5 => GameUtils.CheckByPercent(50),
        _ => true,
    };

    private static void SetObjectActive(Component? component, bool active)
    {
        if (component.IsAlive()) component.gameObject.SetActive(active);
    }

    private static void UpdateBox(ValueBox? box, long value)
    {
        if (box.IsAlive()) box.UpdateValue(value);
    }

    private static bool HasActivePopup() => PopupManager.Instance.IsAlive() && PopupManager.Instance.HasActivePopup;

    private static void ShowPopup(string popupName, object? data = null)
    {
        if (PopupManager.Instance.IsAlive()) PopupManager.Instance.ShowPopup(popupName, data);
        else Log.Warning($"Varno_Game: there is no popup manager to show {popupName}");
    }

    private void CountPlay()
    {
        var controller = Varno_Controller.Instance;
        if (!controller.IsAlive())
        {
            Log.Warning("Varno_Game: there is no Varno_Controller; this game is not counted");
            return;
        }
        controller.Init();
        controller.Data.numberOfPlays = SaturatingInt.Add(controller.Data.numberOfPlays, 1);
        controller.SaveData();
        if (controller.Data.numberOfPlays > 1 && StorageManager.LoadBool(Varno_StoredKeys.RATING_POPUP_SHOW_KEY, Varno_StoredKeys.DEFAULT_RATING_POPUP_SHOW))
            ShowPopup(BasePopupName.RATING_POPUP);
    }

    private void OnClickRemoveButtonHandler()
    {
        if (_tutorial || _ending || !_currentGroupCell.IsAlive()) return;
        if (!CoinManager.Instance.Take(_priceRemove)) return;
        var piece = _currentGroupCell;
        _currentGroupCell = null;
        ClearSelection();
        piece.MoveStrash(_removeButton.IsAlive() ? _removeButton.transform.position : piece.transform.position);
        AddNewCell();
    }

    private void OnClickPauseButtonHandler() => ShowPopup(BasePopupName.OPTION_POPUP);

    private void OnClickDestroyButtonHandler()
    {
        if (_ending) return;
        if (OpenDestroyCell) DisableDestroyCell();
        else EnableDestroyCell();
    }

    private void CreateDestroyCell(Varno_Place place)
    {
        if (_baseDestroyCell is null)
        {
            Log.Warning("Varno_Game: the destroy marker template is not set");
            return;
        }
        var marker = Instantiate(_baseDestroyCell);
        marker.UpdateData(place);
        _destroyCells.Add(marker);
    }

    private void UpdateCellPlace()
    {
        if (!_varnoCellPlace.IsAlive() || !_currentGroupCell.IsAlive()) return;
        if (_currentGroupCell.CellCount == 1) _varnoCellPlace.Hide();
        else _varnoCellPlace.Show();
    }

    private void AddScore(int score)
    {
        var mode = Varno_GameManager.Instance.CurrentMode;
        mode.AddScore(score);
        UpdateBox(_scoreBox, mode.Score);
        OnScore(mode.Score);
    }

    /// <summary>Each merge unlocks at most one more value for new pieces, never above 7.</summary>
    private void CheckUnlock(int value)
    {
        if (_currentValue < value && _currentValue <= MAX_VALUE - 1) _currentValue++;
    }

    private Varno_GroupCell? CreateVarnoGroupCell(int[] values)
    {
        if (_baseVarnoGroupCell is null || !_varnoCellPlace.IsAlive())
        {
            Log.Warning("Varno_Game: the piece template or the spawn slot is not set; no piece is drawn");
            return null;
        }
        var piece = Instantiate(_baseVarnoGroupCell, _varnoCellPlace.transform);
        piece.transform.localScale = System.Numerics.Vector3.One;
        piece.transform.localPosition = System.Numerics.Vector3.Zero;
        piece.EndDragHandler = _onEndDrag;
        piece.BeginDragHandler = _onBeginDrag;
        piece.Init(values);
        piece.PopIn();
        return piece;
    }

    private void OnBeginDragHandler(Varno_GroupCell piece)
    {
        if (piece == _currentGroupCell && _varnoCellPlace.IsAlive()) _varnoCellPlace.Hide();
    }

    /// <summary>Lands the piece when the last frame's highlight was complete, otherwise sends it back to the slot.</summary>
    private void OnEndDragHandler(Varno_GroupCell piece)
    {
        // A piece on its way to the bin can still be grabbed; it is no longer the waiting one and never lands.
        if (piece != _currentGroupCell) return;
        if (_selectCells is not null && _selectCells.Count == _selectPlaces.Count)
        {
            LandPiece(piece);
            return;
        }
        if (_varnoCellPlace.IsAlive()) piece.Drop(_varnoCellPlace.transform.position);
        UpdateCellPlace();
    }

    private void LandPiece(Varno_GroupCell piece)
    {
        var cells = Rent(_spareCellLists);
        cells.AddRange(_selectCells!);
        var places = Rent(_sparePlaceLists);
        places.AddRange(_selectPlaces);
        _currentGroupCell = null;
        ClearSelection();
        piece.Dispose();
        AddCell(cells, places, true);
        GameSound.Play(SoundId.ADD_CELL, 0, false);
        Varno_GroupView.Instance.UnselectPlace();
    }

    /// <summary>Forgets the last highlight, so a later release can only land on a highlight of its own piece.</summary>
    private void ClearSelection()
    {
        _selectCells = null;
        _selectPlaces.Clear();
    }

    /// <summary>The landing highlight of the dragged piece, recomputed every frame.</summary>
    private void UpdateSelectPlaces()
    {
        var piece = _currentGroupCell;
        if (!piece.IsAlive() || !piece.IsDrag) return;
        var view = Varno_GroupView.Instance;
        _selectPlaces.Clear();
        var cells = _landing.CellsOf(piece);
        var place = view.FindPlace(cells[0]);
        if (place is not null)
        {
            if (cells.Count == 1)
            {
                if (Matrix.EmptyCell(place.PointData))
                {
                    _selectCells = cells;
                    _selectPlaces.Add(place);
                }
            }
            else
            {
                var links = _landing.LinkOf(Matrix, view, place.PointData, piece.RotateType);
                if (links.Points.Count == 2 && Matrix.EmptyCell(links.Points[0]) && Matrix.EmptyCell(links.Points[1]))
                {
                    _selectPlaces.AddRange(links.Places);
                    _selectCells = cells;
                }
            }
        }
        if (_tutorial && !view.CheckAllowPlace(_selectPlaces)) _selectPlaces.Clear();
        view.SelectPlace(_selectPlaces, _landing.ColorsOf(piece));
    }

    private void AddCell(List<Varno_Cell> cells, List<Varno_Place> places, bool user)
    {
        if (_tutorial)
        {
            Varno_GroupView.Instance.RemoveAllowPlace();
            // The step's hint, its hand with it, leaves as the piece lands, so it is gone before the next one shows.
            HideTip(CurrentTip());
        }
        _comboTime = 0;
        _sumComboScore = 0;
        RunTask(RentPass(cells, places, true, user));
    }

    private void AddValue(Varno_Place place, Varno_Cell cell)
    {
        Varno_GroupView.Instance.AddCell(cell, place);
        Matrix.SetValue(place.PointData, cell.Value);
    }

    private void PlaceCells(List<Varno_Cell> cells, List<Varno_Place> places, bool isRoot)
    {
        var shownNewCell = false;
        for (var i = 0; i < places.Count; i++)
        {
            if (!isRoot && cells[i].Value != BOOM_VALUE)
            {
                Varno_EffectManager.Instance.ShowNewCellEffect(places[i].transform.position);
                shownNewCell = true;
            }
            AddValue(places[i], cells[i]);
        }
        if (shownNewCell) GameSound.Play(SoundId.NEW_CELL, 0, false);
    }

    /// <summary>Merges every group of three or more that a placed cell belongs to; returns how long the flights take.</summary>
    private float MergeGroups(List<Varno_Cell> cells, List<int> listCellNews, List<Varno_Place> listPlaceNews)
    {
        var view = Varno_GroupView.Instance;
        var wait = 0f;
        var points = _groupPoints;
        var groupCells = _groupCells;
        foreach (var cell in cells)
        {
            Matrix.FindGroup(cell.Point, points);
            if (points.Count < 3) continue;
            var value = Matrix.GetValue(points[0]);
            // Boom cells are cleared by the boom step and never merge into a value that has no cell.
            if (value == BOOM_VALUE) continue;
            if (!view.FindCellsByAllPoints(points, groupCells)) continue;
            GameSound.Play(SoundId.GROUP_CELL, 0, false);
            var root = groupCells[0];
            var totalDelay = 0f;
            // The root is left out: the flights lead to it.
            var others = Rent(_spareCellLists);
            for (var i = 1; i < groupCells.Count; i++) others.Add(groupCells[i]);
            HandlerEffectGroupCell(root, others, 0f, ref totalDelay);
            GiveBack(_spareCellLists, others);
            Varno_EffectManager.Instance.ShowCellEffect(root.GetColor(), root.transform.position, root.transform.position, totalDelay, true);
            var groupWait = totalDelay + TIME_ANIMATION_FAST;
            var score = value * groupCells.Count;
            AddScore(score);
            _sumComboScore = SaturatingInt.Add(_sumComboScore, score);
            var place = view.FindPlaceByPoint(points[0]);
            foreach (var point in points) RemoveCell(point);
            if (place is not null)
            {
                listCellNews.Add(value + 1);
                listPlaceNews.Add(place);
            }
            wait = MathF.Max(wait, groupWait);
            if (!_tutorial) CheckUnlock(value + 1);
        }
        return wait;
    }

    /// <summary>Schedules the flights of a group: every view flies to the view through which the search reached it.</summary>
    private void HandlerEffectGroupCell(Varno_Cell root, List<Varno_Cell> cells, float delay, ref float totalDelay)
    {
        if (cells.Count == 0) return;
        if (delay > totalDelay) totalDelay = delay;
        Matrix.FindRound(root.Point, _roundPoints);
        var near = Rent(_spareCellLists);
        FindCellsByPoints(cells, _roundPoints, near);
        foreach (var cell in near) cells.Remove(cell);
        foreach (var cell in near) HandlerEffectGroupCell(cell, cells, delay + TIME_ANIMATION_FAST, ref totalDelay);
        foreach (var cell in near)
            Varno_EffectManager.Instance.ShowCellEffect(cell.GetColor(), cell.transform.position, root.transform.position, totalDelay - delay, false);
        GiveBack(_spareCellLists, near);
    }

    /// <summary>For each point in order, the views of the list standing on it, in list order, added to <paramref name="found"/>.</summary>
    private static void FindCellsByPoints(List<Varno_Cell> cells, List<PointMatrix> points, List<Varno_Cell> found)
    {
        foreach (var point in points)
        {
            foreach (var cell in cells)
            {
                if (cell.Point == point) found.Add(cell);
            }
        }
    }

    private static List<T> Rent<T>(Stack<List<T>> spare) => spare.TryPop(out var list) ? list : new List<T>();

    private static void GiveBack<T>(Stack<List<T>> spare, List<T> list)
    {
        list.Clear();
        spare.Push(list);
    }

    /// <summary>Clears the first boom cell with its six neighbours, scoring every value cleared.</summary>
    private bool HandlerBoom()
    {
        if (Matrix.FindValue(BOOM_VALUE) is not { } centre) return false;
        var points = _roundPoints;
        Matrix.FindRound(centre, points);
        points.Add(centre);
        var view = Varno_GroupView.Instance;
        var views = _boomCells;
        view.FindCellsByPoints(points, views);
        var flashPlaces = _boomPlaces;
        view.FindPlaceByPoints(points, flashPlaces);
        var total = 0;
        foreach (var cell in views) total += Matrix.GetValue(cell.Point);
        if (view.FindPlaceByPoint(centre) is { } centrePlace)
            Varno_EffectManager.Instance.ShowBoomEffect(centrePlace.transform.position, views, total);
        foreach (var cell in views)
        {
            var point = cell.Point;
            AddScore(Matrix.GetValue(point));
            RemoveCellUnscored(point);
        }
        foreach (var place in flashPlaces) place.Boom();
        return true;
    }

    /// <summary>Advances to the next tutorial step half a second after the turn.</summary>
    private void NextTutorial()
    {
        _tutorialType += 1;
        EngineUtils.RunDelay(this, RunTutorial, TIME_ANIMATION_NORMAL);
    }

    /// <summary>Sets up the current tutorial step, or hands over to normal play after the last one.</summary>
    private void RunTutorial()
    {
        Varno_GroupView.Instance.RemoveAllowPlace();
        switch (_tutorialType)
        {
            case TutorialType.Drag:
                TutorialDrag();
                break;
            case TutorialType.Rotate:
                HideTip(_tipDrag);
                TutorialRotate();
                break;
            case TutorialType.Bomb:
                HideTip(_tipRotate);
                TutorialBomb();
                break;
            default:
                TutorialFinal();
                break;
        }
    }

    private void TutorialDrag() => SetUpTutorialStep(Varno_TutorialStep.Drag, _tipDrag);

    private void TutorialRotate() => SetUpTutorialStep(Varno_TutorialStep.Rotate, _tipRotate);

    private void TutorialBomb() => SetUpTutorialStep(Varno_TutorialStep.Bomb, _tipBoom);

    private BaseEffect? CurrentTip() => _tutorialType switch
    {
        TutorialType.Drag => _tipDrag,
        TutorialType.Rotate => _tipRotate,
        TutorialType.Bomb => _tipBoom,
        _ => null,
    };

    /// <summary>A cleared board with the step's cells, its hint shown, its piece in the slot and markers where the piece may go.</summary>
    private void SetUpTutorialStep(Varno_TutorialStep step, BaseEffect? tip)
    {
        var view = Varno_GroupView.Instance;
        view.ClearAllCell();
        ResetMatrix();
        SetObjectActive(tip, true);
        _currentGroupCell = CreateVarnoGroupCell([.. step.Piece]);
        UpdateCellPlace();
        foreach (var (point, value) in step.Cells) AddValue(point, value);
        view.SetAllowPlaces(step.Allowed);
    }

    private static void HideTip(BaseEffect? tip)
    {
        if (tip.IsAlive() && tip.gameObject.activeSelf) tip.HideEffect(false, true);
    }

    /// <summary>Ends the tutorial for good: the hints go, the tools come back, and normal play begins with a message.</summary>
    private void TutorialFinal()
    {
        SetObjectActive(_tipDrag, false);
        SetObjectActive(_tipRotate, false);
        SetObjectActive(_tipBoom, false);
        Extension.Message(TUTORIAL_END_TITLE, TUTORIAL_END_MESSAGE, null, TIME_ANIMATION_NORMAL);
        _tutorial = false;
        SetObjectActive(_removeButton, true);
        SetObjectActive(_destroyButton, true);
        Varno_GameManager.Instance.DisableTutorial();
        AddNewCell();
    }
}
