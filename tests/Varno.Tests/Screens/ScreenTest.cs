using Varno.Audio;
using Varno.Engine.Hosting;
using Varno.Engine.Objects;
using Varno.Engine.Scenes;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Platform;
using Varno.Screens;

namespace Varno.Tests.Screens;

/// <summary>
/// The real engine on a temporary data folder that a test can restart as the next start of the game, with the
/// sound catalogue, a kept popup manager knowing the framework dialogs and the game's popups, stand-in scenes
/// under the game's scene names that count how often they are built, and shared pictures saved in a
/// temporary pictures folder.
/// </summary>
public abstract class ScreenTest : IDisposable
{
    protected static readonly string[] SceneNames = ["Home", "Level", "Varno_Classic", "Varno_Bigger", "Varno_Boom"];

    private readonly string _root = Path.Combine(Path.GetTempPath(), "varno-screens-" + Guid.NewGuid().ToString("N"));
    private readonly string? _previousPictures = Environment.GetEnvironmentVariable(DesktopShareSheet.PICTURES_FOLDER_VARIABLE);
    private readonly List<Template<BasePopup>> _extraPopups = new();
    private HeadlessHost? _host;

    protected ScreenTest()
    {
        Directory.CreateDirectory(DataDirectory);
        Directory.CreateDirectory(PicturesDirectory);
        Environment.SetEnvironmentVariable(DesktopShareSheet.PICTURES_FOLDER_VARIABLE, PicturesDirectory);
    }

    protected string DataDirectory => Path.Combine(_root, "data");

    protected string PicturesDirectory => Path.Combine(_root, "pictures");

    protected string ShareDirectory => Path.Combine(PicturesDirectory, DesktopShareSheet.FOLDER_NAME);

    protected HeadlessHost Host => _host ?? throw new InvalidOperationException("Call Start first.");

    protected PopupManager Manager => PopupManager.Instance ?? throw new InvalidOperationException("No popup manager.");

    protected Dictionary<string, int> SceneBuilds { get; } = new();

    /// <summary>Starts the game's next run on the test's data folder with <paramref name="scene"/> loaded.</summary>
    protected void Start(string scene = "Varno_Classic", params Template<BasePopup>[] extraPopups)
    {
        _extraPopups.Clear();
        _extraPopups.AddRange(extraPopups);
        Restart(scene);
    }

    /// <summary>Ends the running host and starts the next run with the same popups.</summary>
    protected void Restart(string scene = "Varno_Classic")
    {
        _host?.Dispose();
        SceneBuilds.Clear();
        _host = HeadlessHost.Start(new HostOptions { DataDirectory = DataDirectory, Seed = 1, Width = 540, Height = 960 });
        foreach (var name in SceneNames) SceneManager.Register(name, () => BuildScene(name));
        SoundObjects.Create();
        EngineObject.Instantiate(PopupManagerTemplate.Create([.. DialogTemplates.All, .. ScreenPopups.All, .. _extraPopups]));
        SceneManager.LoadNow(scene);
        Host.Frame();
    }

    /// <summary>Requests the popup and waits until its show effects have played.</summary>
    protected T Open<T>(string name, object? data = null) where T : BasePopup
    {
        Manager.ShowPopup(name, data, 0f);
        Host.Advance(0.6f);
        return Assert.Single(Copies<T>());
    }

    /// <summary>The popup copies under the manager that are alive, bottom first.</summary>
    protected List<T> Copies<T>() where T : BasePopup =>
        Manager.GetComponentsInChildren<T>(includeInactive: true).Where(p => p.IsAlive()).ToList();

    protected static T Child<T>(Component root, string name) where T : Component =>
        Assert.Single(root.GetComponentsInChildren<Transform>(includeInactive: true), t => t.gameObject.name == name)
            .gameObject.GetComponent<T>()!;

    protected static GameObject ChildObject(Component root, string name) => Child<Transform>(root, name).gameObject;

    protected static string Label(Component root, string name) => Child<Text>(root, name).text;

    protected static string MessageText(MessagePopup popup) => Label(popup, "Content");

    protected void Click(Component target)
    {
        Host.Pointer.Click(RectTransformUtility.GetScreenRect((RectTransform)target.transform).center);
    }

    protected static List<string> SoundsPlaying() =>
        EngineObject.FindObjectsByType<AudioItem>().Select(item => item.Id ?? string.Empty).ToList();

    protected string[] SharedFiles() =>
        Directory.Exists(ShareDirectory) ? Directory.GetFiles(ShareDirectory).Select(path => Path.GetFileName(path)).ToArray() : [];

    public void Dispose()
    {
        _host?.Dispose();
        Environment.SetEnvironmentVariable(DesktopShareSheet.PICTURES_FOLDER_VARIABLE, _previousPictures);
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
        GC.SuppressFinalize(this);
    }

    private void BuildScene(string name)
    {
        SceneBuilds[name] = SceneBuilds.GetValueOrDefault(name) + 1;
        _ = new GameObject(name);
    }
}
