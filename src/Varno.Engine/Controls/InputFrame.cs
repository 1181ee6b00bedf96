using System.Numerics;

namespace Varno.Engine.Controls;

/// <summary>What an input source reports for one frame; reused from frame to frame.</summary>
public sealed class InputFrame
{
    /// <summary>Characters typed beyond this many in one frame are dropped; nobody types that fast.</summary>
    public const int MAX_TYPED = 64;

    internal readonly bool[] Down = new bool[(int)Key.Count];
    internal readonly bool[] Held = new bool[(int)Key.Count];
    internal readonly bool[] PadDown = new bool[(int)PadButton.Count];
    internal readonly bool[] PadHeld = new bool[(int)PadButton.Count];
    private readonly int[] _typed = new int[MAX_TYPED];

    /// <summary>Pointer position in screen pixels, origin bottom-left, y up.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    public Vector2 ScrollDelta { get; set; }

    /// <summary>A second finger on the screen, which only counts touches: it never drives the pointer's gestures.</summary>
    public bool SecondPointerHeld { get; set; }

    public Vector2 SecondPointerPosition { get; set; }

    internal int TypedCount { get; private set; }

    internal ReadOnlySpan<int> Typed => _typed.AsSpan(0, TypedCount);

    /// <summary>Adds a character typed in this frame, as a Unicode code point.</summary>
    public void AddTyped(int codePoint)
    {
        if (TypedCount < MAX_TYPED) _typed[TypedCount++] = codePoint;
    }

    /// <summary>A game pad is plugged in; its buttons and stick read as released while none is.</summary>
    public bool PadConnected { get; set; }

    /// <summary>The left stick, each axis from -1 to 1, y up.</summary>
    public Vector2 PadStick { get; set; }

    public void SetKey(Key key, bool wentDown, bool held)
    {
        if (key is <= Key.None or >= Key.Count) return;
        Down[(int)key] |= wentDown;
        Held[(int)key] = held || wentDown;
    }

    public void SetPadButton(PadButton button, bool wentDown, bool held)
    {
        if (button is <= PadButton.None or >= PadButton.Count) return;
        PadDown[(int)button] |= wentDown;
        PadHeld[(int)button] = held || wentDown;
    }

    internal void BeginFrame()
    {
        Array.Clear(Down);
        Array.Clear(PadDown);
        ScrollDelta = Vector2.Zero;
        TypedCount = 0;
    }
}
