using System.Globalization;
using Varno.Engine.Core;
using Varno.Engine.Logging;

namespace Varno.Progress;

/// <summary>The table of the three modes and the list of unlocked level ids, in the order they were unlocked.</summary>
public class LevelMananger
{
    /// <summary>One row of the mode table.</summary>
    public sealed class Varno_LevelData
    {
        public Varno_LevelData(int id, Varno_GameModeId gameModeId, string name, int price)
        {
            Id = id;
            GameModeId = gameModeId;
            Name = name;
            Price = price;
        }

        public int Id { get; }

        public Varno_GameModeId GameModeId { get; }

        /// <summary>Price in coins.</summary>
        public int Price { get; }

        public string Name { get; }
    }

    private const string DEFAULT_UNLOCKS = "0";

    private const char SEPARATOR = ',';

    private static LevelMananger? _instance;

    private readonly List<Varno_LevelData> _levels =
    [
        new(0, Varno_GameModeId.Classic, "Classic Mode", 0),
        new(1, Varno_GameModeId.Bigger, "Bigger Mode", 50),
        new(2, Varno_GameModeId.Bomb, "Bomb Mode", 150),
    ];

    private readonly List<int> _unlocks = [];

    static LevelMananger() => StaticState.Register(() => _instance = null);

    protected LevelMananger() => LoadUnlocks();

    /// <summary>Raised when a level id becomes unlocked, before the list is stored.</summary>
    public event Action<int>? UnlockHandler;

    public static LevelMananger Instance => _instance ??= new LevelMananger();

    public IReadOnlyList<Varno_LevelData> Levels => _levels;

    /// <summary>Appends the id and stores the list; an id already unlocked changes nothing, and one with no row is refused.</summary>
    public void UnLock(int id)
    {
        if (_unlocks.Contains(id)) return;
        if (!IsLevelId(id))
        {
            Log.Warning($"LevelMananger: refused to unlock {id}, which is no level id");
            return;
        }
        _unlocks.Add(id);
        OnUnlock(id);
        StorageManager.Save(Varno_StaticData.LEVEL_UNLOCKS_KEY, string.Join(SEPARATOR, _unlocks));
    }

    public bool HasUnlock(int id) => _unlocks.Contains(id);

    /// <summary>The first row of that mode, or null when no row has it.</summary>
    public Varno_LevelData? GetLevel(Varno_GameModeId gameModeId) => _levels.Find(level => level.GameModeId == gameModeId);

    protected virtual void OnUnlock(int id) => UnlockHandler?.Invoke(id);

    /// <summary>Keeps the level ids of the stored text in order, once each; when none is left, only Classic is unlocked.</summary>
    private void LoadUnlocks()
    {
        _unlocks.Clear();
        var stored = StorageManager.LoadString(Varno_StaticData.LEVEL_UNLOCKS_KEY, DEFAULT_UNLOCKS);
        var clean = AppendLevelIds(stored);
        if (_unlocks.Count == 0) AppendLevelIds(DEFAULT_UNLOCKS);
        if (!clean)
        {
            Log.Warning($"LevelMananger: the stored unlock list \"{stored}\" holds pieces that are no level ids or repeat one; " +
                        $"keeping {string.Join(SEPARATOR, _unlocks)}");
        }
    }

    /// <summary>False when a piece was dropped.</summary>
    private bool AppendLevelIds(string text)
    {
        var clean = true;
        foreach (var piece in text.Split(SEPARATOR))
        {
            if (int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id) &&
                IsLevelId(id) && !_unlocks.Contains(id))
            {
                _unlocks.Add(id);
            }
            else
            {
                clean = false;
            }
        }
        return clean;
    }

    private bool IsLevelId(int id) => _levels.Exists(level => level.Id == id);
}
