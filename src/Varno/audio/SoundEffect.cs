using Varno.Engine.Audio;
using Varno.Engine.Logging;
using Varno.Engine.Objects;

namespace Varno.Audio;

/// <summary>Plays its clip once as an effect each time it is enabled.</summary>
public sealed class SoundEffect : Behaviour
{
    private AudioClip? _sound;

    /// <summary>Scene data: set by the builder before the object is first enabled (inside a template build).</summary>
    public AudioClip? Sound
    {
        get => _sound;
        set => _sound = value;
    }

    protected override void OnEnable()
    {
        if (_sound is null)
        {
            Log.Warning($"SoundEffect on '{name}' has no sound to play");
            return;
        }
        Sound2D.Play(_sound, Sound2D.AudioType.SFX, false, 0f);
    }
}
