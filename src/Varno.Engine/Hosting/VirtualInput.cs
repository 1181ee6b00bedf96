using System.Numerics;
using Varno.Engine.Controls;

namespace Varno.Engine.Hosting;

/// <summary>The pointer and keys that a test moves and presses; what it sets is seen in the next frame.</summary>
internal sealed class VirtualInput : IInputSource
{
    private readonly List<Key> _pressed = new();
    private readonly List<int> _typed = new();

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    public Vector2 SecondPointerPosition { get; set; }

    public bool SecondPointerHeld { get; set; }

    public void Press(Key key) => _pressed.Add(key);

    public void Type(string text)
    {
        for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1) _typed.Add(char.ConvertToUtf32(text, i));
    }

    public void Poll(InputFrame frame)
    {
        frame.PointerPosition = PointerPosition;
        frame.PointerHeld = PointerHeld;
        frame.SecondPointerPosition = SecondPointerPosition;
        frame.SecondPointerHeld = SecondPointerHeld;
        foreach (var codePoint in _typed) frame.AddTyped(codePoint);
        _typed.Clear();
        for (var key = Key.None + 1; key < Key.Count; key++) frame.SetKey(key, false, false);
        foreach (var key in _pressed) frame.SetKey(key, true, true);
        _pressed.Clear();
    }
}
