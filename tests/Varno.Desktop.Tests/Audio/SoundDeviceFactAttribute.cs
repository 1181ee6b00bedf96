namespace Varno.Desktop.Tests.Audio;

/// <summary>
/// A test that opens the sound device in this process, which is certain only on ALSA's null device (the
/// environment variable must name it before the process starts); skipped elsewhere unless the window is required.
/// </summary>
public sealed class SoundDeviceFactAttribute : FactAttribute
{
    public SoundDeviceFactAttribute() =>
        Skip = Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH") is not null || Window.WindowEnvironment.Required
            ? null
            : "ALSA_CONFIG_PATH does not name a null device, so a sound device may not open here (set VARNO_REQUIRE_WINDOW=1 to make this a failure).";
}
