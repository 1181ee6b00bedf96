using Varno.Engine.Audio;
using Varno.Engine.Objects;
using Varno.Engine.Tests.Hosting.Support;

namespace Varno.Engine.Tests.Audio;

/// <summary>
/// Sounds started one after another reuse the voices their sources stopped, so a play allocates nothing; a voice is
/// handed out again only once its source has let it go, so no source ever steers another one's sound.
/// </summary>
public sealed class VoiceReuseTests : EngineTest
{
    // A tenth of a second at 44.1 kHz: six frames of the headless host.
    private static readonly AudioClip Short = new("short", new float[4410], 44100);
    private static readonly AudioClip Long = new("long", new float[44100], 44100);

    public VoiceReuseTests() => StartHost();

    private static AudioSource Source(string name, AudioClip clip, float volume)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.clip = clip;
        source.volume = volume;
        return source;
    }

    [Fact]
    public void AStoppedVoiceServesTheNextPlayFromItsStartWithTheNewSourcesVolume()
    {
        var first = Source("first", Long, 0.3f);
        var second = Source("second", Short, 0.8f);
        first.Play();
        var voice = Assert.Single(Host.Audio.Voices);
        Frames(3);
        first.Stop();
        Frames(1);
        Assert.Empty(Host.Audio.Voices);

        second.Play();

        Assert.Same(voice, Assert.Single(Host.Audio.Voices));
        Assert.True(voice.IsPlaying);
        Assert.Equal(0.8f, voice.Volume);
        Assert.False(first.isPlaying);
        // The short clip runs its own length from the start, not what was left of the long one.
        Frames(5);
        Assert.True(second.isPlaying);
        Frames(2);
        Assert.False(second.isPlaying);
        first.Stop();
        Assert.Empty(Host.Audio.Voices);
    }

    [Fact]
    public void AVoiceThatEndedByItselfStaysItsSourcesUntilTheSourceLetsItGo()
    {
        var first = Source("first", Short, 1f);
        var second = Source("second", Long, 1f);
        var third = Source("third", Long, 1f);
        first.Play();
        var ended = Assert.Single(Host.Audio.Voices);
        Frames(10);
        Assert.Empty(Host.Audio.Voices);

        second.Play();
        var playing = Assert.Single(Host.Audio.Voices);
        Assert.NotSame(ended, playing);
        // The first source still holds its ended voice: changing its volume must not reach the second sound.
        first.volume = 0.1f;
        Assert.Equal(1f, playing.Volume);

        first.Stop();
        third.Play();

        Assert.Same(ended, Host.Audio.Voices[^1]);
        Assert.Equal(2, Host.Audio.Voices.Count);
        Assert.All(Host.Audio.Voices, voice => Assert.True(voice.IsPlaying));
    }

    [Fact]
    public void PlayingAgainAndAgainAllocatesNothingOnceAVoiceIsSpare()
    {
        var source = Source("again", Short, 1f);
        source.Play();
        source.Play();
        Frames(1);

        var allocated = QuietCollector.Allocated(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                source.Play();
                Frames(1);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Single(Host.Audio.Voices);
    }
}
