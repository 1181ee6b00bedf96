/*
 * Builds the synthesised sounds and measures their samples, so that their character is tested
 * without anyone listening. Clip builds a sound on first request and shares it between tests, and
 * SignalProbe supplies peaks, levels, the audible span and the spectral centroid. Some tests run
 * over every catalogue id for general rules such as silent edges and repeatable output; others
 * hold named sounds to a duration, a direction of pitch or a register. The shared clips must only
 * be read, since a changed sample would carry over into other tests.
 */
using System.Collections.Concurrent;
using Varno.Art;
using Varno.Engine.Audio;

namespace Varno.Tests.Art;

public sealed class SoundSynthTests
{
    /// <summary>
    /// Static because xUnit makes a new test object for each case; an instance field would
    /// synthesise the sounds again every time.
    /// </summary>
    private static readonly ConcurrentDictionary<string, AudioClip> _built = new();

    private static AudioClip Clip(string id) => _built.GetOrAdd(id, SoundSynth.Build);

    public static TheoryData<string> AllIds() => new(SoundSynth.Ids);

    [Fact]
    public void TheCatalogueOffersTheFourteenSoundsInOrder()
    {
        Assert.Equal(
            ["Background", "PopupShow", "PickupCell", "DropCell", "AddCell", "GroupCell", "NewCell", "Combo", "Trash",
             "Rotate", "Boom", "EndGame", "PressButton", "GetCoin"],
            SoundSynth.Ids);
    }

    [Theory]
    [InlineData("")]
    [InlineData("background")]
    [InlineData("Explosion")]
    public void AnUnknownIdIsRefused(string id)
    {
        // Throws accepts exactly ArgumentException, not a subclass. The lower-case "background"
        // shows that ids are case-sensitive.
        Assert.Throws<ArgumentException>(() => SoundSynth.Build(id));
    }

    [Theory]
    [InlineData("Background", 20.0, 40.0)]
    [InlineData("PopupShow", 0.05, 0.3)]
    [InlineData("PickupCell", 0.05, 0.3)]
    [InlineData("DropCell", 0.05, 0.3)]
    [InlineData("AddCell", 0.15, 0.8)]
    [InlineData("GroupCell", 0.2, 1.2)]
    [InlineData("NewCell", 0.15, 1.0)]
    [InlineData("Combo", 0.3, 1.2)]
    [InlineData("Trash", 0.2, 1.0)]
    [InlineData("Rotate", 0.05, 0.3)]
    [InlineData("Boom", 0.5, 1.5)]
    [InlineData("EndGame", 0.8, 1.5)]
    [InlineData("PressButton", 0.03, 0.12)]
    [InlineData("GetCoin", 0.2, 1.0)]
    public void EveryClipIsNamedAndLastsAFittingTime(string id, double shortest, double longest)
    {
        var clip = Clip(id);

        Assert.Equal(id, clip.name);
        Assert.InRange(clip.length, shortest, longest);
        Assert.Contains(clip.frequency, new[] { 22050, 44100 });
    }

    [Theory]
    [MemberData(nameof(AllIds))]
    public void EveryClipIsAudibleWithoutClippingAndStartsAndEndsInSilence(string id)
    {
        var clip = Clip(id);
        var samples = clip.samples;
        // A five-hundredth of a second is 2 ms: 88 samples at 44100 Hz, 44 at 22050 Hz. A clip
        // that starts or stops away from zero would click.
        var edge = clip.frequency / 500;

        Assert.All(samples, sample => Assert.True(float.IsFinite(sample)));
        // The lower bound rules out an inaudible clip, the upper one leaves headroom below full
        // scale at 1.
        Assert.InRange(SignalProbe.Peak(samples), 0.05f, 0.9f);
        Assert.True(SignalProbe.Peak(samples.AsSpan(0, edge)) < 0.01f, "the first 2 ms are not silent");
        Assert.True(SignalProbe.Peak(samples.AsSpan(samples.Length - edge)) < 0.01f, "the last 2 ms are not silent");
    }

    [Theory]
    [MemberData(nameof(AllIds))]
    public void BuildingAgainGivesTheSameSamples(string id)
    {
        // Calls Build directly for the second copy, because asking Clip twice would compare the
        // cached object with itself. Noise from an unseeded random source would fail here.
        Assert.Equal(Clip(id).samples, SoundSynth.Build(id).samples);
    }

