using Varno.Engine.Core;
using Varno.Engine.Logging;
using Varno.Engine.Scenes;
using Varno.Framework.Scene;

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

    /// <summary>The home screen is the scene loaded.</summary>
    public bool IsHome => SceneLoader.CurrentScene == Varno_SceneName.Home;

    /// <summary>Makes the mode current with a score of 0, remembers the tutorial flag and loads the mode's scene.</summary>
    public void StartGame(Varno_GameModeId id, bool tutorial)
    {
        if (IsRefusedWhileLoading(SceneOf(id))) return;
        IsTutorial = tutorial;
        CurrentMode = GetGameMode(id);
        CurrentMode.ResetData();
        SceneLoader.Load(SceneOf(id), LoadSceneMode.Single);
    }

    /// <summary>Starts the current mode again, without tutorial.</summary>
    public void ResetGame()
    {
        if (IsRefusedWhileLoading(SceneOf(CurrentMode.Id))) return;
        CurrentMode.ResetData();
        StartGame(CurrentMode.Id, false);
    }

    /// <summary>Leaves the game for the home screen; the finished game's score stays readable.</summary>
    public void OutGame()
    {
        if (SceneManager.IsRegistered(Varno_SceneName.Home))
        {
            SceneLoader.Load(Varno_SceneName.Home, LoadSceneMode.Single);
            return;
        }
        var scene = SceneOf(CurrentMode.Id);
        Log.Warning($"Varno_GameManager: the scene \"{Varno_SceneName.Home}\" is not in this build, so \"{scene}\" is loaded again instead.");
        SceneLoader.Load(scene, LoadSceneMode.Single);
    }

    public static string SceneOf(Varno_GameModeId id) => id switch
    {
        Varno_GameModeId.Classic => Varno_SceneName.InGame_Classic,
        Varno_GameModeId.Bigger => Varno_SceneName.InGame_Bigger,
        Varno_GameModeId.Bomb => Varno_SceneName.InGame_Boom,
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "not a game mode"),
    };

    // A start refused by the loader must not leave the mode, score and tutorial flag of a game that never loads.
    private static bool IsRefusedWhileLoading(string scene)
    {
        if (!SceneLoader.IsBusy) return false;
        Log.Info($"Varno_GameManager: \"{scene}\" is not started because another scene is still loading.");
        return true;
    }
}
