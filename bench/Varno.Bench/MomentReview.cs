/*
 * Runs a named scene of play in the real window from a script and writes pictures at set game
 * times. Run picks the moment by name, prepares a temporary data folder, starts the host with
 * ScriptedFinger wrapped around its input, waits for the scene to settle and then runs the steps
 * one after another. Each moment is an iterator of delegates that set up the board through test
 * hooks and act through Script. Script advances the host's frames, and its mark is the zero point
 * for the times given to ShotAt, so the drags and clicks that move the mark must come before the
 * shots they time.
 */
using System.Globalization;
using System.Numerics;
using Varno.App;
using Varno.Core.Game;
using Varno.Engine.Controls;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Engine.Raylib;
using Varno.Engine.Rendering;
using Varno.Engine.Storage;
using Varno.PlayScreen;
using Varno.Progress;
using static Varno.Core.Board.Varno_Matrix;

namespace Varno.Bench;

/// <summary>
/// Plays one scripted moment of the play screen in the real window (a boom, a combo, a full board, a bomb at 0,
/// the destroy tool, the tutorial) and saves screenshots at chosen game times, for looking at the effects
/// mid-animation: <c>moments NAME OUTDIR</c>.
/// </summary>
public static class MomentReview
{
    /// <summary>
    /// Game seconds allowed for a scene to come up before it is touched. Run waits for this as an
    /// absolute time, while Tutorial adds it to the current time after starting its game.
    /// </summary>
    private const float SETTLE_SECONDS = 2.6f;
    private const float DRAG_SECONDS = 0.4f;

    /// <summary>
    /// The scene has to suit the steps: BombAtZero casts the game to Varno_Game_Boom, so it needs
    /// the Varno_Boom scene.
    /// </summary>
    private static readonly Dictionary<string, (string Scene, bool Tutorial, Func<Script, IEnumerable<Step>> Steps)> Moments = new(StringComparer.Ordinal)
    {
        ["boom"] = ("Varno_Classic", false, Boom),
        ["combo"] = ("Varno_Classic", false, Combo),
        ["full"] = ("Varno_Classic", false, BoardFull),
        ["bomb"] = ("Varno_Boom", false, BombAtZero),
        ["destroy"] = ("Varno_Classic", false, Destroy),
        ["drag"] = ("Varno_Boom", false, DragOverBoard),
        ["fade"] = ("Varno_Classic", false, SceneFade),
        ["tutorial"] = ("Home", true, Tutorial),
    };

    public static int Run(string[] args)
    {
        if (args.Length < 2 || !Moments.TryGetValue(args[0], out var moment))
        {
            Console.Error.WriteLine("usage: moments " + string.Join('|', Moments.Keys) + " OUTDIR [WxH]");
            return 2;
        }
        var output = Directory.CreateDirectory(args[1]).FullName;
        // "1080x1920" becomes [1080, 1920], and 540 by 960 is used when the argument is absent.
        // Text without two integers throws before the window opens.
        var size = args.Length > 2 ? args[2].Split('x').Select(int.Parse).ToArray() : [540, 960];
        var folder = Directory.CreateTempSubdirectory("varno-moments-").FullName;
        // Has to come before the host starts, because the host is given the same folder as its
        // data directory.
        Prepare(folder, moment.Tutorial);
        var finger = new ScriptedFinger();
        using var host = RaylibHost.Start(new RaylibHostOptions
        {
            DataDirectory = folder,
            FontPath = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf"),
            Seed = 7,
            Boot = GameBoot.Boot,
            Scene = moment.Scene,
            Window = new WindowSettings { Width = size[0], Height = size[1] },
            WrapInput = window => finger.Wrap(window),
        });
        var script = new Script(host, finger, output, args[0]);
        script.WaitUntil(SETTLE_SECONDS);
        // The iterator runs on only as each step is asked for, so its code between yields, such as
        // the cast in BombAtZero, first runs after the settling wait, when the scene's game can be
        // reached.
        foreach (var step in moment.Steps(script)) step();
        return 0;
    }

