using Varno.Engine.Audio;

namespace Varno.Engine.Platform;

public interface IAudioOutput
{
    /// <summary>Starts a clip at once and returns the voice that plays it.</summary>
    IAudioVoice Play(AudioClip clip, bool loop, float volume);

    /// <summary>Moves every voice on by the frame's time.</summary>
    void Update(float deltaTime);
}
