using System.Numerics;
using Varno.Engine.Core;

namespace Varno.Engine.Controls;

/// <summary>Keys and the pointer as they are in this frame.</summary>
public static class Input
{
    private static InputFrame _frame = new();
    private static InputFrame _next = new();
    private static bool _polledAhead;
    private static bool _pointerHeld;
    private static bool _pointerWasHeld;
    private static double _lastActivity;

    static Input() => StaticState.Register(Reset);

    public static Vector2 mousePosition => _frame.PointerPosition;

    /// <summary>Seconds of game time since the player last moved or pressed anything: the pointer, a key, a pad, the wheel or typing.</summary>
    public static double secondsSinceActivity => Time.timeAsDouble - _lastActivity;

    public static Vector2 mouseScrollDelta => _frame.ScrollDelta;

    /// <summary>Fingers on the screen: the pointer, and a second finger where the host has one.</summary>
    public static int touchCount => (_pointerHeld ? 1 : 0) + (_frame.SecondPointerHeld ? 1 : 0);

    /// <summary>The characters typed in this frame, as Unicode code points, in the order typed.</summary>
    public static ReadOnlySpan<int> typedCharacters => _frame.Typed;

    public static bool anyKeyDown
    {
        get
        {
            return GetMouseButtonDown(0) || _frame.AnyKeyDown;
        }
    }

    /// <summary>Some key of the keyboard went down in this frame (the pointer and the pad not counted).</summary>
    public static bool anyKeyboardKeyDown => _frame.AnyKeyDown;

    public static bool GetKeyDown(Key key) => key is > Key.None and < Key.Count && _frame.Down[(int)key];

    public static bool GetKey(Key key) => key is > Key.None and < Key.Count && _frame.Held[(int)key];

    /// <summary>A game pad is plugged in now.</summary>
    public static bool padConnected => _frame.PadConnected;

    /// <summary>The pad's left stick, each axis from -1 to 1, y up; zero without a pad.</summary>
    public static Vector2 padStick => _frame.PadConnected ? _frame.PadStick : Vector2.Zero;

    public static bool GetPadButtonDown(PadButton button) =>
        _frame.PadConnected && button is > PadButton.None and < PadButton.Count && _frame.PadDown[(int)button];

    public static bool GetPadButton(PadButton button) =>
        _frame.PadConnected && button is > PadButton.None and < PadButton.Count && _frame.PadHeld[(int)button];

    public static bool GetMouseButton(int button) => button == 0 && _pointerHeld;

    public static bool GetMouseButtonDown(int button) => button == 0 && _pointerHeld && !_pointerWasHeld;

    public static bool GetMouseButtonUp(int button) => button == 0 && !_pointerHeld && _pointerWasHeld;

    /// <summary>
    /// Reads the source for the next frame ahead of it, so a host at rest can tell whether that frame is needed;
    /// true when it would see other input than this frame did. The next frame then uses what was read.
    /// </summary>
    internal static bool PollAhead(IInputSource? source)
    {
        ReadNext(source);
        _polledAhead = true;
        return _next.DiffersFrom(_frame);
    }

    internal static void Poll(IInputSource? source)
    {
        if (!_polledAhead) ReadNext(source);
        _polledAhead = false;
        // The read frame becomes the current one; the next read starts from a copy of it.
        (_frame, _next) = (_next, _frame);
        if (_frame.DiffersFrom(_next)) _lastActivity = Time.timeAsDouble;
        _pointerWasHeld = _pointerHeld;
        _pointerHeld = _frame.PointerHeld;
    }

    private static void ReadNext(IInputSource? source)
    {
        _next.CopyFrom(_frame);
        _next.BeginFrame();
        source?.Poll(_next);
    }

    private static void Reset()
    {
        _frame = new InputFrame();
        _next = new InputFrame();
        _polledAhead = false;
        _pointerHeld = _pointerWasHeld = false;
        _lastActivity = 0;
    }
}
