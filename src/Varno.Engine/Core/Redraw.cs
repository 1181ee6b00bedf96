namespace Varno.Engine.Core;

/// <summary>
/// Whether the picture may be stale. Every change to what is drawn (a transform, a colour, a sprite, a text, an
/// object appearing, going or switching on or off) asks for a frame here, as does work on its way (a sound
/// waiting to start). A window host rests, drawing nothing, once a whole frame has gone by without anyone asking
/// and nothing else is pending (see <c>EngineLoop.IsSettled</c>).
/// </summary>
public static class Redraw
{
    private static bool _asked = true;

    static Redraw() => StaticState.Register(() => _asked = true);

    /// <summary>Asks for another frame: something drawn changed, or will change without further input.</summary>
    public static void Ask() => _asked = true;

    /// <summary>Whether a frame has been asked for since the last frame ended.</summary>
    internal static bool Peek() => _asked;

    /// <summary>Whether a frame was asked for since the last call, clearing the request.</summary>
    internal static bool Take()
    {
        var asked = _asked;
        _asked = false;
        return asked;
    }

    /// <summary>Sets a drawn value, asking for a frame only when it changes, so a value set again each frame lets the host rest.</summary>
    internal static void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _asked = true;
    }
}
