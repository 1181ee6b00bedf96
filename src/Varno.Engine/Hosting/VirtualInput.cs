/*
 * Gathers what the virtual pointer, keys and pad set between frames, and copies it into the
 * frame's input when Poll runs. Positions and held flags carry over from one poll to the next,
 * while presses and typed text wait in lists that are emptied by the poll that reads them. The
 * setters only store state, so nothing reaches a frame before that poll.
 */
using System.Numerics;
using Varno.Engine.Controls;

namespace Varno.Engine.Hosting;

/// <summary>The pointer, keys and game pad that a test moves and presses; what it sets is seen in the next frame.</summary>
internal sealed class VirtualInput : IInputSource
{
    private readonly List<Key> _pressed = new();
    private readonly List<int> _typed = new();
    // Held keys and buttons by their number, so reading them for every frame costs no lookups.
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly List<PadButton> _padPressed = new();
    private readonly bool[] _padHeld = new bool[(int)PadButton.Count];

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    public Vector2 SecondPointerPosition { get; set; }

    public bool SecondPointerHeld { get; set; }

    public void Press(Key key) => _pressed.Add(key);

    public void Type(string text)
    {
        // A surrogate pair is one code point and two chars, so a letter followed by an emoji is
        // three chars but queues two entries. A lone surrogate makes ConvertToUtf32 throw.
        for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1) _typed.Add(char.ConvertToUtf32(text, i));
    }

    public bool PadConnected { get; set; }

    public Vector2 PadStick { get; set; }

    /// <summary>The key goes down in the next frame and stays down until <see cref="Release(Key)"/>.</summary>
    public void Hold(Key key)
    {
        // Keys outside the range have no slot in the array, and a key already held queues no
        // second press.
        if (key is <= Key.None or >= Key.Count || _held[(int)key]) return;
        _held[(int)key] = true;
        // Queued as well as held, so a key released again before the next poll is still reported
        // once.
        _pressed.Add(key);
    }

    public void Release(Key key)
    {
        if (key is > Key.None and < Key.Count) _held[(int)key] = false;
    }

    public void Press(PadButton button) => _padPressed.Add(button);

    public void Hold(PadButton button)
    {
        if (button is <= PadButton.None or >= PadButton.Count || _padHeld[(int)button]) return;
        _padHeld[(int)button] = true;
        _padPressed.Add(button);
    }

    public void Release(PadButton button)
    {
        if (button is > PadButton.None and < PadButton.Count) _padHeld[(int)button] = false;
    }

    public void Poll(InputFrame frame)
    {
        frame.PointerPosition = PointerPosition;
        frame.PointerHeld = PointerHeld;
        frame.SecondPointerPosition = SecondPointerPosition;
        frame.SecondPointerHeld = SecondPointerHeld;
        foreach (var codePoint in _typed) frame.AddTyped(codePoint);
        _typed.Clear();
        frame.SetHeldKeys(_held);
        foreach (var key in _pressed) frame.SetKey(key, true, true);
        _pressed.Clear();
        PollPad(frame);
    }

    private void PollPad(InputFrame frame)
    {
        frame.PadConnected = PadConnected;
        frame.PadStick = PadConnected ? PadStick : Vector2.Zero;
        frame.SetHeldPadButtons(_padHeld, PadConnected);
        if (PadConnected)
        {
            foreach (var button in _padPressed) frame.SetPadButton(button, true, true);
        }
        // Emptied even when unplugged, so old presses don't turn up after the pad is connected.
        _padPressed.Clear();
    }
}
