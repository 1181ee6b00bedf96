using System.Runtime.InteropServices;

namespace Varno.Engine.Raylib;

/// <summary>
/// Whether the X server named by DISPLAY answers. Raylib's window layer on Linux speaks X11 only, and it crashes
/// the process when it cannot reach the server, so the host asks first.
/// </summary>
internal static partial class X11Probe
{
    private const string Library = "libX11.so.6";

    public static bool CanOpenDisplay()
    {
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}
