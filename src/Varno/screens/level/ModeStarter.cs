using System.Globalization;
using Varno.Engine.Logging;
using Varno.Engine.Scenes;
using Varno.Framework.Dialogs;
using Varno.Framework.Scene;
using Varno.Progress;
using static Varno.Progress.LevelMananger;

namespace Varno.Screens.Level;

/// <summary>Plays a mode after the tutorial check, and buys a mode after the player's confirmation.</summary>
public static class ModeStarter
{
    public const string MODE_TAG = "[MODE]";
    public const string COIN_TAG = "[COIN]";
    public const string MISSING_SCENE_CONTENT = "[MODE] is not available in this version yet.";

    /// <summary>Refuses every mode but Classic until a tutorial game has been started; Classic then starts with the tutorial.</summary>
    public static void Play(Varno_LevelData data)
    {
        var tutorial = Model.Instance.AllowShowTutorial;
        if (tutorial && data.GameModeId != Varno_GameModeId.Classic)
        {
            Extension.Message(Varno_StaticData.MESSAGE_POPUP_TITLE, Varno_StaticData.MESSAGE_CONTENT_PLAY_CLASSIC_FIRST, null);
            return;
        }
        Start(data, tutorial);
    }

    /// <summary>Starts the mode; a mode whose scene is not in this build says so instead.</summary>
    public static void Start(Varno_LevelData data, bool tutorial)
    {
        var scene = SceneOf(data.GameModeId);
        if (!SceneManager.IsRegistered(scene))
        {
            Log.Warning($"ModeStarter: {data.Name} is not started because the scene \"{scene}\" is not in this build.");
            Extension.Message(Varno_StaticData.MESSAGE_POPUP_TITLE, WithMode(MISSING_SCENE_CONTENT, data), null);
            return;
        }
        Varno_GameManager.Instance.StartGame(data.GameModeId, tutorial);
    }

    /// <summary>Asks whether to pay the price; on yes the mode is unlocked once paid, and a short balance opens the out-of-coins popup.</summary>
    public static void AskUnlock(Varno_LevelData data) =>
        Extension.Confirm(Varno_StaticData.CONFIRM_POPUP_TITLE, UnlockQuestion(data), yes => OnUnlockAnswered(data, yes));

    /// <summary>The confirmation text, the price put in before the mode's name.</summary>
    public static string UnlockQuestion(Varno_LevelData data) =>
        WithMode(Varno_StaticData.CONFIRM_POPUP_CONTENT_UNLOCK_LEVEL.Replace(COIN_TAG, data.Price.ToString(CultureInfo.InvariantCulture),
            StringComparison.Ordinal), data);

    public static string WithMode(string text, Varno_LevelData data) => text.Replace(MODE_TAG, data.Name, StringComparison.Ordinal);

    // A mode that is unlocked already must not be paid for again.
    private static void OnUnlockAnswered(Varno_LevelData data, bool yes)
    {
        var levels = LevelMananger.Instance;
        if (!yes || levels.HasUnlock(data.Id)) return;
        if (CoinManager.Instance.Take(data.Price)) levels.UnLock(data.Id);
    }

    private static string SceneOf(Varno_GameModeId id) => id switch
    {
        Varno_GameModeId.Bigger => Varno_SceneName.InGame_Bigger,
        Varno_GameModeId.Bomb => Varno_SceneName.InGame_Boom,
        _ => Varno_SceneName.InGame_Classic,
    };
}
