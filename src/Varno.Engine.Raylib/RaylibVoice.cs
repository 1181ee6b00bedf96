using Varno.Engine.Platform;

namespace Varno.Engine.Raylib;

/// <summary>
/// One playing clip on the device; released once it ends or is stopped. A voice given <see cref="Recycle"/> goes
/// there once its owner has stopped it and the output has let it go, to be started again for a later play.
/// </summary>
internal abstract class RaylibVoice : IAudioVoice
{
    private float _volume = 1f;
    private bool _stopped;
    private bool _listed;

    protected bool Released { get; private set; }

    /// <summary>Where the voice goes to be used again; null for a voice made for one play.</summary>
    public Action<RaylibVoice>? Recycle { get; init; }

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

    public void Stop()
    {
        Release();
        if (_stopped) return;
        _stopped = true;
        if (!_listed) Recycle?.Invoke(this);
    }

    /// <summary>Makes a voice that was used before ready to start again, as a new one is.</summary>
    protected void Renew()
    {
        Released = false;
        _stopped = false;
    }

    /// <summary>The output lists the voice while it advances it.</summary>
    public void List() => _listed = true;

    /// <summary>The output has let the voice go; it is used again as soon as its owner has stopped it too.</summary>
    public void Unlist()
    {
        _listed = false;
        if (_stopped) Recycle?.Invoke(this);
    }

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