    [Fact]
    public void NoTwoSoundsShareAWaveform()
    {
        var ids = SoundSynth.Ids;
        for (var i = 0; i < ids.Count; i++)
        {
            for (var j = i + 1; j < ids.Count; j++)
            {
                var correlation = SignalProbe.Correlation(Clip(ids[i]).samples, Clip(ids[j]).samples);
                // The absolute value makes an upside-down copy count as the same waveform too: a
                // correlation of -0.98 fails just as 0.98 does.
                Assert.True(Math.Abs(correlation) < 0.5, $"{ids[i]} and {ids[j]} correlate by {correlation:F2}");
            }
        }
    }

    [Theory]
    [InlineData("PickupCell", true)]
    [InlineData("PopupShow", true)]
    [InlineData("Rotate", true)]
    [InlineData("GroupCell", true)]
    [InlineData("Combo", true)]
    [InlineData("GetCoin", true)]
    [InlineData("DropCell", false)]
    [InlineData("Trash", false)]
    [InlineData("Boom", false)]
    [InlineData("EndGame", false)]
    public void RisingAndFallingSoundsMoveInPitchTheirWay(string id, bool rises)
    {
        var clip = Clip(id);
        var (start, end) = SignalProbe.AudibleSpan(clip.samples, clip.frequency);
        // Thirds are taken from the audible span, so quiet lead-in and tail do not sway the
        // reading. With 9000 audible samples, the first 3000 are set against the last 3000 and the
        // middle is left out.
        var third = (end - start) / 3;
        var early = SignalProbe.CentroidHz(clip.samples.AsSpan(start, third), clip.frequency);
        var late = SignalProbe.CentroidHz(clip.samples.AsSpan(end - third, third), clip.frequency);

        // The shift must be a clear 15 percent: from 400 Hz a rising sound has to pass 460 Hz and
        // a falling one has to drop below about 348 Hz.
        if (rises) Assert.True(late > early * 1.15, $"{id} goes from {early:F0} Hz to {late:F0} Hz");
        else Assert.True(late < early / 1.15, $"{id} goes from {early:F0} Hz to {late:F0} Hz");
    }

    [Theory]
    [InlineData("Boom", 0, 250)]
    [InlineData("DropCell", 0, 300)]
    [InlineData("AddCell", 250, 900)]
    [InlineData("PickupCell", 400, 1200)]
    [InlineData("PressButton", 1000, 6000)]
    [InlineData("NewCell", 1500, 8000)]
    [InlineData("GetCoin", 800, 2500)]
    public void EachSoundSitsInItsRegister(string id, double lowestHz, double highestHz)
    {
        var clip = Clip(id);
        var (start, end) = SignalProbe.AudibleSpan(clip.samples, clip.frequency);

        // Uses the whole audible span, so a sound that glides is placed by its power-weighted
        // average and not by its first or last pitch.
        Assert.InRange(SignalProbe.CentroidHz(clip.samples.AsSpan(start, end - start), clip.frequency), lowestHz, highestHz);
    }

    [Fact]
    public void TheMusicPlaysOnThroughoutAndDiesAwayBeforeItStartsAgain()
    {
        var music = Clip("Background");
        var samples = music.samples;
        var levels = SignalProbe.WindowLevels(samples, music.frequency, 0.5);
        // A fiftieth of a second is 20 ms, or 882 samples at 44100 Hz.
        var edge = music.frequency / 50;

        // The last sample meets the first when the music loops, so a jump between them would be
        // heard as a click.
        Assert.True(Math.Abs(samples[^1] - samples[0]) < 0.001f);
        Assert.True(SignalProbe.Rms(samples.AsSpan(samples.Length - edge)) < 0.02, "the music stops abruptly");
        // Leaves out the last four half-second windows, where the music may fade. WindowLevels
        // drops an incomplete final window, so a clip of 30.3 s gives 60 windows, of which the
        // first 56 are checked, up to 28 s.
        Assert.All(levels[..^4], level => Assert.True(level > 0.03, "the music falls silent before its end"));
    }
}
