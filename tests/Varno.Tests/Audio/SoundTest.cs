/*
 * Gives each sound test a headless host on its own temporary data folder, with helpers to find
 * items and voices. The constructor creates the folder and starts the host, Restart swaps the host
 * but keeps the folder, and Dispose removes both.
 */
using Varno.Audio;
using Varno.Engine.Audio;
using Varno.Engine.Hosting;
using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Engine.Storage;

namespace Varno.Tests.Audio;

/// <summary>A headless host on a temporary data folder that a test can restart, as the next start of the game.</summary>
public abstract class SoundTest : IDisposable
{
    protected const float FADE = Sound2D.TIME_EFFECT;
    protected const float FRAME = HeadlessHost.FrameTime;

    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "varno-audio-" + Guid.NewGuid().ToString("N"));

    protected SoundTest()
    {
        Directory.CreateDirectory(_dataDirectory);
        Host = StartHost();
    }

    protected HeadlessHost Host { get; private set; }

    /// <summary>What prefs.json holds once the saves made so far have reached it.</summary>
    protected string PreferencesText
    {
        get
        {
            // Saves may still be pending, so they are flushed before the file is read.
            Preferences.Flush();
            return File.ReadAllText(Path.Combine(_dataDirectory, "prefs.json"));
        }
    }

    protected void Restart()
    {
        // The old host is disposed before the next starts, because hosts share static state.
        Host.Dispose();
        Host = StartHost();
    }

    /// <summary>
    /// Builds silence at 1000 samples a second, so 0.2 seconds become 200 samples.
    /// </summary>
    protected static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    protected static List<AudioItem> Items() => EngineObject.FindObjectsByType<AudioItem>();

    protected static AudioItem OnlyItem() => Assert.Single(Items());

    protected IAudioVoice OnlyVoice() => Assert.Single(Host.Audio.Voices);

    protected void Frames(int count)
    {
        for (var i = 0; i < count; i++) Host.Frame();
    }

    public void Dispose()
    {
        // The host goes first, so that it is no longer using the folder when that is deleted.
        Host.Dispose();
        Directory.Delete(_dataDirectory, recursive: true);
        GC.SuppressFinalize(this);
    }

    private HeadlessHost StartHost() =>
        HeadlessHost.Start(new HostOptions { DataDirectory = _dataDirectory, Seed = 1, Width = 540, Height = 960 });
}
