/*
 * Lets the caller of IAudioOutput.Play watch, adjust and stop that one play.
 */
namespace Varno.Engine.Platform;

public interface IAudioVoice
{
    bool IsPlaying { get; }

    float Volume { get; set; }

    void Stop();
}
