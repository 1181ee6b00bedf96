/*
 * Starts the desktop's own handler for an address and returns without waiting for it; a failed
 * start is only logged, so the caller never learns of it.
 */
using System.ComponentModel;
using System.Diagnostics;
using Varno.Engine.Logging;
using Varno.Engine.Platform;

namespace Varno.Engine.Raylib;

/// <summary>Hands an address to the desktop's browser; the address is passed as one argument, never through a shell.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        try
        {
            // A relative address makes AbsoluteUri throw InvalidOperationException, which is
            // logged below too. Disposing frees only the process handle; the opener keeps running.
            using var process = Process.Start(StartInfoFor(address.AbsoluteUri));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not open {address}: {e.Message}");
        }
    }

    private static ProcessStartInfo StartInfoFor(string address)
    {
        // Here the address itself is the file name: without UseShellExecute, Windows would look
        // for an executable of that name.
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(address) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        // ArgumentList does the quoting, so an address ending in ?a=1&b=2 arrives whole.
        info.ArgumentList.Add(address);
        return info;
    }
}
