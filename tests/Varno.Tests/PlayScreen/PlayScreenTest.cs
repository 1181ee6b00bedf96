using System.Numerics;
using Varno.Audio;
using Varno.Core.Game;
using Varno.Engine.Core;
using Varno.Engine.Hosting;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;
using Varno.Engine.Scenes;
using Varno.Engine.UI;
using Varno.PlayScreen;
using Varno.PlayScreen.Templates;

namespace Varno.Tests.PlayScreen;

/// <summary>
/// A headless host on a temporary data folder, with the cell-style service as the game's boot creates it, and a
/// play stage: a camera fitting 6 world units across the portrait screen and a canvas of reference 640 x 640
/// (expand) drawn by it. A restart is the next start of the game on the same folder.
/// </summary>
public abstract class PlayScreenTest : IDisposable
{
    protected const string STAGE_SCENE = "PlayScreenStage";
    protected const float WORLD_WIDTH = 6f;

    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "varno-playscreen-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? _host;
    private Canvas? _canvas;

    protected PlayScreenTest() => Directory.CreateDirectory(_dataDirectory);

    protected HeadlessHost Host => _host ??= StartHost(null);

    /// <summary>A canvas without a controller or board, for the parts that need neither.</summary>
    protected Canvas Canvas => _canvas ??= BuildStage();

    protected static Varno_Game Game => Varno_Game.Instance;

    protected static Varno_GroupView Board => Varno_GroupView.Instance;

    /// <summary>Starts the game on the stage scene holding the controller, the board, the spawn slot and the effects.</summary>
    protected HeadlessHost StartPlay(bool largeBoard = false)
    {
        if (_host is not null) throw new InvalidOperationException("The test's host is already running.");
        _host = StartHost(() => SceneManager.Register(STAGE_SCENE, () => BuildPlay(largeBoard)));
        SceneManager.LoadNow(STAGE_SCENE);
        Host.Frame();
        return Host;
    }

    protected void Restart()
    {
        _host?.Dispose();
        _host = null;
        _canvas = null;
    }

    protected static Vector2 ToScreen(Vector3 world)
    {
        var screen = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    protected static Vector2 ToScreen(Component component) => ToScreen(component.transform.position);

    protected static void AssertNear(Color expected, Color actual, float tolerance = 1e-3f)
    {
        var off = MathF.Max(MathF.Max(MathF.Abs(expected.r - actual.r), MathF.Abs(expected.g - actual.g)),
            MathF.Max(MathF.Abs(expected.b - actual.b), MathF.Abs(expected.a - actual.a)));
        Assert.True(off <= tolerance, $"Expected {expected}, got {actual}");
    }

    protected static Varno_Place PlaceAt(int x, int y) => Board.FindPlaceByPoint(new(x, y))!;

    /// <summary>The ids of the sounds playing now, one entry per playing sound.</summary>
    protected static List<string> SoundsPlaying() =>
        EngineObject.FindObjectsByType<AudioItem>().Where(item => item.IsPlaying).Select(item => item.Id!).ToList();

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_dataDirectory)) Directory.Delete(_dataDirectory, recursive: true);
        GC.SuppressFinalize(this);
    }

    private HeadlessHost StartHost(Action? register) => HeadlessHost.Start(new HostOptions
    {
        DataDirectory = _dataDirectory,
        Seed = 1,
        Width = 540,
        Height = 960,
        Boot = () =>
        {
            App.GameBoot.Boot();
            CellManagerTemplate.Create();
            register?.Invoke();
        },
    });

    private Canvas BuildStage()
    {
        _ = Host;
        return CreateCanvas();
    }

    private static Canvas CreateCanvas()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.orthographicSize = WORLD_WIDTH / 2f / camera.aspect;
        var root = GameObject.CreateUI("Canvas");
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(640f, 640f);
        scaler.screenMatchMode = ScreenMatchMode.Expand;
        var canvas = root.AddComponent<Canvas>();
        canvas.worldCamera = camera;
        return canvas;
    }

    private static void BuildPlay(bool largeBoard)
    {
        var canvas = CreateCanvas();
        var area = GameObject.CreateUI("PlayArea", canvas.transform).rectTransform!;
        area.sizeDelta = new Vector2(640f, 1100f);
        Varno_Game game = largeBoard ? area.gameObject.AddComponent<LargeBoardGame>() : area.gameObject.AddComponent<Varno_Game>();
        var board = largeBoard ? BoardTemplates.Large : BoardTemplates.Classic;
        game.Colors = Enumerable.Range(1, 8).Select(value => Varno.Art.Palette.ValueColor(value)).ToArray();
        EngineObject.Instantiate(board, area).transform.localPosition = new Vector3(0f, 60f, 0f);
        var slot = EngineObject.Instantiate(PieceTemplates.SpawnSlot, area);
        slot.transform.localPosition = new Vector3(0f, -330f, 0f);
        game.VarnoCellPlace = slot;
        game.BaseVarnoGroupCell = PieceTemplates.Piece;
        game.BaseDestroyCell = PieceTemplates.DestroyMarker;
        EngineObject.Instantiate(EffectTemplates.Manager, area).transform.localPosition = new Vector3(0f, 60f, 0f);
    }
}
