using System.Numerics;
using Varno.Audio;
using Varno.Core.Game;
using Varno.Engine.Hosting;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;
using Varno.Engine.Scenes;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.PlayScreen;
using Varno.PlayScreen.Templates;
using Varno.Progress;
using Varno.Scenes;
using Varno.Tests.Framework.Popup;
using static Varno.Core.Board.Varno_Matrix;

namespace Varno.Tests.Core.Game;

/// <summary>
/// Plays the real Classic scene in a headless host on a temporary data folder, with the objects the boot creates
/// for the whole run and a popup manager whose game popups are plain recording popups.
/// </summary>
public abstract class ClassicGameTest : IDisposable
{
    /// <summary>The popups the play screen and the application controller open.</summary>
    protected static readonly string[] GamePopups =
    [
        BasePopupName.OPTION_POPUP, Varno_PopupName.ENDGAME_POPUP, BasePopupName.RATING_POPUP,
        Varno_PopupName.GET_COIN_POPUP, BasePopupName.NO_COIN_POPUP,
    ];

    /// <summary>Long enough for the camera to fit and every place to pop in.</summary>
    protected const float SETTLE_TIME = 2.1f;

    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "varno-classic-" + Guid.NewGuid().ToString("N"));
    // An item is used again for later sounds, so a play is told apart by its item and the moment it ends.
    private readonly HashSet<(AudioItem Item, double EndsAt)> _heardItems = new();
    private HeadlessHost? _host;

    protected ClassicGameTest() => Directory.CreateDirectory(_dataDirectory);

    protected HeadlessHost Host => _host ?? throw new InvalidOperationException("The game has not been started.");

    protected static Varno_Game Game => Varno_Game.Instance;

    protected static Varno_GroupView Board => Varno_GroupView.Instance;

    protected static Varno_GameMode Mode => Varno_GameManager.Instance.ClassicMode;

    /// <summary>The sound ids played since the last call, in order.</summary>
    protected List<string> Heard { get; } = new();

    /// <summary>Starts the game on the scene; <paramref name="prepare"/> runs on the store before anything reads it.</summary>
    protected void StartGame(Action? prepare = null, string scene = ClassicScene.NAME)
    {
        _host?.Dispose();
        _heardItems.Clear();
        Heard.Clear();
        _host = HeadlessHost.Start(new HostOptions
        {
            DataDirectory = _dataDirectory,
            Seed = 1,
            Width = 540,
            Height = 960,
            Scene = scene,
            Boot = () => Boot(prepare),
        });
    }

    /// <summary>Starts the game and lets the board pop in, with an empty board and a one-cell piece of the given value.</summary>
    protected void StartSettledGame(Action? prepare = null)
    {
        StartGame(prepare);
        Advance(SETTLE_TIME);
    }

    protected void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames for the given game time, noting every sound that starts.</summary>
    protected void Advance(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds * HeadlessHost.FramesPerSecond - 1e-3f);
        Frames(frames);
    }

    protected void Frame()
    {
        Host.Frame();
        NoteSounds();
    }

    protected static PointMatrix P(int x, int y) => new(x, y);

    protected static Varno_Place PlaceAt(int x, int y) => Board.FindPlaceByPoint(P(x, y))!;

    protected static int ValueAt(int x, int y) => Game.Matrix.GetValue(P(x, y));

    /// <summary>The value each cell view on the board shows, by coordinate.</summary>
    protected static Dictionary<PointMatrix, int> ViewValues() =>
        Board.Cells.Where(c => c.IsAlive()).ToDictionary(c => c.Point, c => c.Value);

    /// <summary>Lays out cells as (x, y, value), without a turn.</summary>
    protected static void Lay(params (int X, int Y, int Value)[] cells)
    {
        foreach (var (x, y, value) in cells) Game.AddValueForTest(P(x, y), value);
    }

    /// <summary>Fills every empty board cell except the given ones with cells that can never merge with each other.</summary>
    protected static void FillBoardExcept(params (int X, int Y)[] free)
    {
        var values = new[] { 3, 4, 5, 6 };
        foreach (var point in Game.Matrix.FindAllEmpty())
        {
            if (free.Contains((point.x, point.y))) continue;
            // Four values in a pattern of rows and columns keep every two neighbours apart.
            Game.AddValueForTest(point, values[(point.x % 2) + 2 * (point.y % 2)]);
        }
    }

    protected static Varno_GroupCell Piece => Game.CurrentGroupCell ?? throw new InvalidOperationException("No piece is waiting.");

    protected static Vector2 ScreenOf(Component component) => ScreenOf(component.transform.position);

    protected static Vector2 ScreenOf(Vector3 world)
    {
        var screen = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Presses the waiting piece, drags it so that its first cell is over the place, holds it there, and releases.</summary>
    protected void DropPieceOn(int x, int y)
    {
        var piece = Piece;
        var grip = ScreenOf(piece);
        var target = grip + ScreenOf(PlaceAt(x, y)) - ScreenOf(piece.GetCells()[0]);
        Host.Pointer.Down(grip);
        NoteSounds();
        const int steps = 12;
        for (var i = 1; i <= steps; i++)
        {
            Host.Pointer.MoveTo(Vector2.Lerp(grip, target, i / (float)steps));
            NoteSounds();
        }
        Advance(0.4f);
        Host.Pointer.Up();
        NoteSounds();
    }

    /// <summary>Taps the waiting piece, which turns a two-cell piece one step.</summary>
    protected void TapPiece()
    {
        Host.Pointer.Click(ScreenOf(Piece));
        NoteSounds();
        Advance(0.3f);
    }

    protected void Click(Component target)
    {
        Host.Pointer.Click(ScreenOf(target));
        NoteSounds();
    }

    /// <summary>How many copies of each named popup are on screen.</summary>
    protected static int Shown(string popupName) =>
        PopupManager.Instance!.GetComponentsInChildren<TestPopup>(includeInactive: true).Count(p => p.IsAlive() && p.PopupName == popupName);

    protected static TestPopup? ShownPopup(string popupName) =>
        PopupManager.Instance!.GetComponentsInChildren<TestPopup>(includeInactive: true).FirstOrDefault(p => p.IsAlive() && p.PopupName == popupName);

    protected static int Coins => CoinManager.Instance.Coin;

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_dataDirectory)) Directory.Delete(_dataDirectory, recursive: true);
        GC.SuppressFinalize(this);
    }

    private static void Boot(Action? prepare)
    {
        prepare?.Invoke();
        SceneManager.Register(EmptyScene.NAME, EmptyScene.Build);
        SceneManager.Register(ClassicScene.NAME, ClassicScene.Build);
        SoundObjects.Create();
        CellManagerTemplate.Create();
        Varno_Controller.Create();
        EngineObject.Instantiate(PopupManagerTemplate.Create([.. DialogTemplates.All, .. GamePopups.Select(RecordingPopup)]));
    }

    /// <summary>A full-screen popup that takes every click behind it and closes on the back key.</summary>
    private static Template<BasePopup> RecordingPopup(string name) =>
        new(name, () =>
        {
            var root = GameObject.CreateUI(name);
            root.rectTransform!.Stretch();
            root.AddComponent<Varno.Engine.UI.Image>().color = new Engine.Core.Color(0f, 0f, 0f, 0.5f);
            var popup = root.AddComponent<TestPopup>();
            popup.Name = name;
            var view = GameObject.CreateUI(BasePopup.POPUP_VIEW, root.transform);
            popup.CloseButton = GameObject.CreateUI("Close", view.transform).AddComponent<Button>();
            return popup;
        });

    private void NoteSounds()
    {
        foreach (var item in EngineObject.FindObjectsByType<AudioItem>())
        {
            if (item.Id is not null && _heardItems.Add((item, item.EndsAt))) Heard.Add(item.Id);
        }
    }
}
