/*
 * Holds the results of Application.platform, which falls back to LinuxPlayer.
 */
namespace Varno.Engine.Platform;

public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
}
