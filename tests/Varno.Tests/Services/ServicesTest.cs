/*
 * Runs a headless game for tests that need popups or the rating component. The host starts on the
 * first use of Host, so the helpers that create engine objects touch it first. Restart disposes
 * that host and starts another on the same temporary folder, so a test has to read what it needs
 * from the old one beforehand. The folder is removed only in Dispose.
 */
using Varno.Engine.Hosting;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Services;

namespace Varno.Tests.Services;

/// <summary>
/// A hosted test with the game's dialogs and the rating popup, on a data folder that outlives
/// <see cref="Restart"/>, the next start of the game.
/// </summary>
public abstract class ServicesTest : IDisposable
{
    public const string STORE_ID = "com.example.varno";

    /// <summary>
    /// xUnit creates a new instance for each test case, so the random name keeps one case from
    /// seeing another's saved data.
    /// </summary>
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "varno-services-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? _host;

    protected HeadlessHost Host => _host ??= Start();

    protected void Restart()
    {
        _host?.Dispose();
        _host = Start();
    }

    protected PopupManager StartManager()
    {
        _ = Host;
        var manager = EngineObject.Instantiate(PopupManagerTemplate.Create([.. DialogTemplates.All, RatingPopupTemplate.Rating]));
        Host.Frame();
        return manager;
    }

    protected AppRate StartAppRate(string storeId = STORE_ID)
    {
        _ = Host;
        return EngineObject.Instantiate(AppRateTemplate.Create(storeId));
    }

    /// <summary>
    /// Inactive popups count too; only destroyed ones are left out.
    /// </summary>
    protected static List<T> Copies<T>(PopupManager manager) where T : BasePopup =>
        manager.GetComponentsInChildren<T>(includeInactive: true).Where(p => p.IsAlive()).ToList();

    protected static System.Numerics.Vector2 ScreenCentre(Component component) =>
        RectTransformUtility.GetScreenRect((RectTransform)component.transform).center;

    protected static Button ButtonOf(BasePopup popup, string name) =>
        popup.transform.Find(BasePopup.POPUP_VIEW + "/" + name)!.gameObject.GetComponent<Button>()!;

    protected static string Label(BasePopup popup, string name) =>
        popup.transform.Find(BasePopup.POPUP_VIEW + "/" + name)!.gameObject.GetComponent<Text>()!.text;

    /// <summary>A clickable button on a canvas of its own, covering the whole screen.</summary>
    protected Button ScreenButton(string name)
    {
        _ = Host;
        var canvas = GameObject.CreateUI(name + " canvas").AddComponent<Canvas>();
        var holder = GameObject.CreateUI(name, canvas.transform);
        holder.rectTransform!.Stretch();
        holder.AddComponent<Image>();
        return holder.AddComponent<Button>();
    }

    public void Dispose()
    {
        // The field is used instead of Host so that no game is started just to be closed, and the
        // host goes before the folder it works in.
        _host?.Dispose();
        if (Directory.Exists(_dataDirectory)) Directory.Delete(_dataDirectory, recursive: true);
        GC.SuppressFinalize(this);
    }

    private HeadlessHost Start()
    {
        // Creating a folder that exists does nothing, so a restart keeps its contents.
        Directory.CreateDirectory(_dataDirectory);
        return HeadlessHost.Start(new HostOptions { DataDirectory = _dataDirectory, Seed = 1, Width = 540, Height = 960 });
    }
}
