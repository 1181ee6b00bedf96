/*
 * Tests the Sound2D player through its static calls: starting and stopping by id or clip, delays,
 * fades, volumes, storage and the catalogue. Most tests call StartPlayer, which runs Init and
 * registers two effects and one music track, then move time with the host and inspect two views of
 * a sound. An AudioItem is the scene object that may be waiting, playing or fading out; a voice in
 * Host.Audio exists only while something is really sounding. Volumes persist in the preferences,
 * which Restart carries to a new host.
 */
using Varno.Audio;
using Varno.Engine.Audio;
using Varno.Engine.Objects;
using Varno.Engine.Storage;
using static Varno.Audio.Sound2D;

namespace Varno.Tests.Audio;

public sealed class Sound2DTests : SoundTest
{
    private const string EFFECT = "effect";
    private const string LONG_EFFECT = "long effect";
    private const string MUSIC = "music";

    /// <summary>
    /// The 0.2 second effect is there to run out during a test, while the 10 second clips outlast
    /// the time the tests step through.
    /// </summary>
    private readonly AudioClip _effect = Clip(EFFECT, 0.2f);
    private readonly AudioClip _longEffect = Clip(LONG_EFFECT, 10f);
    private readonly AudioClip _music = Clip(MUSIC, 10f);

    private void StartPlayer()
    {
        // Init has to come first, because AddSound without a player only logs and registers
        // nothing.
        Init();
        AddSound(EFFECT, _effect, AudioType.SFX);
        AddSound(LONG_EFFECT, _longEffect, AudioType.SFX);
        AddSound(MUSIC, _music, AudioType.Music);
    }

    [Theory]
    [InlineData(EFFECT, 2)]
    [InlineData(MUSIC, 1)]
    public void TwoPlaysInOneFrameOverlapForEffectsButStartMusicOnce(string id, int expected)
    {
        StartPlayer();

        Play(id);
        Play(id);
        Host.Frame();

        Assert.Equal(expected, Items().Count);
        Assert.Equal(expected, Host.Audio.Voices.Count);
    }

    [Fact]
    public void MusicWaitingForItsDelayCountsAsPlayingAndIsNotStartedAgain()
    {
        StartPlayer();

        // The item exists from the call on and reports IsPlaying during the delay, although no
        // voice has started; that is what blocks the second Play.
        Play(MUSIC, delay: 1f);
        Host.Advance(0.5f);
        Play(MUSIC);

        var item = OnlyItem();
        Assert.True(item.IsPlaying);
        Assert.Empty(Host.Audio.Voices);
    }

    [Fact]
    public void AnEffectThatEndsOnItsOwnIsCollectedAndPutAwayAfterItsFadeOut()
    {
        StartPlayer();
        Play(EFFECT);
        var item = OnlyItem();

        // The steps add up around two moments. Time reaches two frames before the clip's end, then
        // one frame after it; next, three frames before the end of the fade that follows, then
        // three frames past it.
        Host.Advance(0.2f - 2 * FRAME);
        Assert.True(item.AudioData!.isPlaying);
        Host.Advance(3 * FRAME);
        Assert.False(item.AudioData.isPlaying);
        Assert.Empty(Host.Audio.Voices);

        Host.Advance(FADE - 4 * FRAME);
        Assert.True(item.IsAlive());
        Assert.True(item.IsDestroy);
        Host.Advance(6 * FRAME);
        Assert.False(item.isActiveAndEnabled);
        Assert.Empty(Items());

        // The item was put away, not destroyed, and is used again. Its IsDestroy mark and its
        // volume must therefore be reset, or the new sound would start as one that is ending.
        Play(EFFECT);
        Assert.Same(item, OnlyItem());
        Assert.False(item.IsDestroy);
        Assert.True(item.IsPlaying);
        Assert.Equal(SoundVolume, OnlyVoice().Volume);
    }

    [Fact]
    public void MusicFadesInFromSilenceToTheMusicVolume()
    {
        StartPlayer();
        MusicVolume = 0.4f;

        Play(MUSIC);
        var voice = OnlyVoice();
        Assert.Equal(0f, voice.Volume);
        Host.Advance(FADE / 2);
        // The bounds stay clear of 0 and of the target 0.4, so the volume must really be on its
        // way at half time.
        Assert.InRange(voice.Volume, 0.05f, 0.35f);
        Host.Advance(FADE / 2);

        Assert.Equal(0.4f, voice.Volume, 1e-4f);
    }

