using System.Numerics;
using Varno.Engine.Controls;

namespace Varno.Engine.Hosting;

/// <summary>A game pad for tests, unplugged at first; presses are seen in the next frame, and lost while it is unplugged.</summary>
public sealed class VirtualPad
{
    private readonly VirtualInput _input;

    internal VirtualPad(VirtualInput input) => _input = input;

    public bool IsConnected => _input.PadConnected;

    public void Connect() => _input.PadConnected = true;

    /// <summary>Pulls the pad out: its held buttons and stick read as released from the next frame.</summary>
    public void Disconnect()
    {
        _input.PadConnected = false;
        _input.PadStick = Vector2.Zero;
    }

    public void Press(PadButton button) => _input.Press(button);

    public void Hold(PadButton button) => _input.Hold(button);

    public void Release(PadButton button) => _input.Release(button);

    /// <summary>Leans the left stick; each axis is clamped to -1..1, y up.</summary>
    public void Stick(Vector2 lean) => _input.PadStick = Vector2.Clamp(lean, -Vector2.One, Vector2.One);
}
