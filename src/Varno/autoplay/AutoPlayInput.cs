using Varno.Engine.Controls;

namespace Varno.AutoPlay;

/// <summary>The window's input with the built-in player's finger and keys in place of the mouse; a player of keys leaves the mouse alone.</summary>
public sealed class AutoPlayInput(IInputSource window, AutoPlayer player) : IInputSource
{
    private IEnumerator<PointerIntent>? _intents;

    public void Poll(InputFrame frame)
    {
        window.Poll(frame);
        var thinkingFrom = GC.GetAllocatedBytesForCurrentThread();
        _intents ??= player.Play().GetEnumerator();
        var more = _intents.MoveNext();
        player.CountPlanning(GC.GetAllocatedBytesForCurrentThread() - thinkingFrom);
        if (!more) return;
        var intent = _intents.Current;
        if (player.Input == AutoPlayInputKind.Pointer)
        {
            frame.PointerPosition = intent.Position;
            frame.PointerHeld = intent.Held;
        }
        if (intent.Press != Key.None) frame.SetKey(intent.Press, true, true);
    }
}
