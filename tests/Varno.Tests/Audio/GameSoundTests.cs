/*
 * Tests the game's sound layer on top of Sound2D: the catalogue made by SoundObjects.Create,
 * playing by id, the two on/off channels and the components that use them. Tests call
 * SoundObjects.Create first, then act through GameSound or a button click and read the outcome
 * from the live AudioItem objects, the host's voices or the preferences. A bool named music
 * selects the channel in the shared helpers, so one theory covers both. Host, time stepping and
 * Restart come from SoundTest.
 */
using Varno.Audio;
using Varno.Engine.Objects;
using Varno.Engine.Scenes;
using Varno.Engine.Storage;
using Varno.Engine.UI;
using static Varno.Audio.Varno_GameSound;

namespace Varno.Tests.Audio;

public sealed class GameSoundTests : SoundTest
{
    private const float GAME_VOLUME = GAME_DEFAULT_VOLUME;

    /// <summary>
    /// Keeps the clickable button and the two state objects together, so a test can click and then
    /// see which object is shown.
    /// </summary>
    private sealed record Toggle(ChannelToggleButton Control, Button Button, GameObject On, GameObject Off);

    private static Toggle BuildToggle(bool music)
    {
        // The state objects are assigned inside the template's factory, so they are set before
        // Instantiate hands the control back.
        var control = EngineObject.Instantiate(new Template<ChannelToggleButton>("toggle", () =>
        {
            var root = GameObject.CreateUI("toggle");
            root.AddComponent<Button>();
            ChannelToggleButton built = music ? root.AddComponent<ControlMusicButton>() : root.AddComponent<ControlSoundButton>();
            built.EnableObject = GameObject.CreateUI("on", root.transform);
            built.DisableObject = GameObject.CreateUI("off", root.transform);
            return built;
        }));
        // Reads the parts from the control that Instantiate returned, not from the factory's
        // locals, so the test follows that very instance.
        return new Toggle(control, control.GetComponent<Button>()!, control.EnableObject!, control.DisableObject!);
    }

    /// <summary>
    /// These getters answer whether the channel is on, despite their names; the amount comes from
    /// Sound2D, as in ChannelVolume.
    /// </summary>
    private static bool ChannelOn(bool music) => music ? GameSound.GetMusicVolume() : GameSound.GetSoundVolume();

    private static float ChannelVolume(bool music) => music ? Sound2D.MusicVolume : Sound2D.SoundVolume;

    private static string ChannelKey(bool music) => music ? Sound2D.KEY_SAVE_MUSIC_VOLUME : Sound2D.KEY_SAVE_SOUND_VOLUME;

    [Fact]
    public void TheCatalogueStartsBothChannelsOnAtTheGameDefaultAndOutlivesSceneLoads()
    {
        SceneManager.Register("Next", () => new GameObject("scenery"));
        // The second Create must leave one GameSound and one Sound2D, which the counts after the
        // scene load confirm.
        SoundObjects.Create();
        SoundObjects.Create();
        Host.Frame();

        Assert.Equal((GAME_VOLUME, GAME_VOLUME), (Sound2D.MusicVolume, Sound2D.SoundVolume));
        Assert.True(GameSound.GetMusicVolume());
        Assert.True(GameSound.GetSoundVolume());
        // The sound is played after the load, so the test shows that the catalogue still works in
        // the new scene and not merely that its objects exist.
        SceneManager.LoadNow("Next");
        GameSound.Play(GameSoundId.GET_COIN);

        Assert.Single(EngineObject.FindObjectsByType<Varno_GameSound>());
        Assert.True(GameSound.Instance.IsAlive());
        Assert.Single(EngineObject.FindObjectsByType<Sound2D>());
        Assert.Empty(Host.Log.Errors);
        Assert.Equal(GameSoundId.GET_COIN, OnlyItem().Id);
    }

    /// <summary>
    /// The background track is music and is not started again while it plays, hence one item after
    /// two plays; the effects overlap and give two.
    /// </summary>
    [Theory]
    [InlineData(GameSoundId.BACKGROUND, 1)]
    [InlineData(GameSoundId.POPUP_SHOW, 2)]
    [InlineData(GameSoundId.PICK_UP_CELL, 2)]
    [InlineData(GameSoundId.DROP_CELL, 2)]
    [InlineData(GameSoundId.ADD_CELL, 2)]
    [InlineData(GameSoundId.GROUP_CELL, 2)]
    [InlineData(GameSoundId.NEW_CELL, 2)]
    [InlineData(GameSoundId.COMBO, 2)]
    [InlineData(GameSoundId.TRASH, 2)]
    [InlineData(GameSoundId.ROTATE, 2)]
    [InlineData(GameSoundId.BOOM, 2)]
    [InlineData(GameSoundId.END_GAME, 2)]
    [InlineData(GameSoundId.PRESS_BUTTON, 2)]
    [InlineData(GameSoundId.GET_COIN, 2)]
    public void EveryIdPlaysItsOwnClipOnItsChannel(string id, int itemsAfterTwoPlays)
    {
        SoundObjects.Create();

        GameSound.Play(id);
        GameSound.Play(id);

        Assert.Equal(itemsAfterTwoPlays, Items().Count);
        Assert.All(Items(), item => Assert.Equal(id, item.AudioData!.clip!.name));
    }

