using System.Numerics;
using Varno.Engine.Controls;

namespace Varno.Engine.Hosting;

/// <summary>The pointer and keys that a test moves and presses; what it sets is seen in the next frame.</summary>
internal sealed class VirtualInput : IInputSource
{
    private readonly List<Key> _pressed = new();

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    public void Press(Key key) => _pressed.Add(key);

    public void Poll(InputFrame frame)
    {
        frame.PointerPosition = PointerPosition;
        frame.PointerHeld = PointerHeld;
        for (var key = Key.None + 1; key < Key.Count; key++) frame.SetKey(key, false, false);
        foreach (var key in _pressed) frame.SetKey(key, true, true);
        _pressed.Clear();
    }
}
