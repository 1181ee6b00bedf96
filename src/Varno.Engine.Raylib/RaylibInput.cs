using System.Numerics;
using Raylib_cs;
using Varno.Engine.Controls;
using static Raylib_cs.Raylib;

namespace Varno.Engine.Raylib;

/// <summary>
/// The mouse is the finger and the keyboard gives the game's keys. Positions come in the screen's pixels with the
/// origin at the bottom left, so on a high-DPI screen they are scaled from the window's units to the drawing surface.
/// A key pressed and released between two frames still counts as pressed: Raylib queues every press.
/// The first game pad found among the four Raylib watches is the pad; plugging one in or out is seen at the next frame.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey RaylibKey)[] KeyMap = BuildKeyMap();

    private const int PadSlots = 4;

    private static readonly (PadButton Button, GamepadButton RaylibButton)[] PadMap =
    [
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.FaceDown, GamepadButton.RightFaceDown), (PadButton.FaceRight, GamepadButton.RightFaceRight),
        (PadButton.FaceLeft, GamepadButton.RightFaceLeft), (PadButton.FaceUp, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Select, GamepadButton.MiddleLeft),
    ];

    private readonly bool[] _pressed = new bool[(int)KeyboardKey.KeyboardMenu + 1];

    /// <summary>Every key of <see cref="Key"/> with the Raylib key that gives it.</summary>
    public static IReadOnlyList<(Key Key, KeyboardKey RaylibKey)> Keys => KeyMap;

    /// <summary>Takes this frame's queued key presses; call once at the start of each frame, before anything asks.</summary>
    public void BeginFrame()
    {
        Array.Clear(_pressed);
        for (var key = GetKeyPressed(); key > 0; key = GetKeyPressed())
        {
            if (key < _pressed.Length) _pressed[key] = true;
        }
    }

    /// <summary>Whether the key went down since the last frame, however briefly.</summary>
    public bool WentDown(KeyboardKey key) => _pressed[(int)key] || IsKeyPressed(key);

    /// <summary>Whether the key is down now or went down since the last frame.</summary>
    public bool IsOrWasDown(KeyboardKey key) => _pressed[(int)key] || IsKeyDown(key);

    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        frame.PointerPosition = PointerInScreenPixels(GetMousePosition());
        frame.PointerHeld = IsMouseButtonDown(MouseButton.Left);
        frame.ScrollDelta = GetMouseWheelMoveV();
        foreach (var (key, raylibKey) in KeyMap) frame.SetKey(key, WentDown(raylibKey), IsOrWasDown(raylibKey));
        for (var codePoint = GetCharPressed(); codePoint > 0; codePoint = GetCharPressed()) frame.AddTyped(codePoint);
        PollPad(frame);
    }

    private static void PollPad(InputFrame frame)
    {
        var pad = FirstPad();
        frame.PadConnected = pad >= 0;
        frame.PadStick = pad >= 0
            ? new Vector2(GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -GetGamepadAxisMovement(pad, GamepadAxis.LeftY))
            : Vector2.Zero;
        foreach (var (button, raylibButton) in PadMap)
        {
            var down = pad >= 0 && IsGamepadButtonPressed(pad, raylibButton);
            frame.SetPadButton(button, down, pad >= 0 && IsGamepadButtonDown(pad, raylibButton));
        }
    }

    private static int FirstPad()
    {
        for (var pad = 0; pad < PadSlots; pad++)
        {
            if (IsGamepadAvailable(pad)) return pad;
        }
        return -1;
    }

    /// <summary>Converts a mouse position in window units (origin top left, y down) to screen pixels (origin bottom left, y up).</summary>
    public static Vector2 ToScreenPixels(Vector2 mouse, Vector2 windowSize, Vector2 renderSize)
    {
        var scale = new Vector2(
            windowSize.X > 0 ? renderSize.X / windowSize.X : 1f,
            windowSize.Y > 0 ? renderSize.Y / windowSize.Y : 1f);
        var pixels = mouse * scale;
        return new Vector2(pixels.X, renderSize.Y - pixels.Y);
    }

    private static Vector2 PointerInScreenPixels(Vector2 mouse) => ToScreenPixels(
        mouse,
        new Vector2(GetScreenWidth(), GetScreenHeight()),
        new Vector2(GetRenderWidth(), GetRenderHeight()));

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.Slash, KeyboardKey.Slash),
        };
        for (var i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        for (var i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        return [.. map];
    }
}
