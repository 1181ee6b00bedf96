using Varno.Audio;
using Varno.Core.Game;
using Varno.Engine.Objects;
using Varno.Engine.Scenes;
using Varno.Framework.Popup;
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
    public static void Boot() => Boot(new GameSettings());

    public static void Boot(GameSettings settings)
    {
        DesktopAds.Offline = settings.OfflineAds;
        MoreGame.Endpoint = settings.CatalogueUrl;
        SceneManager.Register(EmptyScene.NAME, EmptyScene.Build);
        SceneManager.Register(HomeScene.NAME, HomeScene.Build);
        SceneManager.Register(LevelScene.NAME, LevelScene.Build);
        SceneManager.Register(ClassicScene.NAME, ClassicScene.Build);
        SceneManager.Register(BiggerScene.NAME, BiggerScene.Build);
        SceneManager.Register(BombScene.NAME, BombScene.Build);
        SceneManager.StartSceneName = HomeScene.NAME;
        Varno_Controller.Create();
        UnsavedProgressNotice.Create();
        SoundObjects.Create();
        CellManagerTemplate.Create();
        EngineObject.Instantiate(PopupManagerTemplate.Create(GamePopups.All));
        new GameObject(nameof(PopupQueue)).AddComponent<PopupQueue>();
        EngineObject.Instantiate(AppRateTemplate.Create());
        EngineObject.Instantiate(RewardVideoTemplate.Create());
    }

    /// <summary>Opens a popup by name over the first scene, for reviewing screens from the command line.</summary>
    public static void OpenPopup(string name) => PopupManager.Instance?.ShowPopup(name, null, 0f);
}
