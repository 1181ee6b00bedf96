using System.Numerics;
using Varno.Controls;
using Varno.Core.Game;
using Varno.Engine.Controls;
using Varno.Engine.Core;
using Varno.Engine.Logging;
using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Engine.Rendering;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.PlayScreen;
using Varno.Progress;
using Varno.Screens;

namespace Varno.AutoPlay;

/// <summary>
/// A player of ours that plays through the same pointer a person uses: it taps a piece to turn it, drags it onto
/// the place it chose, closes popups with the back key and answers the end of a game with play again.
/// With the keys it walks the board cursor to that place, turns the piece with R and drops it with Enter instead.
/// Each step of <see cref="Play"/> is one frame's pointer and keys.
/// </summary>
public sealed class AutoPlayer
{
    private const int TapFrames = 2;
    private const int RotateSettleFrames = 16;
    private const int DragFrames = 10;
    private const int HoldFrames = 24;
    private const int PopupSettleFrames = 45;
    private const int TurnTimeoutFrames = 60 * 30;
    private const int StallFrames = 60 * 60;
    private const int MaxTabs = 16;

    private readonly int _games;
    private readonly Action<GameResult> _onGame;
    private Vector2 _rest;
    private int _turns;
    private int _highest;
    private double _gameStart;
    private bool _stopped;
    private bool _keyDropped;

    private readonly Varno_GameModeId _mode;

    public AutoPlayer(int games, Action<GameResult> onGame, Varno_GameModeId mode = Varno_GameModeId.Classic,
        AutoPlayInputKind input = AutoPlayInputKind.Pointer)
    {
        _mode = mode;
        Input = input;
        _games = Math.Max(1, games);
        _onGame = onGame ?? throw new ArgumentNullException(nameof(onGame));
    }

    public int GamesPlayed { get; private set; }

    /// <summary>How the player plays: with the pointer or with the keys alone.</summary>
    public AutoPlayInputKind Input { get; }

    /// <summary>True once every game is played, or the player gave up for want of a game.</summary>
    public bool IsFinished => GamesPlayed >= _games || _stopped;

    /// <summary>Told of each move the player chooses, before it plays it.</summary>
    public event Action<AutoPlayMove>? MoveChosen;

    /// <summary>Bytes allocated so far while the player thought (chose moves, stepped its plan), so a measurement of the game's own frames can leave them out.</summary>
    public long PlanningBytes { get; private set; }

    /// <summary>Counts bytes the player allocated outside <see cref="Play"/>'s own accounting, such as stepping its plan.</summary>
    internal void CountPlanning(long bytes) => PlanningBytes += bytes;

    public IEnumerable<PointerIntent> Play()
    {
        _rest = new Vector2(Screen.width / 2f, 8f);
        foreach (var step in StartFirstGame()) yield return step;
        BeginGame();
        var idleFrames = 0;
        while (!IsFinished && !Application.IsQuitRequested)
        {
            var popup = TopPopup();
            var canPlay = Varno_Game.Instance.IsAlive() && Varno_Game.Instance.CurrentGroupCell.IsAlive();
            idleFrames = popup.IsAlive() || canPlay ? 0 : idleFrames + 1;
            if (idleFrames > StallFrames)
            {
                Log.Warning("The built-in player found no game to play for a minute and stops.");
                _stopped = true;
                yield break;
            }
            IEnumerable<PointerIntent> steps = popup.IsAlive() ? AnswerPopup(popup) : canPlay ? PlayTurn(Varno_Game.Instance) : Idle(1);
            foreach (var step in steps) yield return step;
        }
    }

    /// <summary>
    /// A player who has not played the tutorial yet gets it first, as the mode screen would start it; a player
    /// started away from a game starts the mode's game, as the mode screen would.
    /// </summary>
    private IEnumerable<PointerIntent> StartFirstGame()
    {
        if (_mode == Varno_GameModeId.Classic && Model.Instance.AllowShowTutorial)
            Varno_GameManager.Instance.StartGame(Varno_GameModeId.Classic, tutorial: true);
        else if (!Varno_Game.Instance.IsAlive()) Varno_GameManager.Instance.StartGame(_mode, tutorial: false);
        else yield break;
        foreach (var step in WaitForNewGame()) yield return step;
    }

