using System.Numerics;

namespace Varno.Engine.Hosting;

/// <summary>A finger for tests, in screen pixels (origin bottom-left); each gesture runs the frames it needs.</summary>
public sealed class VirtualPointer
{
    private readonly HeadlessHost _host;
    private readonly VirtualInput _input;

    internal VirtualPointer(HeadlessHost host, VirtualInput input)
    {
        _host = host;
        _input = input;
    }

    public Vector2 Position => _input.PointerPosition;

    public bool IsDown => _input.PointerHeld;

    /// <summary>Presses at the point; the press is seen in the next frame, which this runs.</summary>
    public void Down(Vector2 point)
    {
        _input.PointerPosition = point;
        _input.PointerHeld = true;
        _host.Frame();
    }

    public void MoveTo(Vector2 point)
    {
        _input.PointerPosition = point;
        _host.Frame();
    }

    public void Up()
    {
        _input.PointerHeld = false;
        _host.Frame();
    }

    public void Click(Vector2 point)
    {
        Down(point);
        Up();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in a straight line over the given seconds and releases at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds = 0.25f)
    {
        Down(from);
        var steps = Math.Max(2, (int)MathF.Ceiling(seconds * HeadlessHost.FramesPerSecond));
        for (var i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Up();
    }
}
