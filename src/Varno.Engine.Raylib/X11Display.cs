using System.Runtime.InteropServices;

namespace Varno.Engine.Raylib;

/// <summary>
/// What the X server named by DISPLAY offers before Raylib touches it. Raylib's window layer on Linux speaks X11
/// only, and it crashes the process when the server is unreachable or has no OpenGL, so the host asks first.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";
    private const nint CardinalType = 6;

    /// <summary>The probe's connection, kept until the window has opened.</summary>
    private static nint _held;

    /// <summary>Closes the probe's connection once the window, which it kept the driver loaded for, has its own.</summary>
    public static void Release()
    {
        if (_held == 0) return;
        XCloseDisplay(_held);
        _held = 0;
    }

    /// <summary>What the display can give the window, read in one connection.</summary>
    public static DisplayCapabilities Probe()
    {
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return DisplayCapabilities.None;
            var glx = HasExtension(display, "GLX");
            var capabilities = new DisplayCapabilities(true, glx, glx && GlxContextProbe.CanCreateContext(display), WorkArea(display));
            // The connection stays open until the window has opened: closing it would unload the OpenGL driver
            // that the probe loaded, and the window would pay for loading it again.
            Release();
            if (capabilities.GivesContext) _held = display;
            else XCloseDisplay(display);
            return capabilities;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return DisplayCapabilities.None;
        }
    }

    private static bool HasExtension(nint display, string name) => XQueryExtension(display, name, out _, out _, out _) != 0;

    /// <summary>The desktop's work area as the window manager publishes it (the screen less its panels); null without one.</summary>
    private static unsafe ScreenRect? WorkArea(nint display)
    {
        var atom = XInternAtom(display, "_NET_WORKAREA", 1);
        if (atom == 0) return null;
        var root = XDefaultRootWindow(display);
        if (XGetWindowProperty(display, root, atom, 0, 4, 0, CardinalType, out var type, out var format, out var count, out _, out var data) != 0 || data == 0)
        {
            return null;
        }
        try
        {
            // Format-32 properties come back as C longs whatever their declared width.
            if (type != CardinalType || format != 32 || count < 4) return null;
            var values = (nint*)data;
            return new ScreenRect((int)values[0], (int)values[1], (int)values[2], (int)values[3]);
        }
        finally
        {
            XFree(data);
        }
    }

    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(Library)]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete,
        nint requestedType, out nint actualType, out int actualFormat, out nuint itemCount, out nuint bytesAfter, out nint data);

    [LibraryImport(Library)]
    private static partial int XFree(nint data);
}
