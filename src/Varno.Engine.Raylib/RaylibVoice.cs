using Varno.Engine.Platform;

namespace Varno.Engine.Raylib;

/// <summary>One playing clip on the device; released once it ends or is stopped.</summary>
internal abstract class RaylibVoice : IAudioVoice
{
    private float _volume = 1f;

    protected bool Released { get; private set; }

    public bool IsPlaying => !Released && IsSounding();

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (!Released) ApplyVolume(_volume);
        }
    }

    public void Stop() => Release();

    /// <summary>Frees the device's share of the voice; a released voice is silent and stays so.</summary>
    public void Release()
    {
        if (Released) return;
        Released = true;
        Free();
    }

    public abstract void Start();

    /// <summary>Does the voice's work for a frame of the given seconds; false once it has nothing more to play.</summary>
    public abstract bool Advance(float deltaTime);

    protected abstract bool IsSounding();

    protected abstract void ApplyVolume(float volume);

    protected abstract void Free();
}
