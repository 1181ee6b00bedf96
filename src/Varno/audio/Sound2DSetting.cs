using Varno.Engine.Core;

namespace Varno.Audio;

/// <summary>
/// Optional settings that list sounds by id and channel for <see cref="Sound2D.Init"/> to register. There is no
/// resource folder, so boot code that ships settings registers them under <see cref="RESOURCE_NAME"/> with
/// <see cref="Register"/> before the player is created; without a registration the player starts with an empty catalogue.
/// </summary>
public sealed class Sound2DSetting
{
    public const string RESOURCE_NAME = "Sound/Sound2DSetting";

    private static Sound2DSetting? _registered;

    public List<SoundData> sounds = new();

    static Sound2DSetting() => StaticState.Register(() => _registered = null);

    public IReadOnlyList<SoundData> Sounds => sounds;

    /// <summary>Makes these settings the ones that the next <see cref="Sound2D.Init"/> loads.</summary>
    public static void Register(Sound2DSetting setting)
    {
        ArgumentNullException.ThrowIfNull(setting);
        _registered = setting;
    }

    internal static Sound2DSetting? Load() => _registered;
}
