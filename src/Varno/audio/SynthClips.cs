using Varno.Art;
using Varno.Engine.Audio;

namespace Varno.Audio;

/// <summary>The game's synthesised clips, each made once per process on first request.</summary>
/// <remarks>
/// A clip depends on nothing but its id and is never changed, so the cache deliberately survives host resets:
/// building all of them takes tens of milliseconds, which every test start would otherwise pay again.
/// </remarks>
internal static class SynthClips
{
    private static readonly Dictionary<string, AudioClip> Built = new(StringComparer.Ordinal);

    public static AudioClip Get(string id)
    {
        if (!Built.TryGetValue(id, out var clip))
        {
            clip = SoundSynth.Build(id);
            Built.Add(id, clip);
        }
        return clip;
    }
}
