using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Progress;

namespace Varno.PlayScreen;

/// <summary>The persistent cell-style service: it decides from which template every cell view is made.</summary>
public sealed class Varno_CellManager : Behaviour
{
    public const string CURRENT_KEY = Varno_StoredKeys.CELL_CURRENT_KEY;

    private Template<Varno_Cell>[] _baseCells = [];
    private int _currentCell = Varno_StoredKeys.DEFAULT_CELL_STYLE;

    static Varno_CellManager() => StaticState.Register(() => Instance = null!);

    /// <summary>The single instance; absent until the first copy has been created.</summary>
    public static Varno_CellManager Instance { get; private set; } = null!;

    /// <summary>Scene data: one template per style, indexed by style id.</summary>
    public Template<Varno_Cell>[] BaseCells { get => _baseCells; set => _baseCells = value ?? []; }

    public int CurrentCell => _currentCell;

    public void SetCurrentCell(int id)
    {
        _currentCell = id;
        StorageManager.Save(CURRENT_KEY, id);
    }

    /// <summary>The template of the chosen style.</summary>
    public Template<Varno_Cell> CurrentTemplate => _baseCells[_currentCell];

    /// <summary>A new cell object in the chosen style.</summary>
    public Varno_Cell GetCurrentCell() => CreateCellByIndex(_currentCell);

    private Varno_Cell CreateCellByIndex(int index) => Instantiate(_baseCells[index]);

    protected override void Awake()
    {
        if (Instance.IsAlive())
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        _currentCell = Varno_StoredKeys.LoadCellStyle();
        DontDestroyOnLoad(gameObject);
    }
}
