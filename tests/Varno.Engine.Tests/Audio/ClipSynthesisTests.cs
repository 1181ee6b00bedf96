/*
 * Checks when ClipSynthesis runs a clip's recipe: at once by default, or only in MakePending after
 * a call to Defer. Recipe builds delegates that add their name to _made as they run, so the list
 * shows both the timing and the order of the work. The constructor starts a host for each test,
 * and Defer has to come before the Later calls it should hold back.
 */
using Varno.Engine.Audio;
using Varno.Engine.Objects;
using Varno.Engine.Tests.Hosting.Support;

namespace Varno.Engine.Tests.Audio;

public sealed class ClipSynthesisTests : EngineTest
{
    private readonly List<string> _made = new();

    public ClipSynthesisTests() => StartHost();

    /// <summary>
    /// Nothing is logged or allocated until the returned delegate runs. The default 441 samples at
    /// 44100 Hz last 0.01 s, the length the first test expects.
    /// </summary>
    private Func<AudioClip> Recipe(string name, int samples = 441) => () =>
    {
        lock (_made) _made.Add(name);
        return new AudioClip(name, new float[samples], 44100);
    };

    [Fact]
    public void WithoutAHostThatDefersAClipIsMadeAtOnce()
    {
        var clip = ClipSynthesis.Later("tone", Recipe("tone"));

        Assert.True(clip.isReady);
        Assert.Equal(0.01f, clip.length, 5);
        Assert.Equal(["tone"], _made);
    }

    [Fact]
    public void DeferredClipsAreUnreadyAndSilentUntilMadeInTheOrderAskedWithTheLastOnesAtTheEnd()
    {
        ClipSynthesis.Defer();
        var music = ClipSynthesis.Later("music", Recipe("music", 44100), last: true);
        var click = ClipSynthesis.Later("click", Recipe("click"));
        var chime = ClipSynthesis.Later("chime", Recipe("chime"));

        Assert.Empty(_made);
        Assert.All(new[] { music, click, chime }, clip => Assert.Equal((false, 0, 0f, 0), (clip.isReady, clip.samples.Length, clip.length, clip.frequency)));
        Assert.True(ClipSynthesis.WillMake(music));

        ClipSynthesis.MakePending(CancellationToken.None);

        // Music was asked for first, but last: true puts it behind click and chime, which keep
        // their own order.
        Assert.Equal(["click", "chime", "music"], _made);
        Assert.Equal((true, 44100, 1f), (music.isReady, music.frequency, music.length));
        Assert.False(ClipSynthesis.WillMake(music));
    }

    [Fact]
    public void AStoppedWorkerLeavesTheRestUnmade()
    {
        ClipSynthesis.Defer();
        var first = ClipSynthesis.Later("first", Recipe("first"));
        using var stop = new CancellationTokenSource();
        var second = ClipSynthesis.Later("second", () =>
        {
            // The cancel comes while the second recipe is running: that clip is still finished,
            // and only the third is left unmade.
            stop.Cancel();
            return Recipe("second")();
        });
        var third = ClipSynthesis.Later("third", Recipe("third"));

        ClipSynthesis.MakePending(stop.Token);

        Assert.Equal((true, true, false), (first.isReady, second.isReady, third.isReady));
        Assert.Equal(["first", "second"], _made);
    }

    [Fact]
    public void AnUnreadyClipPlaysForNoTimeAndALoopOfItKeepsPlaying()
    {
        ClipSynthesis.Defer();
        var clip = ClipSynthesis.Later("later", Recipe("later"));
        var once = new GameObject("once").AddComponent<AudioSource>();
        var loop = new GameObject("loop").AddComponent<AudioSource>();
        once.clip = loop.clip = clip;
        loop.loop = true;

        once.Play();
        loop.Play();
        Host.Frame();

        Assert.Equal((false, true), (once.isPlaying, loop.isPlaying));
        Assert.Empty(Host.Log.Entries);
    }
}