    [Fact]
    public void DelayedMusicStartsSilentAfterItsDelayAndReachesTheVolumeHalfASecondLater()
    {
        StartPlayer();

        Play(MUSIC, delay: 1f);
        Host.Advance(1f - FRAME);
        Assert.Empty(Host.Audio.Voices);
        // The frame that completes the delay creates the voice at volume 0; the fade starts from
        // there and not from the call to Play.
        Host.Frame();
        var voice = OnlyVoice();
        Assert.Equal(0f, voice.Volume);
        Host.Advance(FADE / 2);
        Assert.InRange(voice.Volume, 0.05f, 0.45f);
        Host.Advance(FADE / 2);

        Assert.Equal(DEFAULT_MUSIC_VOLUME, voice.Volume, 1e-4f);
    }

    [Fact]
    public void DelayedMusicFadesToAVolumeChosenDuringItsDelay()
    {
        StartPlayer();

        Play(MUSIC, delay: 1f);
        Host.Advance(0.3f);
        // The volume changes 0.3 seconds into the delay. The remaining 0.7 seconds plus the fade
        // must end on 0.2, not on the volume that held when Play was called.
        MusicVolume = 0.2f;
        Host.Advance(0.7f + FADE);

        Assert.Equal(0.2f, OnlyVoice().Volume, 1e-4f);
    }

    [Fact]
    public void StoppedMusicFadesOutOverHalfASecondAndAPlayAtOnceStartsNothing()
    {
        StartPlayer();
        Play(MUSIC);
        Host.Advance(FADE);
        var item = OnlyItem();

        Stop(MUSIC);
        // The stopped item still holds the id while it fades, so this Play is dropped, although
        // IsPlaying is already false. Only after the fade does the same call start the music
        // again, from silence.
        Play(MUSIC);
        Assert.Same(item, OnlyItem());
        Assert.True(item.IsDestroy);
        Assert.False(item.IsPlaying);
        Host.Advance(FADE / 2);
        Assert.InRange(OnlyVoice().Volume, 0.1f, 0.4f);

        Host.Advance(FADE / 2 + FRAME);
        Assert.Empty(Items());
        Assert.Empty(Host.Audio.Voices);
        Play(MUSIC);
        Assert.True(OnlyItem().IsPlaying);
        Assert.Equal(0f, OnlyVoice().Volume);
    }

    [Fact]
    public void StopTakesOnlyTheNewestPlayingItemOfTheId()
    {
        StartPlayer();
        Play(LONG_EFFECT);
        Host.Frame();
        Play(LONG_EFFECT);
        // The items are read as oldest first, which the assertions on older and newer rely on.
        var (older, newer) = (Items()[0], Items()[1]);

        Stop(LONG_EFFECT);

        Assert.False(older.IsDestroy);
        Assert.True(newer.IsDestroy);
    }

    [Fact]
    public void StopAllFadesEveryItemOutAndTheyAreAllGoneAfterTheFade()
    {
        StartPlayer();
        Play(MUSIC);
        Play(LONG_EFFECT);
        Play(LONG_EFFECT);
        Host.Advance(FADE);

        StopAll();
        // The mark is set at once, while the objects stay until the fade is over.
        Assert.All(Items(), item => Assert.True(item.IsDestroy));
        Host.Advance(FADE + FRAME);

        Assert.Empty(Items());
        Assert.Empty(Host.Audio.Voices);
    }

    [Fact]
    public void MusicTurnedDownToZeroFadesToSilenceAndKeepsPlaying()
    {
        StartPlayer();
        Play(MUSIC);
        Play(LONG_EFFECT);
        Host.Advance(FADE);
        // Both channels play together, so the test can show that turning the music down leaves the
        // running effect at its own volume.
        var music = Items().Single(i => i.Type == AudioType.Music);
        var effect = Items().Single(i => i.Type == AudioType.SFX);

        MusicVolume = 0f;
        Host.Advance(FADE / 2);
        Assert.InRange(music.AudioData!.volume, 0.05f, 0.45f);
        Host.Advance(FADE / 2);

        Assert.Equal(0f, music.AudioData.volume);
        Assert.True(music.IsPlaying);
        Assert.Equal(DEFAULT_SOUND_VOLUME, effect.AudioData!.volume, 1e-4f);
    }

    [Fact]
    public void NewEffectsStartAtTheEffectVolume()
    {
        StartPlayer();
        SoundVolume = 0f;

        Play(EFFECT);

        // Effects have no fade-in, so the volume is checked right after Play. At zero the effect
        // still plays, only silently.
        Assert.Equal(0f, OnlyVoice().Volume);
        Assert.True(OnlyItem().IsPlaying);
    }

