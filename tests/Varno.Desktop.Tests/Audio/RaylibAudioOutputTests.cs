/*
 * Exercises RaylibAudioOutput on a real open device, following clips from managed samples to
 * device-held sound. Each test plays clips, advances the output with Update in steps of a sixtieth
 * of a second, then checks the voices and what the clips still hold.
 */
using Varno.Engine.Audio;
using Varno.Engine.Raylib;

namespace Varno.Desktop.Tests.Audio;

public sealed class RaylibAudioOutputTests
{
    private static float[] Tone(int count) => Enumerable.Range(0, count).Select(i => MathF.Sin(i * 0.05f) * 0.5f).ToArray();

    [SoundDeviceFact]
    public void ClipsLetTheirSamplesGoOnceTheDeviceHoldsThemAndStillPlayForTheirLength()
    {
        using var output = new RaylibAudioOutput();
        output.OpenDevice();
        Assert.True(output.IsDeviceOpen, "the null sound device did not open");
        // 4410 samples at 44100 Hz last 0.1 s; the music's 22050 at 22050 Hz last 1 s.
        var effect = new AudioClip("effect", Tone(4410), 44100);
        var music = new AudioClip("music", Tone(22050), 22050);

        var once = output.Play(effect, loop: false, 1f);
        var looping = output.Play(music, loop: true, 0.5f);
        output.Update(1f / 60f);

        // The sample arrays are empty by now, yet length still reports the full duration.
        Assert.Equal((true, 0, 0.1f), (effect.isReady, effect.samples.Length, effect.length));
        Assert.Equal((true, 0, 1f), (music.isReady, music.samples.Length, music.length));
        Assert.True(once.IsPlaying && looping.IsPlaying);
        // Played again, each comes from what the device already holds.
        var again = output.Play(effect, loop: false, 1f);
        var loopAgain = output.Play(music, loop: true, 1f);
        output.Update(1f / 60f);
        Assert.True(again.IsPlaying && loopAgain.IsPlaying);
        // With the two updates above this makes 14 steps, about 0.23 s: past the effect's 0.1 s,
        // well short of the music's 1 s.
        for (var i = 0; i < 12; i++) output.Update(1f / 60f);
        Assert.False(once.IsPlaying, "the effect outlived its length");
        Assert.True(looping.IsPlaying);
    }

    [SoundDeviceFact]
    public void AClipWhoseSamplesAnEarlierDeviceTookIsSkippedByTheNextInsteadOfCrashingIt()
    {
        var effect = new AudioClip("effect", Tone(4410), 44100);
        using (var first = new RaylibAudioOutput())
        {
            first.OpenDevice();
            first.Play(effect, loop: false, 1f);
            first.Update(1f / 60f);
        }
        // The flag outlives the disposed device, so the second output meets a clip with no samples
        // to load.
        Assert.True(effect.samplesReleased);

        using var second = new RaylibAudioOutput();
        second.OpenDevice();
        var voice = second.Play(effect, loop: false, 1f);
        second.Update(1f / 60f);

        Assert.False(voice.IsPlaying);
    }
}
