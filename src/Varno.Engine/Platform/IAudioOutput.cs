using Varno.Engine.Audio;

namespace Varno.Engine.Platform;

public interface IAudioOutput
{
    /// <summary>
    /// Starts a clip at once and returns the voice that plays it. The voice is the caller's until it calls
    /// <see cref="IAudioVoice.Stop"/>; after that the output may hand the same object out for a later play, so the
    /// caller keeps no reference to a voice it stopped.
    /// </summary>
    IAudioVoice Play(AudioClip clip, bool loop, float volume);

    /// <summary>Moves every voice on by the frame's time.</summary>
    void Update(float deltaTime);
}
