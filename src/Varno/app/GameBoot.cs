using Varno.Audio;
using Varno.Core.Game;
using Varno.Engine.Objects;
using Varno.Engine.Scenes;
using Varno.Framework.Popup;
using Varno.Framework.Scene;
using Varno.Platform.Ads;
using Varno.PlayScreen.Templates;
using Varno.Progress;
using Varno.Scenes;
using Varno.Services;
using Varno.Services.Ads;
using Varno.Services.MoreGames;

namespace Varno.App;

/// <summary>Registers the scenes and creates the objects that live for the whole run.</summary>
public static class GameBoot
{
    /// <summary>Every scene of the game with its builder, in the order they are registered.</summary>
    private static readonly (string Name, Action Build)[] Scenes =
    [
        (EmptyScene.NAME, EmptyScene.Build),
        (HomeScene.NAME, HomeScene.Build),
        (LevelScene.NAME, LevelScene.Build),
        (ClassicScene.NAME, ClassicScene.Build),
        (BiggerScene.NAME, BiggerScene.Build),
        (BombScene.NAME, BombScene.Build),
    ];

    /// <summary>The names a scene can be loaded by, known before anything starts.</summary>
    public static IReadOnlyList<string> SceneNames { get; } = Scenes.Select(scene => scene.Name).ToArray();

    /// <summary>The names a popup can be opened by, known before anything starts.</summary>
    public static IReadOnlyList<string> PopupNames => GamePopups.All.Select(template => template.Name).ToArray();

    public static void Boot() => Boot(new GameSettings());

    public static void Boot(GameSettings settings)
    {
        DesktopAds.Offline = settings.OfflineAds;
        MoreGame.Endpoint = settings.CatalogueUrl;
        foreach (var (name, build) in Scenes) SceneManager.Register(name, build);
        SceneManager.StartSceneName = HomeScene.NAME;
        Varno_Controller.Create();
        UnsavedProgressNotice.Create();
        SoundObjects.Create();
        CellManagerTemplate.Create();
        EngineObject.Instantiate(PopupManagerTemplate.Create(GamePopups.All));
        SceneFade.Create();
        new GameObject(nameof(PopupQueue)).AddComponent<PopupQueue>();
        EngineObject.Instantiate(AppRateTemplate.Create());
        EngineObject.Instantiate(RewardVideoTemplate.Create());
        Controls.FocusNavigator.Create();
        if (Progress.StorageManager.LoadBool(GameServicesHelper.LOCAL_RANKINGS_KEY, true)) GameServicesHelper.Provider = new Services.Rankings.LocalRankingsProvider();
    }

    /// <summary>Opens a popup by name over the first scene, for reviewing screens from the command line.</summary>
    public static void OpenPopup(string name) => PopupManager.Instance?.ShowPopup(name, null, 0f);
}
