namespace Varno.Audio;

/// <summary>Switches the effect channel on and off.</summary>
public sealed class ControlSoundButton : ChannelToggleButton
{
    protected override bool IsChannelOn() => GameSound.GetSoundVolume();

    protected override void SetChannel(bool on) => GameSound.SetSoundVolume(on);
}