    /// <summary>
    /// Writes the tutorial switch and a balance of 500 coins, then closes the store again so that
    /// the host can open the folder itself.
    /// </summary>
    private static void Prepare(string folder, bool tutorial)
    {
        Preferences.Open(folder);
        Preferences.SetInt(Model.ALLOW_TUTORIAL_KEY, tutorial ? 1 : 0);
        Preferences.SetInt(CoinManager.COIN_KEY, 500);
        Preferences.Save();
        Preferences.Close();
    }

    /// <summary>
    /// Looked up at each use, so a step gets the instance current when it runs. The tutorial moment
    /// begins in Home and starts its game in its first step.
    /// </summary>
    private static Varno_Game Game => Varno_Game.Instance;

    /// <summary>
    /// Gives the world position of a board point. The point must lie on the board, since a place
    /// that is not found ends in a null reference.
    /// </summary>
    private static Vector3 PlaceOf(int x, int y) => Varno_GroupView.Instance.FindPlaceByPoint(new PointMatrix(x, y))!.transform.position;

    private static void Lay(params (int X, int Y, int Value)[] cells)
    {
        foreach (var (x, y, value) in cells) Game.AddValueForTest(new PointMatrix(x, y), value);
    }

    private static IEnumerable<Step> Boom(Script s)
    {
        yield return () =>
        {
            // (2, 2) is left empty for the waiting 7, which joins the two 7s already laid.
            Lay((1, 1, 7), (1, 2, 7), (2, 3, 5), (3, 2, 3), (2, 1, 4), (3, 3, 2));
            Game.SetPieceForTest(7);
        };
        yield return () => s.DragPieceTo(PlaceOf(2, 2));
        foreach (var t in new[] { 0.45f, 0.65f, 0.8f, 0.95f, 1.15f, 1.5f }) yield return () => s.ShotAt(t);
    }

    private static IEnumerable<Step> Combo(Script s)
    {
        yield return () =>
        {
            // Lays a pair each of 1s, 2s and 3s and keeps (2, 2) free for the waiting 1. The shots
            // start only 2.6 seconds after the release.
            Lay((0, 1, 1), (1, 2, 1), (3, 2, 2), (4, 2, 2), (2, 3, 3), (2, 1, 3));
            Game.SetPieceForTest(1);
        };
        yield return () => s.DragPieceTo(PlaceOf(2, 2));
        foreach (var t in new[] { 2.6f, 3.0f, 3.4f, 4.5f }) yield return () => s.ShotAt(t);
    }

    private static IEnumerable<Step> BoardFull(Script s)
    {
        yield return () =>
        {
            var values = new[] { 1, 2, 3, 4, 5, 6 };
            var i = 0;
            foreach (var point in Game.Matrix.FindAllEmpty())
            {
                // Keeps one cell free for the drop. The skip does not advance i, so the filled
                // cells run 1 to 6 and then start again at 1 without a gap.
                if (point == new PointMatrix(2, 2)) continue;
                Game.AddValueForTest(point, values[i++ % values.Length]);
            }
            Game.SetPieceForTest(7);
        };
        yield return () => s.DragPieceTo(PlaceOf(2, 2));
        foreach (var t in new[] { 0.1f, 0.3f, 0.6f, 0.9f, 1.3f, 1.8f }) yield return () => s.ShotAt(t);
    }

    private static IEnumerable<Step> BombAtZero(Script s)
    {
        var boom = (Varno_Game_Boom)Game;
        yield return () =>
        {
            // The board is emptied first so that only the cells laid here are on it. The two bombs
            // then go on points that Lay has just filled, (2, 3) and (4, 2).
            boom.ClearBoardForTest();
            Lay((1, 3, 3), (2, 3, 5), (4, 2, 6), (3, 4, 1));
            boom.AddBombForTest(new PointMatrix(2, 3), 1);
            boom.AddBombForTest(new PointMatrix(4, 2), 5);
            Game.SetPieceForTest(2);
        };
        yield return () => s.ShotAt(0f, "before");
        yield return () => s.DragPieceTo(PlaceOf(3, 1));
        foreach (var t in new[] { 0.1f, 0.25f, 0.4f, 0.6f, 0.9f, 1.4f, 2.0f }) yield return () => s.ShotAt(t);
    }

