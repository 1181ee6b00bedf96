namespace Varno.Audio;

/// <summary>Switches the music channel on and off.</summary>
public sealed class ControlMusicButton : ChannelToggleButton
{
    protected override bool IsChannelOn() => GameSound.GetMusicVolume();

    protected override void SetChannel(bool on) => GameSound.SetMusicVolume(on);
}
