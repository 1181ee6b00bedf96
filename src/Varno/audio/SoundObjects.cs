using Varno.Engine.Objects;

namespace Varno.Audio;

/// <summary>Creates the persistent sound objects: the catalogue, kept across scene loads, which creates the player.</summary>
public static class SoundObjects
{
    public const string GAME_SOUND_NAME = "Varno_GameSound";

    public static readonly Template<Varno_GameSound> GameSoundTemplate = new(GAME_SOUND_NAME, BuildGameSound);

    /// <summary>Builds the catalogue and, through it, the player; while a catalogue exists the copy removes itself.</summary>
    public static void Create() => EngineObject.Instantiate(GameSoundTemplate);

    private static Varno_GameSound BuildGameSound()
    {
        var holder = new GameObject(GAME_SOUND_NAME);
        var catalogue = holder.AddComponent<Varno_GameSound>();
        catalogue.Keep = true;
        return catalogue;
    }
}
