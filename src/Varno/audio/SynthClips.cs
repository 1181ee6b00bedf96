using Varno.Art;
using Varno.Engine.Audio;

namespace Varno.Audio;

/// <summary>The game's synthesised clips, each made once per process on first request (the music last when the host defers the work).</summary>
/// <remarks>
/// A clip depends on nothing but its id and is never changed, so the cache deliberately survives host resets:
/// building all of them takes tens of milliseconds, which every test start would otherwise pay again.
/// </remarks>
internal static class SynthClips
{
    private static readonly Dictionary<string, AudioClip> Built = new(StringComparer.Ordinal);

    public static AudioClip Get(string id)
    {
        // A clip left unmade by a host that has gone, or whose samples that host's sound device took, is asked
        // for again of the next one.
        if (Built.TryGetValue(id, out var clip) && !clip.samplesReleased && (clip.isReady || ClipSynthesis.WillMake(clip))) return clip;
        clip = ClipSynthesis.Later(id, () => SoundSynth.Build(id), last: id == Varno_GameSound.GameSoundId.BACKGROUND);
        Built[id] = clip;
        return clip;
    }
}