    private IEnumerable<PointerIntent> AnswerPopup(BasePopup popup)
    {
        foreach (var step in Idle(PopupSettleFrames)) yield return step;
        if (!popup.IsAlive() || TopPopup() != popup) yield break;
        if (popup is Varno_EndGamePopup endGame)
        {
            FinishGame();
            if (IsFinished || endGame.ResetButton is not { } again) yield break;
            var answer = Input == AutoPlayInputKind.Keys ? PressFocused(again) : Tap(CentreOf(again.transform));
            foreach (var step in answer) yield return step;
            foreach (var step in WaitForNewGame()) yield return step;
            BeginGame();
            yield break;
        }
        yield return new PointerIntent(_rest, false, popup.HasSupportBackKey ? Key.Escape : Key.None);
    }

    private IEnumerable<PointerIntent> PlayTurn(Varno_Game game)
    {
        // A game that is ending no longer takes moves, and a popup on its way (the end of a game, a message) would
        // take the next input: wait for them instead.
        if (game.IsEnding || KeysWouldMiss())
        {
            foreach (var step in Idle(1)) yield return step;
            yield break;
        }
        var piece = game.CurrentGroupCell!;
        var values = piece.GetCells().Select(c => c.Value).ToArray();
        var move = MovePlanner.Choose(game.Matrix, values, game.IsTutorialRunning ? AllowedByTutorial : null);
        if (move is null)
        {
            foreach (var step in Idle(1)) yield return step;
            yield break;
        }
        MoveChosen?.Invoke(move.Value);
        var turns = (move.Value.Rotation - piece.RotateType + Varno_GroupCell.NUMBER_ROTATE) % Varno_GroupCell.NUMBER_ROTATE;
        if (values.Length < 2) turns = 0;
        if (Input == AutoPlayInputKind.Keys)
        {
            _keyDropped = false;
            foreach (var step in KeyTurn(game, move.Value.Point, turns)) yield return step;
            if (!_keyDropped) yield break;
            _turns++;
            foreach (var step in WaitForTurnEnd(game, piece)) yield return step;
            _highest = Math.Max(_highest, HighestOnBoard(game));
            yield break;
        }
        for (var i = 0; i < turns; i++)
        {
            foreach (var step in Tap(ScreenOf(piece.transform.position))) yield return step;
            foreach (var step in Idle(RotateSettleFrames)) yield return step;
        }
        var place = Varno_GroupView.Instance.FindPlaceByPoint(move.Value.Point);
        var firstCell = piece.GetCells()[0];
        if (!place.IsAlive() || !firstCell.IsAlive()) yield break;
        foreach (var step in Drag(ScreenOf(firstCell.transform.position), ScreenOf(place.transform.position))) yield return step;
        _turns++;
        foreach (var step in WaitForTurnEnd(game, piece)) yield return step;
        _highest = Math.Max(_highest, HighestOnBoard(game));
    }

    /// <summary>Turns the piece with R, walks the cursor to the place with the keys around S and drops with Enter.</summary>
    private IEnumerable<PointerIntent> KeyTurn(Varno_Game game, Core.Board.Varno_Matrix.PointMatrix target, int turns)
    {
        var cursor = EngineObject.FindFirstObjectByType<Varno_BoardCursor>();
        if (!cursor.IsAlive()) yield break;
        var keys = new List<Key>();
        for (var i = 0; i < turns; i++) keys.Add(Key.R);
        keys.AddRange(CursorPath.Find(game.Matrix, cursor.Point, target));
        keys.Add(Key.Enter);
        foreach (var key in keys)
        {
            // A popup can come between two keys (the end of a game, a message on its way), and the keys ignored
            // or left would act on it; the turn is planned again once it has gone.
            if (!game.IsAlive() || game.IsEnding || KeysWouldMiss())
            {
                yield return new PointerIntent(_rest, false);
                yield break;
            }
            foreach (var step in PressKey(key)) yield return step;
        }
        _keyDropped = true;
    }

