using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Varno.Engine.Raylib;

/// <summary>
/// A one-shot play: an alias shares the clip's samples but has its own cursor and volume, so plays overlap.
/// It counts as playing for the clip's length in game time, as the headless output does, whatever pace the
/// device keeps; the alias lives on until the device has played it out. The voice object is used again for
/// later plays, each with an alias of its own.
/// </summary>
internal sealed class SoundAliasVoice : RaylibVoice
{
    private Sound _alias;
    private float _length;
    private float _elapsed;

    /// <summary>Takes a fresh alias of the sound for the next <see cref="Start"/>.</summary>
    public void Prepare(Sound source, float length)
    {
        Renew();
        _alias = LoadSoundAlias(source);
        _length = length;
        _elapsed = 0f;
    }

    public override void Start()
    {
        SetSoundVolume(_alias, Volume);
        PlaySound(_alias);
    }

    public override bool Advance(float deltaTime)
    {
        if (Released) return false;
        _elapsed += deltaTime;
        return IsSounding() || IsSoundPlaying(_alias);
    }

    protected override bool IsSounding() => _elapsed < _length;

    protected override void ApplyVolume(float volume) => SetSoundVolume(_alias, volume);

    protected override void Free()
    {
        StopSound(_alias);
        UnloadSoundAlias(_alias);
    }
}
