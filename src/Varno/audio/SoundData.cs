/*
 * Pairs a clip with its id and channel in public fields that stay writable after construction.
 */
using Varno.Engine.Audio;

namespace Varno.Audio;

/// <summary>One sound of a <see cref="Sound2DSetting"/>.</summary>
public sealed class SoundData(string id, Sound2D.AudioType audioType, AudioClip audioClip)
{
    public string id = id;
    public Sound2D.AudioType audioType = audioType;
    public AudioClip audioClip = audioClip;
}
