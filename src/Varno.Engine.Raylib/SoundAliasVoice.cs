using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Varno.Engine.Raylib;

/// <summary>A one-shot play: an alias shares the clip's samples but has its own cursor and volume, so plays overlap.</summary>
internal sealed class SoundAliasVoice(Sound source) : RaylibVoice
{
    private readonly Sound _alias = LoadSoundAlias(source);

    public override void Start()
    {
        SetSoundVolume(_alias, Volume);
        PlaySound(_alias);
    }

    public override bool Advance() => IsPlaying;

    protected override bool IsSounding() => IsSoundPlaying(_alias);

    protected override void ApplyVolume(float volume) => SetSoundVolume(_alias, volume);

    protected override void Free()
    {
        StopSound(_alias);
        UnloadSoundAlias(_alias);
    }
}
