using Varno.App;
using Varno.Engine.Hosting;
using Varno.Engine.Objects;
using Varno.Engine.Scenes;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Scenes;
using Varno.Screens.Home;

namespace Varno.Tests.Screens.Home;

/// <summary>
/// The real game on a temporary data folder, started on a menu screen; a restart on the same folder is the game's
/// next start. Tests find controls by name and click them at their place on the screen.
/// </summary>
public abstract class MenuTest : IDisposable
{
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "varno-menus-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? _host;

    protected HeadlessHost Host => _host ?? throw new InvalidOperationException("Call Start first.");

    protected static PopupManager Manager => PopupManager.Instance ?? throw new InvalidOperationException("No popup manager.");

    protected static string ActiveScene => SceneManager.ActiveSceneName;

    /// <summary>Starts the game's next run on the test's data folder with <paramref name="scene"/> loaded and one frame run.</summary>
    protected void Start(string scene)
    {
        _host?.Dispose();
        _host = HeadlessHost.Start(new HostOptions
        {
            DataDirectory = _dataDirectory,
            Seed = 1,
            Width = 540,
            Height = 960,
            Boot = Boot,
            Scene = scene,
        });
        Host.Frame();
    }

    /// <summary>The popup copies under the manager that are alive, bottom first.</summary>
    protected static List<T> Copies<T>() where T : BasePopup =>
        Manager.GetComponentsInChildren<T>(includeInactive: true).Where(p => p.IsAlive()).ToList();

    protected static T Single<T>() where T : Component => Assert.Single(EngineObject.FindObjectsByType<T>());

    protected static T Child<T>(Component root, string name) where T : Component =>
        Assert.Single(root.GetComponentsInChildren<Transform>(includeInactive: true), t => t.gameObject.name == name)
            .gameObject.GetComponent<T>()!;

    protected static string Label(Component root, string name) => Child<Text>(root, name).text;

    protected void Click(Component target) => Host.Pointer.Click(RectTransformUtility.GetScreenRect((RectTransform)target.transform).center);

    /// <summary>Clicks the button, then makes it report two more clicks before the next frame runs.</summary>
    protected void ClickThrice(Button button)
    {
        Click(button);
        button.onClick.Invoke();
        button.onClick.Invoke();
    }

    /// <summary>Answers the open confirmation and lets its hide play.</summary>
    protected void Answer(bool yes)
    {
        var confirm = Assert.Single(Copies<ConfirmPopup>());
        Click(Child<Button>(confirm, yes ? "OkButton" : "NoButton"));
        Host.Advance(0.6f);
    }

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_dataDirectory)) Directory.Delete(_dataDirectory, recursive: true);
        GC.SuppressFinalize(this);
    }

    // The menu screens and their popup join the game's own when its boot does not register them yet.
    private static void Boot()
    {
        EngineObject.Instantiate(PopupManagerTemplate.Create([.. GamePopups.All.Concat(HomePopups.All).DistinctBy(popup => popup.Name)]));
        GameBoot.Boot();
        if (!SceneManager.IsRegistered(HomeScene.NAME)) SceneManager.Register(HomeScene.NAME, HomeScene.Build);
        if (!SceneManager.IsRegistered(LevelScene.NAME)) SceneManager.Register(LevelScene.NAME, LevelScene.Build);
    }
}