    private static IEnumerable<Step> Destroy(Script s)
    {
        yield return () =>
        {
            // (2, 2) is filled here, unlike in the other layouts, because it is the cell clicked
            // once the tool is on.
            Lay((1, 1, 1), (1, 2, 2), (2, 3, 3), (3, 2, 4), (2, 1, 5), (3, 3, 6), (2, 2, 7));
            Game.SetPieceForTest(1);
        };
        yield return () => s.Click(Game.DestroyButton!.transform.position);
        yield return () => s.ShotAt(0.4f, "markers");
        yield return () => s.Click(PlaceOf(2, 2));
        foreach (var t in new[] { 0.1f, 0.2f, 0.35f, 0.6f }) yield return () => s.ShotAt(t);
    }

    private static IEnumerable<Step> DragOverBoard(Script s)
    {
        yield return () => Game.SetPieceForTest(3, 4);
        yield return () => s.HoldPieceAt(PlaceOf(3, 3), 0.2f);
        yield return () => s.ShotAt(0f, "over");
        // The finger is still down from the first hold, so this call carries the piece on from
        // there without a new press. The piece is never released in this moment.
        yield return () => s.HoldPieceAt(PlaceOf(3, 3) + new Vector3(0f, -3.2f, 0f), 0.4f);
        yield return () => s.ShotAt(0f, "off");
    }

    private static IEnumerable<Step> SceneFade(Script s)
    {
        yield return () => s.Click(Game.PauseButton!.transform.position);
        yield return () => s.ShotAt(0.6f, "pause");
        yield return () =>
        {
            Varno_GameManager.Instance.OutGame();
            // OutGame is called directly and not through the finger, so nothing else would reset
            // the zero point for the fade shots.
            s.Mark();
        };
        foreach (var t in new[] { 0.03f, 0.06f, 0.1f, 0.2f, 0.3f, 0.45f }) yield return () => s.ShotAt(t);
    }

    private static IEnumerable<Step> Tutorial(Script s)
    {
        yield return () =>
        {
            Varno_GameManager.Instance.StartGame(Varno_GameModeId.Classic, true);
            s.WaitUntil(Time.time + SETTLE_SECONDS);
        };
        foreach (var t in new[] { 0.2f, 1.2f }) yield return () => s.ShotAt(t, "drag");
        yield return () => s.DragPieceTo(PlaceOf(2, 2));
        foreach (var t in new[] { 1.3f, 1.8f, 2.4f }) yield return () => s.ShotAt(t, "rotate");
        yield return () =>
        {
            // The position is read again before each click, so a piece that has moved is still
            // hit. Each click spans two frames, which lets the game see four separate presses.
            s.Click(Game.CurrentGroupCell!.transform.position);
            s.Click(Game.CurrentGroupCell!.transform.position);
            s.Click(Game.CurrentGroupCell!.transform.position);
            s.Click(Game.CurrentGroupCell!.transform.position);
        };
        yield return () => s.ShotAt(0.6f, "turned");
        yield return () => s.DragPieceTo(PlaceOf(2, 2));
        foreach (var t in new[] { 0.5f, 1.5f, 2.5f }) yield return () => s.ShotAt(t, "boomstep");
    }

    private delegate void Step();

    /// <summary>Drives the window: waits in game time, drags and clicks through the scripted finger, saves pictures.</summary>
    private sealed class Script(RaylibHost host, ScriptedFinger finger, string output, string name)
    {
        private float _mark;
        private int _shots;

        /// <summary>Later shots count their time from now.</summary>
        public void Mark() => _mark = Time.time;

        /// <summary>
        /// Takes an absolute game time, not a duration, and returns at once if that time has
        /// passed. It leaves the mark alone.
        /// </summary>
        public void WaitUntil(float time)
        {
            while (Time.time < time) host.Frame();
        }