    [Fact]
    public void PlayTakesTheDelayBeforeTheLoopFlag()
    {
        SoundObjects.Create();

        // Stopping one frame short of the second proves that 1f was taken as the delay: no voice
        // exists yet, and the next frame brings it.
        GameSound.Play(GameSoundId.BACKGROUND, 1f, true);
        Host.Advance(1f - FRAME);
        Assert.Empty(Host.Audio.Voices);
        Host.Frame();

        Assert.Single(Host.Audio.Voices);
        Assert.True(OnlyItem().AudioData!.loop);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AToggleSwitchesItsChannelShowsItsStateAndTheStateIsReadAtTheNextStart(bool music)
    {
        SoundObjects.Create();
        var toggle = BuildToggle(music);
        Host.Frame();
        Assert.Equal((true, false), (toggle.On.activeSelf, toggle.Off.activeSelf));

        toggle.Button.onClick.Invoke();
        Assert.False(ChannelOn(music));
        Assert.Equal((false, true), (toggle.On.activeSelf, toggle.Off.activeSelf));

        // The old toggle belongs to the disposed host, so the sound objects and the toggle are
        // built anew; only the data folder carries the state over.
        Restart();
        // The fallback of -1 tells a stored zero from a missing key.
        Assert.Equal(0f, Preferences.GetFloat(ChannelKey(music), -1f));
        SoundObjects.Create();
        toggle = BuildToggle(music);
        Host.Frame();
        Assert.Equal((false, true), (toggle.On.activeSelf, toggle.Off.activeSelf));
        toggle.Button.onClick.Invoke();

        Assert.Equal(GAME_VOLUME, ChannelVolume(music));
        Assert.Equal((true, false), (toggle.On.activeSelf, toggle.Off.activeSelf));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStoredLowerVolumeReadsAsOnAndTogglingTwiceRestoresTheFullDefault(bool music)
    {
        // On means any volume above zero here, so 0.3 counts as on. Switching off overwrites it
        // with 0, and switching on writes the default, so the 0.3 is not brought back.
        Preferences.SetFloat(ChannelKey(music), 0.3f);
        SoundObjects.Create();
        var toggle = BuildToggle(music);
        Host.Frame();
        Assert.True(ChannelOn(music));

        toggle.Button.onClick.Invoke();
        Assert.Equal(0f, ChannelVolume(music));
        toggle.Button.onClick.Invoke();

        Assert.Equal(GAME_VOLUME, ChannelVolume(music));
    }

    [Fact]
    public void ATogglesStateObjectsMayBeUnset()
    {
        SoundObjects.Create();
        var holder = new GameObject("bare toggle");
        var button = holder.AddComponent<Button>();
        // Neither EnableObject nor DisableObject is assigned, yet a click must still switch the
        // channel and log no error.
        holder.AddComponent<ControlSoundButton>();
        Host.Frame();

        button.onClick.Invoke();

        Assert.False(GameSound.GetSoundVolume());
        Assert.Empty(Host.Log.Errors);
    }

    [Fact]
    public void MusicSwitchedOffKeepsPlayingSilentlyAndFadesBackWhenSwitchedOn()
    {
        SoundObjects.Create();
        GameSound.Play(GameSoundId.BACKGROUND);
        Host.Advance(FADE);
        var music = OnlyItem();

        GameSound.SetMusicVolume(false);
        Host.Advance(FADE);
        Assert.Equal(0f, music.AudioData!.volume);
        Assert.True(music.IsPlaying);
        GameSound.SetMusicVolume(true);
        Host.Advance(FADE / 2);
        // The wide range only requires a volume partway through the fade, so the test does not
        // depend on the exact curve.
        Assert.InRange(music.AudioData.volume, 0.05f, 0.55f);
        Host.Advance(FADE / 2);

        Assert.Equal(GAME_VOLUME, music.AudioData.volume, 1e-4f);
        // Finding the same item shows that the track went on and was not started afresh.
        Assert.Same(music, OnlyItem());
    }

    [Fact]
    public void ASoundEffectPlaysItsClipEachTimeItIsEnabled()
    {
        SoundObjects.Create();
        var clip = Clip("chime", 10f);
        var effect = EngineObject.Instantiate(new Template<SoundEffect>("effect", () =>
        {
            var sound = new GameObject("effect").AddComponent<SoundEffect>();
            sound.Sound = clip;
            return sound;
        }));

        // Instantiating the effect already played it once; switching it off and on plays it again.
        // The 10 second clip keeps the first item alive to be counted.
        effect.gameObject.SetActive(false);
        effect.gameObject.SetActive(true);

        Assert.Equal(2, Items().Count);
        Assert.All(Items(), item => Assert.Same(clip, item.AudioData!.clip));
    }
}