    /// <summary>
    /// Writes are held between 0 and 0.5: 1 becomes 0.5, 0.3 stays, and -1 and NaN both become 0.
    /// The bounded value is also the one stored, as the check after the restart shows.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void AVolumeWriteIsBoundedToZeroAndTheDefaultAndReadBackAtTheNextStart(float written, float expected)
    {
        StartPlayer();

        MusicVolume = written;
        SoundVolume = 0.1f;
        Assert.Equal(expected, MusicVolume);
        Restart();
        Init();

        Assert.Equal(expected, MusicVolume);
        Assert.Equal(0.1f, SoundVolume);
        Assert.Equal(expected, Preferences.GetFloat(KEY_SAVE_MUSIC_VOLUME, -1f));
        Assert.Equal(0.1f, Preferences.GetFloat(KEY_SAVE_SOUND_VOLUME, -1f));
    }

    [Fact]
    public void WithNothingStoredBothVolumesStartAtTheDefaultsAndStoredOnesAreTakenAsTheyAre()
    {
        StartPlayer();
        Assert.Equal((0.5f, 0.5f), (MusicVolume, SoundVolume));

        Restart();
        // 0.9 lies above the limit for writes but is kept, because the bounds apply when a volume
        // is set and not when it is loaded.
        Preferences.SetFloat(KEY_SAVE_MUSIC_VOLUME, 0.9f);
        Preferences.SetFloat(KEY_SAVE_SOUND_VOLUME, 0.25f);
        Init();

        Assert.Equal((0.9f, 0.25f), (MusicVolume, SoundVolume));
    }

    [Fact]
    public void BeforeInitEveryOperationLogsAndDoesNothing()
    {
        Play(MUSIC);
        AddSound(EFFECT, _effect, AudioType.SFX);
        Stop(MUSIC);
        StopAll();
        MusicVolume = 0.2f;

        // Reading a volume logs as well. The five calls above and these two reads make the seven
        // messages counted below, so an added or removed call changes that number.
        Assert.Equal(0f, MusicVolume);
        Assert.Equal(0f, SoundVolume);
        Assert.Equal(7, Host.Log.Entries.Count(e => e.Message == NO_INSTANCE_MESSAGE));
        Assert.False(Preferences.HasKey(KEY_SAVE_MUSIC_VOLUME));
        Assert.Empty(Items());
    }

    [Fact]
    public void InitCreatesOnePersistentPlayerObject()
    {
        // The second call must not create another player, and the scene name shows that the first
        // is kept across scene loads.
        Init();
        Init();

        var player = Assert.Single(EngineObject.FindObjectsByType<Sound2D>());
        Assert.Equal("Sound2D", player.gameObject.name);
        Assert.Equal("DontDestroyOnLoad", player.gameObject.scene.name);
    }

    [Fact]
    public void AnUnknownIdIsLoggedAndPlaysNothing()
    {
        StartPlayer();

        Play("missing");
        Host.Frame();

        Assert.Contains(Host.Log.Errors, e => e.Message.Contains("\"missing\"", StringComparison.Ordinal));
        Assert.Empty(Items());
        Assert.Empty(Host.Audio.Voices);
    }

    [Fact]
    public void ARepeatedRegistrationIsLoggedAndTheFirstSoundStays()
    {
        StartPlayer();

        // The repeat differs in clip and type. Two items with the first clip prove that neither
        // was replaced, since music would have given one item.
        AddSound(EFFECT, _music, AudioType.Music);
        Play(EFFECT);
        Play(EFFECT);

        Assert.Contains(Host.Log.Errors, e => e.Message.Contains("\"effect\"", StringComparison.Ordinal));
        Assert.Equal(2, Items().Count);
        Assert.All(Items(), item => Assert.Same(_effect, item.AudioData!.clip));
    }

    [Theory]
    [InlineData(AudioType.SFX, 2)]
    [InlineData(AudioType.Music, 1)]
    public void AClipOutsideTheCatalogueIsKeyedByItsClipId(AudioType type, int expected)
    {
        Init();
        var clip = Clip("loose", 10f);

        Play(clip, type);
        Play(clip, type);
        Assert.Equal(expected, Items().Count);
        Assert.Single(Items().Select(i => i.Id).Distinct());
        // A loose clip has no catalogue name, so its id is a number in text form, the same for
        // both plays.
        Assert.True(int.TryParse(Items()[0].Id, out _));
        Stop(clip);

        // Stop by clip ends a single item, so one of the two overlapping effects goes on.
        Assert.Single(Items(), i => i.IsDestroy);
    }

    [Fact]
    public void RegisteredSettingsAreLoadedIntoTheCatalogue()
    {
        var setting = new Sound2DSetting();
        setting.sounds.Add(new SoundData("from settings", AudioType.Music, _music));
        // The setting is registered before Init, which loads it. That the second Play adds no item
        // shows that the Music type was taken over too.
        Sound2DSetting.Register(setting);

        Init();
        Play("from settings");
        Play("from settings");

        var item = OnlyItem();
        Assert.Equal(AudioType.Music, item.Type);
        Assert.Same(_music, item.AudioData!.clip);
    }
}
