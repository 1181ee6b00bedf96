using Varno.Engine.Audio;
using Varno.Framework.Views;

namespace Varno.Audio;

/// <summary>
/// The facade through which the game plays its sounds by id and switches the two channels on and off. A channel is
/// on exactly when its volume is above 0; switching it on restores the full default volume.
/// </summary>
public class GameSound : ComponentInstance<GameSound>
{
    /// <summary>Plays a registered sound; note that the player takes loop before delay.</summary>
    public static void Play(string soundId, float delay = 0f, bool loop = false) => Sound2D.Play(soundId, loop, delay);

    public static void Stop(string soundId) => Sound2D.Stop(soundId);

    public static void StopAll() => Sound2D.StopAll();

    public static void SetSoundVolume(bool on) => Sound2D.SoundVolume = on ? Sound2D.DEFAULT_SOUND_VOLUME : 0f;

    public static void SetMusicVolume(bool on) => Sound2D.MusicVolume = on ? Sound2D.DEFAULT_MUSIC_VOLUME : 0f;

    public static bool GetSoundVolume() => Sound2D.SoundVolume > 0f;

    public static bool GetMusicVolume() => Sound2D.MusicVolume > 0f;

    protected override void OnAwake()
    {
        base.OnAwake();
        Sound2D.Init();
        InitSound();
    }

    /// <summary>Registers the catalogue's sounds with the player.</summary>
    protected virtual void InitSound()
    {
    }

    protected void AddSound(string Key, AudioClip source) => Sound2D.AddSound(Key, source, Sound2D.AudioType.SFX);

    protected void AddMusic(string Key, AudioClip source) => Sound2D.AddSound(Key, source, Sound2D.AudioType.Music);
}