        /// <summary>Drags the waiting piece's first cell onto the world position and releases it; times count from the release.</summary>
        public void DragPieceTo(Vector3 target)
        {
            HoldPieceAt(target, 0.45f);
            finger.Release();
            // The release reaches the game only when a frame polls the input, so one frame runs
            // before the mark is set.
            host.Frame();
            _mark = Time.time;
        }

        /// <summary>Picks the waiting piece up (or keeps holding it) and carries its first cell to the world position.</summary>
        public void HoldPieceAt(Vector3 target, float hold)
        {
            var piece = Game.CurrentGroupCell!;
            var grip = piece.GetCells()[0].transform.position;
            var from = finger.Held ? finger.Position : ScreenOf(grip);
            var offset = finger.Held ? Vector2.Zero : Vector2.Zero;
            if (!finger.Held)
            {
                // Pressing on the first cell and running a frame lets the game see the press there
                // before the finger moves. A finger already down skips this and starts from where
                // it is.
                finger.Press(from);
                host.Frame();
            }
            var to = ScreenOf(target) + offset;
            var start = Time.time;
            while (Time.time - start < DRAG_SECONDS)
            {
                // Progress follows game time, so the drag lasts 0.4 seconds at any frame rate.
                // With frames of 0.1 seconds it takes the values 0, 0.25, 0.5 and 0.75.
                var progress = Math.Min(1f, (Time.time - start) / DRAG_SECONDS);
                finger.Move(Vector2.Lerp(from, to, progress));
                host.Frame();
            }
            // The loop can end short of 1, so the finger is put exactly on the target before the
            // hold begins.
            finger.Move(to);
            var still = Time.time;
            while (Time.time - still < hold) host.Frame();
            _mark = Time.time;
        }

        public void Click(Vector3 world)
        {
            var at = ScreenOf(world);
            finger.Press(at);
            // Press and release each need a frame of their own; without this one the release would
            // overwrite the press before any poll saw it.
            host.Frame();
            finger.Release();
            host.Frame();
            _mark = Time.time;
        }

        /// <summary>
        /// Waits until the given seconds after the mark, so a series must be listed in rising
        /// order. At zero the wait does nothing, and one frame is run so that the picture shows the
        /// latest changes. The first boom shot is named boom-00-t-0.45.png, with the running number
        /// keeping names apart and in order.
        /// </summary>
        public void ShotAt(float seconds, string label = "t")
        {
            while (Time.time - _mark < seconds) host.Frame();
            if (seconds <= 0f) host.Frame();
            var file = Path.Combine(output, string.Create(CultureInfo.InvariantCulture, $"{name}-{_shots++:D2}-{label}-{seconds:F2}.png"));
            ScreenCapture.CaptureScreenshot(file);
            Console.WriteLine(file);
        }

        private static Vector2 ScreenOf(Vector3 world)
        {
            var screen = Camera.main!.WorldToScreenPoint(world);
            return new Vector2(screen.X, screen.Y);
        }
    }

    /// <summary>The window's input with a scripted finger in place of the mouse.</summary>
    private sealed class ScriptedFinger
    {
        private IInputSource? _window;

        public Vector2 Position { get; private set; }

        public bool Held { get; private set; }

        public IInputSource Wrap(IInputSource window)
        {
            _window = window;
            return new Source(this);
        }

        public void Press(Vector2 at)
        {
            Position = at;
            Held = true;
        }

        public void Move(Vector2 to) => Position = to;

        public void Release() => Held = false;

        private sealed class Source(ScriptedFinger finger) : IInputSource
        {
            public void Poll(InputFrame frame)
            {
                // The real window is polled first and its pointer then overwritten, so the mouse
                // cannot disturb the script while the other input still comes through.
                finger._window?.Poll(frame);
                frame.PointerPosition = finger.Position;
                frame.PointerHeld = finger.Held;
            }
        }
    }
}
