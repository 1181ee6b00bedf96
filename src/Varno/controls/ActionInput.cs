using System.Numerics;
using Varno.Engine.Controls;
using Varno.Engine.Core;

namespace Varno.Controls;

/// <summary>
/// The one place where keys and pad buttons become game actions: each frame's actions are read once, in the order
/// of <see cref="GameAction"/>, and asked for by name. A key held down acts only in the frame it went down; the
/// stick acts once each time it leans out from the middle.
/// </summary>
public static class ActionInput
{
    private const float StickOut = 0.6f;
    private const float StickBack = 0.3f;

    private static readonly (Key Key, GameAction Action)[] KeyMap =
    [
        (Key.Left, GameAction.MoveWest), (Key.Right, GameAction.MoveEast),
        (Key.Up, GameAction.MoveUp), (Key.Down, GameAction.MoveDown),
        (Key.Q, GameAction.MoveNorthWest), (Key.E, GameAction.MoveNorthEast),
        (Key.W, GameAction.MoveNorthWest), (Key.A, GameAction.MoveWest), (Key.D, GameAction.MoveEast),
        (Key.Z, GameAction.MoveSouthWest), (Key.X, GameAction.MoveSouthEast),
        (Key.Enter, GameAction.Confirm), (Key.Space, GameAction.Select), (Key.R, GameAction.Rotate),
        (Key.Escape, GameAction.Back), (Key.Digit1, GameAction.ToolRemove), (Key.Digit2, GameAction.ToolDestroy),
        (Key.F1, GameAction.Help), (Key.Slash, GameAction.Help),
    ];

    private static readonly (PadButton Button, GameAction Action)[] PadMap =
    [
        (PadButton.DpadLeft, GameAction.MoveWest), (PadButton.DpadRight, GameAction.MoveEast),
        (PadButton.DpadUp, GameAction.MoveUp), (PadButton.DpadDown, GameAction.MoveDown),
        (PadButton.FaceDown, GameAction.Confirm), (PadButton.FaceLeft, GameAction.Rotate),
        (PadButton.FaceRight, GameAction.Back), (PadButton.Start, GameAction.Back),
        (PadButton.LeftShoulder, GameAction.ToolRemove), (PadButton.RightShoulder, GameAction.ToolDestroy),
        (PadButton.FaceUp, GameAction.Help),
    ];

    // The six stick sectors, counter-clockwise from the east, 60 degrees each.
    private static readonly GameAction[] StickSectors =
    [
        GameAction.MoveEast, GameAction.MoveNorthEast, GameAction.MoveNorthWest,
        GameAction.MoveWest, GameAction.MoveSouthWest, GameAction.MoveSouthEast,
    ];

    private static readonly bool[] Actions = new bool[(int)GameAction.Count];
    private static int _readFrame = -1;
    private static bool _stickOut;
    private static bool _padWasConnected;
    private static bool _any;

    static ActionInput() => StaticState.Register(Reset);

    /// <summary>Raised in the frame a game pad is plugged in (true) or pulled out (false).</summary>
    public static event Action<bool>? PadConnectionChanged;

    /// <summary>Some action was asked for in this frame.</summary>
    public static bool Any
    {
        get
        {
            Read();
            return _any;
        }
    }

    /// <summary>True in the frame the action was asked for.</summary>
    public static bool WentDown(GameAction action)
    {
        Read();
        return action is > GameAction.None and < GameAction.Count && Actions[(int)action];
    }

    /// <summary>This frame's first action in the order of <see cref="GameAction"/>, so keys pressed together act once.</summary>
    public static GameAction First()
    {
        Read();
        for (var action = GameAction.None + 1; action < GameAction.Count; action++)
        {
            if (Actions[(int)action]) return action;
        }
        return GameAction.None;
    }

    /// <summary>The stick's direction as one of the six moves, or none inside the middle.</summary>
    public static GameAction StickDirection(Vector2 lean)
    {
        if (lean.Length() < StickOut) return GameAction.None;
        var degrees = MathF.Atan2(lean.Y, lean.X) * 180f / MathF.PI;
        var sector = (int)MathF.Floor((degrees + 30f + 360f) / 60f) % StickSectors.Length;
        return StickSectors[sector];
    }

    private static void Read()
    {
        if (_readFrame == Time.frameCount) return;
        _readFrame = Time.frameCount;
        Array.Clear(Actions);
        // Most frames press no key: every one of them reads every action, so those skip the key map.
        if (Input.anyKeyboardKeyDown) ReadKeys();
        ReadPad();
        _any = Array.IndexOf(Actions, true) >= 0;
    }

    private static void ReadKeys()
    {
        foreach (var (key, action) in KeyMap)
        {
            if (Input.GetKeyDown(key)) Actions[(int)action] = true;
        }
        if (Input.GetKeyDown(Key.Tab)) Actions[(int)(ShiftHeld() ? GameAction.FocusPrevious : GameAction.FocusNext)] = true;
    }

    private static void ReadPad()
    {
        var connected = Input.padConnected;
        if (connected != _padWasConnected)
        {
            _padWasConnected = connected;
            _stickOut = false;
            PadConnectionChanged?.Invoke(connected);
        }
        if (!connected) return;
        foreach (var (button, action) in PadMap)
        {
            if (Input.GetPadButtonDown(button)) Actions[(int)action] = true;
        }
        var lean = Input.padStick;
        if (_stickOut)
        {
            _stickOut = lean.Length() > StickBack;
            return;
        }
        var direction = StickDirection(lean);
        if (direction == GameAction.None) return;
        _stickOut = true;
        Actions[(int)direction] = true;
    }

    private static bool ShiftHeld() => Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);

    private static void Reset()
    {
        Array.Clear(Actions);
        _readFrame = -1;
        _stickOut = false;
        _padWasConnected = false;
        _any = false;
        PadConnectionChanged = null;
    }
}
