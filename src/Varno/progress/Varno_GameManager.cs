using Varno.Engine.Core;

namespace Varno.Progress;

/// <summary>Knows which mode is being played and owns the score record of each of the three modes.</summary>
public sealed class Varno_GameManager
{
    private static Varno_GameManager? _instance;

    static Varno_GameManager() => StaticState.Register(() => _instance = null);

    private Varno_GameManager()
    {
        ClassicMode = new Varno_GameMode(Varno_GameModeId.Classic);
        BiggerMode = new Varno_GameMode(Varno_GameModeId.Bigger);
        BoomMode = new Varno_GameMode(Varno_GameModeId.Bomb);
        CurrentMode = ClassicMode;
    }

    public static Varno_GameManager Instance => _instance ??= new Varno_GameManager();

    public Varno_GameMode ClassicMode { get; }

    public Varno_GameMode BiggerMode { get; }

    public Varno_GameMode BoomMode { get; }

    /// <summary>The mode being played or last played; always one of the three records.</summary>
    public Varno_GameMode CurrentMode { get; private set; }

    /// <summary>The next or current game runs the tutorial.</summary>
    public bool IsTutorial { get; private set; }

    public Varno_GameMode GetGameMode(Varno_GameModeId id) => id switch
    {
        Varno_GameModeId.Classic => ClassicMode,
        Varno_GameModeId.Bigger => BiggerMode,
        Varno_GameModeId.Bomb => BoomMode,
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "not a game mode"),
    };

    /// <summary>Makes the mode current and clears its score, without loading a scene.</summary>
    public void SetMode(Varno_GameModeId id)
    {
        CurrentMode = GetGameMode(id);
        CurrentMode.ResetData();
    }

    public void DisableTutorial() => IsTutorial = false;
}
