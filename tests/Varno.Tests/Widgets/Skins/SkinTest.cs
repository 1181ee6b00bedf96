using Varno.App;
using Varno.Engine.Core;
using Varno.Engine.Hosting;
using Varno.Engine.Objects;
using Varno.Engine.Storage;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Widgets;

namespace Varno.Tests.Widgets.Skins;

/// <summary>
/// The real game on a temporary data folder whose prefs.json a test may write before the start; a restart on the
/// same folder is the game's next start.
/// </summary>
public abstract class SkinTest : IDisposable
{
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "varno-skins-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? _host;

    protected SkinTest() => Directory.CreateDirectory(_dataDirectory);

    protected HeadlessHost Host => _host ?? throw new InvalidOperationException("Call Start first.");

    protected string PrefsFile => Path.Combine(_dataDirectory, "prefs.json");

    protected static PopupManager Manager => PopupManager.Instance ?? throw new InvalidOperationException("No popup manager.");

    private const string OFFERS_DONE = "\"Varno_Model_First\":1,\"Varno_ChangeStyle\":0,\"Model_Allow_Show_Tutorial\":0,\"RatingPopup.IsShow\":0";

    /// <summary>
    /// Writes the store as a previous run would have left it, its one-time offers done, with more integers
    /// (<paramref name="ints"/>, starting with a comma) and more sections (<paramref name="sections"/>, likewise).
    /// The saves of a game still running reach the file first, so they cannot land over it.
    /// </summary>
    protected void Store(string ints = "", string sections = "")
    {
        Preferences.Flush();
        File.WriteAllText(PrefsFile, "{\"ints\":{" + OFFERS_DONE + ints + "}" + sections + "}");
    }

    /// <summary>The text of prefs.json once every save made so far has reached it.</summary>
    protected string StoredText()
    {
        Preferences.Flush();
        return File.ReadAllText(PrefsFile);
    }

    protected void StoreLightSkin() => Store(",\"BWSkinIsDarkKey\":0");

    protected void Start(string scene)
    {
        _host?.Dispose();
        _host = HeadlessHost.Start(new HostOptions
        {
            DataDirectory = _dataDirectory,
            Seed = 1,
            Width = 540,
            Height = 960,
            Boot = GameBoot.Boot,
            Scene = scene,
        });
        Host.Frame();
    }

    protected static T Named<T>(string name) where T : Component =>
        Assert.Single(EngineObject.FindObjectsByType<Transform>(), t => t.gameObject.name == name).gameObject.GetComponent<T>()!;

    protected static T Child<T>(Component root, string name) where T : Component =>
        Assert.Single(root.GetComponentsInChildren<Transform>(includeInactive: true), t => t.gameObject.name == name)
            .gameObject.GetComponent<T>()!;

    protected void Click(Component target) => Host.Pointer.Click(RectTransformUtility.GetScreenRect((RectTransform)target.transform).center);

    /// <summary>Opens the popup by name and lets its show effects play.</summary>
    protected BasePopup Open(string name)
    {
        Manager.ShowPopup(name, null, 0f);
        Host.Advance(0.6f);
        return Manager.GetComponentsInChildren<BasePopup>(includeInactive: true).Last(p => p.IsAlive());
    }

    protected static Color Opaque(Color color) => color.WithAlpha(1f);

    /// <summary>
    /// Every skinned graphic shown under <paramref name="root"/> wears the colour of <paramref name="isDark"/>'s skin,
    /// whatever its alpha; hidden ones catch up when they are shown.
    /// </summary>
    protected static void AssertAllIn(Component root, bool isDark)
    {
        var skinned = root.GetComponentsInChildren<DarkLightSkinGraphic>(includeInactive: false);
        Assert.NotEmpty(skinned);
        Assert.All(skinned, skin => Assert.Equal(Opaque(isDark ? skin.DarkColor : skin.LightColor), Opaque(skin.GetComponent<Graphic>()!.color)));
    }

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_dataDirectory)) Directory.Delete(_dataDirectory, recursive: true);
        GC.SuppressFinalize(this);
    }
}
