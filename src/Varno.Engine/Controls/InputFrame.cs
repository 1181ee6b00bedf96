using System.Numerics;

namespace Varno.Engine.Controls;

/// <summary>What an input source reports for one frame; reused from frame to frame.</summary>
public sealed class InputFrame
{
    internal readonly bool[] Down = new bool[(int)Key.Count];
    internal readonly bool[] Held = new bool[(int)Key.Count];

    /// <summary>Pointer position in screen pixels, origin bottom-left, y up.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    public Vector2 ScrollDelta { get; set; }

    public void SetKey(Key key, bool wentDown, bool held)
    {
        if (key is <= Key.None or >= Key.Count) return;
        Down[(int)key] |= wentDown;
        Held[(int)key] = held || wentDown;
    }

    /// <summary>Takes every value of another frame, so a source that sets only some keys leaves the rest as they were.</summary>
    internal void CopyFrom(InputFrame other)
    {
        Array.Copy(other.Down, Down, Down.Length);
        Array.Copy(other.Held, Held, Held.Length);
        PointerPosition = other.PointerPosition;
        PointerHeld = other.PointerHeld;
        ScrollDelta = other.ScrollDelta;
    }

    /// <summary>Whether a frame that saw this input would differ from one that saw <paramref name="other"/>'s.</summary>
    internal bool DiffersFrom(InputFrame other)
    {
        if (PointerPosition != other.PointerPosition || PointerHeld != other.PointerHeld || ScrollDelta != Vector2.Zero) return true;
        for (var key = 0; key < Down.Length; key++)
        {
            if (Down[key] || other.Down[key] || Held[key] != other.Held[key]) return true;
        }
        return false;
    }

    internal void BeginFrame()
    {
        Array.Clear(Down);
        ScrollDelta = Vector2.Zero;
    }
}
