using Varno.Engine.Controls;
using Varno.Engine.Hosting;

namespace Varno.AutoPlay;

/// <summary>Hands the built-in player's pointer and keys to the headless host, one frame each.</summary>
public static class HeadlessAutoPlay
{
    /// <summary>Plays the player's games on the host, until they are played or <paramref name="stop"/> says so.</summary>
    public static void Run(HeadlessHost host, AutoPlayer player, Func<bool>? stop = null)
    {
        var keysOnly = player.Input == AutoPlayInputKind.Keys;
        foreach (var intent in player.Play())
        {
            if (stop?.Invoke() == true) return;
            if (keysOnly) PressOnly(host, intent);
            else Apply(host, intent);
        }
    }

    /// <summary>The key alone: a player of keys leaves the pointer where it is.</summary>
    private static void PressOnly(HeadlessHost host, PointerIntent intent)
    {
        if (intent.Press != Key.None) host.Keys.Press(intent.Press);
        host.Frame();
    }

    /// <summary>Gives the host one intent of the player: its key, and the pointer pressed, moved or released, in one frame.</summary>
    public static void Apply(HeadlessHost host, PointerIntent intent)
    {
        if (intent.Press != Key.None) host.Keys.Press(intent.Press);
        if (intent.Held && !host.Pointer.IsDown) host.Pointer.Down(intent.Position);
        else if (intent.Held) host.Pointer.MoveTo(intent.Position);
        else if (host.Pointer.IsDown) host.Pointer.Up();
        else host.Pointer.MoveTo(intent.Position);
    }
}
