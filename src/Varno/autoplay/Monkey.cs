using System.Numerics;
using Varno.App;
using Varno.Core.Game;
using Varno.Engine.Controls;
using Varno.Engine.Hosting;
using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Engine.Rendering;
using Varno.Engine.Scenes;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.PlayScreen;

namespace Varno.AutoPlay;

/// <summary>
/// A seeded random tester that plays the real game through the headless host as a careless person would: clicks
/// (mostly on buttons), piece drags, the back key and other keys, frame steps of random length, window resizes, scene
/// changes and restarts. After every event the log must hold no error; every so often, and at the end, every popup is
/// closed and none may stay open. A fault throws <see cref="MonkeyFault"/> naming the seed and the event.
/// </summary>
public sealed class Monkey : IDisposable
{
    public const int CheckPopupsEvery = 500;

    /// <summary>The one error the game logs by design: the switched-off leaderboard's first use is a configuration error.</summary>
    private static readonly string[] ExpectedErrors = ["GameServicesHelper: the game services are switched off"];

    private static readonly Key[] OtherKeys = Enum.GetValues<Key>().Where(key => key is not Key.None and not Key.Escape).ToArray();

    private readonly string _dataDirectory;
    private readonly int _seed;
    private readonly Random _random;
    private readonly List<string> _recent = new();
    private HeadlessHost _host;
    private long _event;

    public Monkey(string dataDirectory, int seed)
    {
        _dataDirectory = dataDirectory;
        _seed = seed;
        _random = new Random(seed);
        _host = StartHost();
    }

    public long Events => _event;

    public int Starts { get; private set; } = 1;

    public int SceneLoads { get; private set; }

    public int PopupChecks { get; private set; }

    /// <summary>Runs <paramref name="events"/> events; <paramref name="progress"/> hears the count now and then.</summary>
    public void Run(long events, Action<long>? progress = null)
    {
        for (var i = 0L; i < events; i++)
        {
            _event++;
            Step();
            if (_event % CheckPopupsEvery == 0)
            {
                CheckEveryPopupCloses();
                progress?.Invoke(_event);
            }
        }
        CheckEveryPopupCloses();
    }

    public void Dispose() => _host.Dispose();

    private HeadlessHost StartHost() => HeadlessHost.Start(new HostOptions
    {
        DataDirectory = _dataDirectory,
        Seed = _random.Next(),
        Boot = GameBoot.Boot,
        Scene = Pick(GameBoot.SceneNames),
        Width = 540,
        Height = 960,
    });

    private void Step()
    {
        var roll = _random.Next(100);
        if (roll < 35) ClickButton();
        else if (roll < 47) Click(RandomPoint(), "click anywhere");
        else if (roll < 62) DragPiece();
        else if (roll < 72) Press(Key.Escape);
        else if (roll < 76) Press(Pick(OtherKeys));
        else if (roll < 90) StepFrames(_random.Next(1, 121));
        else if (roll < 95) Resize();
        else if (roll < 99) LoadScene(Pick(GameBoot.SceneNames));
        else Restart("restart");
        if (Application.IsQuitRequested) Restart("the game quit");
        CheckLog();
    }

    private void ClickButton()
    {
        var buttons = EngineObject.FindObjectsByType<Button>().Where(b => b.interactable && b.transform is RectTransform).ToList();
        if (buttons.Count == 0)
        {
            StepFrames(1);
            return;
        }
        var button = Pick(buttons);
        Click(RectTransformUtility.GetScreenRect((RectTransform)button.transform).center, $"click {button.gameObject.name}");
    }

    private void Click(Vector2 point, string what)
    {
        Note($"{what} at {point.X:0},{point.Y:0}");
        _host.Pointer.Click(point);
        _host.Frame();
    }

    private void DragPiece()
    {
        var piece = Varno_Game.Instance.IsAlive() ? Varno_Game.Instance.CurrentGroupCell : null;
        var places = Varno_GroupView.Instance.IsAlive() ? Varno_GroupView.Instance.GetComponentsInChildren<Varno_Place>() : [];
        var camera = Camera.main;
        if (!piece.IsAlive() || places.Length == 0 || camera is null)
        {
            Click(RandomPoint(), "drag without a piece: click");
            return;
        }
        var from = ScreenOf(camera, piece.transform.position);
        var to = _random.Next(4) == 0 ? RandomPoint() : ScreenOf(camera, Pick(places).transform.position);
        var seconds = 0.05f + (float)_random.NextDouble() * 0.5f;
        Note($"drag piece {from.X:0},{from.Y:0} to {to.X:0},{to.Y:0} in {seconds:0.00} s");
        _host.Pointer.Drag(from, to, seconds);
        _host.Frame();
    }

    private void Press(Key key)
    {
        Note($"key {key}");
        _host.Keys.Press(key);
        _host.Frame();
    }

    private void StepFrames(int frames)
    {
        Note($"{frames} frames");
        for (var i = 0; i < frames && !Application.IsQuitRequested; i++) _host.Frame();
    }

    private void Resize()
    {
        var width = _random.Next(270, 1921);
        var height = _random.Next(400, 1921);
        Note($"resize to {width}x{height}");
        Screen.SetSize(width, height);
        _host.Frame();
    }

    private void LoadScene(string scene)
    {
        Note($"load {scene}");
        SceneManager.LoadScene(scene);
        SceneLoads++;
        _host.Frame();
    }

    /// <summary>The next start of the game on the same data folder, as after quitting.</summary>
    private void Restart(string why)
    {
        Note(why);
        _host.Dispose();
        _host = StartHost();
        Starts++;
    }

    private void CheckLog()
    {
        foreach (var error in _host.Log.Errors)
        {
            if (!ExpectedErrors.Any(expected => error.Message.StartsWith(expected, StringComparison.Ordinal))) throw Fault($"an error was logged: {error.Message}");
        }
        _host.Log.Clear();
    }

    /// <summary>Closes everything, waiting popups included; a popup shown by a timer in the meantime gets two more rounds.</summary>
    private void CheckEveryPopupCloses()
    {
        PopupChecks++;
        for (var round = 0; round < 3; round++)
        {
            PopupQueue.Instance?.RemoveAll();
            PopupManager.Instance?.HideAnyPopup();
            _host.Advance(2f);
            CheckLog();
            if (!Application.IsQuitRequested && OpenPopups().Count == 0 && !(PopupManager.Instance.IsAlive() && PopupManager.Instance.HasActivePopup)) return;
        }
        throw Fault($"popups stay open after every popup was closed: {string.Join(", ", OpenPopups())}; manager counts one open: {PopupManager.Instance?.HasActivePopup}");
    }

    private static List<string> OpenPopups() => EngineObject.FindObjectsByType<BasePopup>().Select(p => p.gameObject.name).ToList();

    private MonkeyFault Fault(string what) =>
        new($"Monkey (seed {_seed}) at event {_event}: {what}. Last events: {string.Join("; ", _recent)}");

    private void Note(string what)
    {
        if (_recent.Count == 12) _recent.RemoveAt(0);
        _recent.Add($"#{_event} {what}");
    }

    private Vector2 RandomPoint() => new((float)_random.NextDouble() * Screen.width, (float)_random.NextDouble() * Screen.height);

    private T Pick<T>(IReadOnlyList<T> items) => items[_random.Next(items.Count)];

    private static Vector2 ScreenOf(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
