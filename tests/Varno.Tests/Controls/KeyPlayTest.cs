using Varno.App;
using Varno.Controls;
using Varno.Core.Game;
using Varno.Engine.Controls;
using Varno.Engine.Hosting;
using Varno.Engine.Objects;
using Varno.Engine.Scenes;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.PlayScreen;
using Varno.Progress;
using Varno.Scenes;
using static Varno.Core.Board.Varno_Matrix;

namespace Varno.Tests.Controls;

/// <summary>
/// The whole game booted as the executable boots it, on a temporary data folder, played through the headless host's
/// keys and pad only. A restart on the same folder is the game's next start.
/// </summary>
public abstract class KeyPlayTest : IDisposable
{
    /// <summary>Long enough for the camera to fit and every place to pop in.</summary>
    protected const float SETTLE_TIME = 2.1f;

    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "varno-keys-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? _host;

    protected HeadlessHost Host => _host ?? throw new InvalidOperationException("Call Start first.");

    protected string DataDirectory => _dataDirectory;

    protected static Varno_Game Game => Varno_Game.Instance;

    protected static Varno_BoardCursor Cursor => Assert.Single(EngineObject.FindObjectsByType<Varno_BoardCursor>());

    protected static FocusNavigator Navigator => FocusNavigator.Instance ?? throw new InvalidOperationException("No navigator.");

    protected static PopupManager Manager => PopupManager.Instance ?? throw new InvalidOperationException("No popup manager.");

    protected static string ActiveScene => SceneManager.ActiveSceneName;

    /// <summary>Starts the game's next run with <paramref name="scene"/>; <paramref name="prepare"/> runs on the store first.</summary>
    protected void Start(string scene, Action? prepare = null)
    {
        _host?.Dispose();
        _host = HeadlessHost.Start(new HostOptions
        {
            DataDirectory = _dataDirectory,
            Seed = 1,
            Width = 540,
            Height = 960,
            Scene = scene,
            Boot = () =>
            {
                prepare?.Invoke();
                GameBoot.Boot();
            },
        });
        Host.Frame();
    }

    /// <summary>A Classic game with its board popped in, no popup in the way and the rating question already answered.</summary>
    protected void StartClassic(Action? prepare = null)
    {
        Start(ClassicScene.NAME, () =>
        {
            StorageManager.Save(Varno_StoredKeys.RATING_POPUP_SHOW_KEY, false);
            prepare?.Invoke();
        });
        Host.Advance(SETTLE_TIME);
    }

    /// <summary>Presses the key and runs the frame that sees it, and one more for what it started.</summary>
    protected void Press(Key key)
    {
        Host.Keys.Press(key);
        Host.Frame();
        Host.Frame();
    }

    protected void Press(params Key[] keys)
    {
        foreach (var key in keys) Press(key);
    }

    protected void Press(PadButton button)
    {
        Host.Pad.Press(button);
        Host.Frame();
        Host.Frame();
    }

    protected static PointMatrix P(int x, int y) => new(x, y);

    protected static int ValueAt(int x, int y) => Game.Matrix.GetValue(P(x, y));

    protected static Varno_Place PlaceAt(int x, int y) => Varno_GroupView.Instance.FindPlaceByPoint(P(x, y))!;

    protected static Varno_GroupCell Piece => Game.CurrentGroupCell ?? throw new InvalidOperationException("No piece is waiting.");

    protected static List<T> Copies<T>() where T : BasePopup =>
        Manager.GetComponentsInChildren<T>(includeInactive: true).Where(p => p.IsAlive()).ToList();

    protected static Button? FocusedButton => Navigator.Focus as Button;

    /// <summary>Lays out cells as (x, y, value), without a turn.</summary>
    protected static void Lay(params (int X, int Y, int Value)[] cells)
    {
        foreach (var (x, y, value) in cells) Game.AddValueForTest(P(x, y), value);
    }

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_dataDirectory)) Directory.Delete(_dataDirectory, recursive: true);
        GC.SuppressFinalize(this);
    }
}
