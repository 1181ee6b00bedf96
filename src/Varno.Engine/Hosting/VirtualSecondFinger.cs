using System.Numerics;

namespace Varno.Engine.Hosting;

/// <summary>
/// A second finger for tests, in screen pixels. It counts as a touch while down but presses, drags and clicks
/// nothing: the event system follows the first finger only. Each call runs the frame in which it is seen.
/// </summary>
public sealed class VirtualSecondFinger
{
    private readonly HeadlessHost _host;
    private readonly VirtualInput _input;

    internal VirtualSecondFinger(HeadlessHost host, VirtualInput input)
    {
        _host = host;
        _input = input;
    }

    public Vector2 Position => _input.SecondPointerPosition;

    public bool IsDown => _input.SecondPointerHeld;

    public void Down(Vector2 point)
    {
        _input.SecondPointerPosition = point;
        _input.SecondPointerHeld = true;
        _host.Frame();
    }

    public void MoveTo(Vector2 point)
    {
        _input.SecondPointerPosition = point;
        _host.Frame();
    }

    public void Up()
    {
        _input.SecondPointerHeld = false;
        _host.Frame();
    }
}
