using BenchmarkDotNet.Attributes;
using Varno.Art;
using Varno.Engine.Audio;

namespace Varno.Bench;

/// <summary>The cost of synthesising the whole sound catalogue, as the game does once at start.</summary>
[MemoryDiagnoser]
public class SoundSynthBenchmarks
{
    [Benchmark]
    public AudioClip[] BuildAllClips() => SoundSynth.Ids.Select(SoundSynth.Build).ToArray();
}
