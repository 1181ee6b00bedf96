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

    /// <summary>Some key went down in this frame, so readers of single keys can skip a frame where none did.</summary>
    internal bool AnyKeyDown { get; private set; }

    /// <summary>Some pad button went down in this frame.</summary>
    internal bool AnyPadDown { get; private set; }

    public void SetKey(Key key, bool wentDown, bool held)
    {
        if (key is <= Key.None or >= Key.Count) return;
        Down[(int)key] |= wentDown;
        Held[(int)key] = held || wentDown;
        AnyKeyDown |= wentDown;
    }

    public void SetPadButton(PadButton button, bool wentDown, bool held)
    {
        if (button is <= PadButton.None or >= PadButton.Count) return;
        PadDown[(int)button] |= wentDown;
        PadHeld[(int)button] = held || wentDown;
        AnyPadDown |= wentDown;
    }

    /// <summary>Every key's held state at once, by key number, none of them going down.</summary>
    internal void SetHeldKeys(ReadOnlySpan<bool> held) => held.CopyTo(Held);

    /// <summary>Every pad button's held state at once, by button number, none of them going down; all released when <paramref name="connected"/> is false.</summary>
    internal void SetHeldPadButtons(ReadOnlySpan<bool> held, bool connected)
    {
        if (connected) held.CopyTo(PadHeld);
        else Array.Clear(PadHeld);
    }

    /// <summary>Takes every value of another frame, so a source that sets only some keys leaves the rest as they were.</summary>
    internal void CopyFrom(InputFrame other)
    {
        Array.Copy(other.Down, Down, Down.Length);
        Array.Copy(other.Held, Held, Held.Length);
        Array.Copy(other.PadDown, PadDown, PadDown.Length);
        Array.Copy(other.PadHeld, PadHeld, PadHeld.Length);
        AnyKeyDown = other.AnyKeyDown;
        AnyPadDown = other.AnyPadDown;
        Array.Copy(other._typed, _typed, other.TypedCount);
        TypedCount = other.TypedCount;
        PointerPosition = other.PointerPosition;
        PointerHeld = other.PointerHeld;
        ScrollDelta = other.ScrollDelta;
        SecondPointerHeld = other.SecondPointerHeld;
        SecondPointerPosition = other.SecondPointerPosition;
        PadConnected = other.PadConnected;
        PadStick = other.PadStick;
    }

    /// <summary>Whether a frame that saw this input would differ from one that saw <paramref name="other"/>'s.</summary>
    internal bool DiffersFrom(InputFrame other)
    {
        if (PointerPosition != other.PointerPosition || PointerHeld != other.PointerHeld || ScrollDelta != Vector2.Zero || TypedCount > 0 ||
            other.TypedCount > 0 || SecondPointerHeld != other.SecondPointerHeld || SecondPointerPosition != other.SecondPointerPosition ||
            PadConnected != other.PadConnected || PadStick != other.PadStick) return true;
        // A button that went down in either frame, or one held in one and not the other.
        return AnyKeyDown || other.AnyKeyDown || AnyPadDown || other.AnyPadDown ||
               !Held.AsSpan().SequenceEqual(other.Held) || !PadHeld.AsSpan().SequenceEqual(other.PadHeld);
    }

    internal void BeginFrame()
    {
        Array.Clear(Down);
        Array.Clear(PadDown);
        AnyKeyDown = AnyPadDown = false;
        ScrollDelta = Vector2.Zero;
        TypedCount = 0;
    }
}
