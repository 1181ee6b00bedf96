using System.Globalization;
using System.Runtime.CompilerServices;
using Varno.Engine.Audio;
using Varno.Engine.Core;

namespace Varno.Audio;

/// <summary>
/// A unique decimal id per clip, for clips played outside the catalogue; clips are not engine objects and carry
/// no instance id of their own.
/// </summary>
internal static class ClipIds
{
    private static ConditionalWeakTable<AudioClip, string> _ids = new();
    private static int _lastId;

    static ClipIds() => StaticState.Register(Reset);

    public static string Of(AudioClip clip) =>
        _ids.GetValue(clip, static _ => (++_lastId).ToString(CultureInfo.InvariantCulture));

    private static void Reset()
    {
        _ids = new ConditionalWeakTable<AudioClip, string>();
        _lastId = 0;
    }
}
