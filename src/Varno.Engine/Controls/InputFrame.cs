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

    internal void BeginFrame()
    {
        Array.Clear(Down);
        ScrollDelta = Vector2.Zero;
    }
}