    private static bool KeysWouldMiss() => TopPopup().IsAlive() || PopupManager.Instance.IsAlive() && PopupManager.Instance.HasActivePopup;

    /// <summary>Tabs to the button, as a person would who sees the focus elsewhere, and presses Enter.</summary>
    private IEnumerable<PointerIntent> PressFocused(Button button)
    {
        for (var i = 0; i < MaxTabs && FocusNavigator.Instance?.Focus != button; i++)
        {
            foreach (var step in PressKey(Key.Tab)) yield return step;
        }
        foreach (var step in PressKey(Key.Enter)) yield return step;
    }

    /// <summary>A key pressed in one frame, and a frame for what it started.</summary>
    private IEnumerable<PointerIntent> PressKey(Key key)
    {
        yield return new PointerIntent(_rest, false, key);
        yield return new PointerIntent(_rest, false);
    }

    private IEnumerable<PointerIntent> WaitForTurnEnd(Varno_Game game, Varno_GroupCell piece)
    {
        for (var frame = 0; frame < TurnTimeoutFrames; frame++)
        {
            if (!game.IsAlive() || TopPopup().IsAlive()) yield break;
            var waiting = game.CurrentGroupCell;
            if (waiting.IsAlive() && (waiting != piece || !piece.IsDrag && frame > HoldFrames)) yield break;
            yield return new PointerIntent(_rest, false);
        }
    }

    private IEnumerable<PointerIntent> WaitForNewGame()
    {
        var old = Varno_Game.Instance;
        for (var frame = 0; frame < TurnTimeoutFrames; frame++)
        {
            var current = Varno_Game.Instance;
            if (current.IsAlive() && current != old && current.CurrentGroupCell.IsAlive()) yield break;
            yield return new PointerIntent(_rest, false);
        }
    }

    private IEnumerable<PointerIntent> Tap(Vector2 point)
    {
        for (var i = 0; i < TapFrames; i++) yield return new PointerIntent(point, true);
        yield return new PointerIntent(point, false);
    }

    private IEnumerable<PointerIntent> Drag(Vector2 from, Vector2 to)
    {
        yield return new PointerIntent(from, true);
        for (var i = 1; i <= DragFrames; i++) yield return new PointerIntent(Vector2.Lerp(from, to, i / (float)DragFrames), true);
        for (var i = 0; i < HoldFrames; i++) yield return new PointerIntent(to, true);
        yield return new PointerIntent(to, false);
    }

    private IEnumerable<PointerIntent> Idle(int frames)
    {
        for (var i = 0; i < frames; i++) yield return new PointerIntent(_rest, false);
    }

    private void BeginGame()
    {
        _turns = 0;
        _highest = 0;
        _gameStart = Time.timeAsDouble;
    }

    private void FinishGame()
    {
        GamesPlayed++;
        var mode = Varno_GameManager.Instance.CurrentMode;
        _onGame(new GameResult(GamesPlayed, mode.Id.ToString(), mode.Score, _turns, _highest, (float)(Time.timeAsDouble - _gameStart)));
    }

    private static bool AllowedByTutorial(List<Core.Board.Varno_Matrix.PointMatrix> targets)
    {
        var view = Varno_GroupView.Instance;
        var places = view.FindPlaceByPoints(targets);
        return places.Count == targets.Count && view.CheckAllowPlace(places);
    }

    private static int HighestOnBoard(Varno_Game game)
    {
        var highest = 0;
        foreach (var point in game.Matrix.FindAllNotEmpty()) highest = Math.Max(highest, game.Matrix.GetValue(point));
        return highest;
    }

    /// <summary>The popup drawn on top, if any, as the popup manager knows it.</summary>
    private static BasePopup? TopPopup() => PopupManager.Instance.IsAlive() ? PopupManager.Instance.DrawnOnTop : null;

    private static Vector2 ScreenOf(Vector3 world)
    {
        var screen = Camera.main is { } camera ? camera.WorldToScreenPoint(world) : world;
        return new Vector2(screen.X, screen.Y);
    }

    private static Vector2 CentreOf(Transform transform) =>
        transform is RectTransform rect ? RectTransformUtility.GetScreenRect(rect).center : ScreenOf(transform.position);
}
