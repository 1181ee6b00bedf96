using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Varno.Engine.Raylib;

/// <summary>
/// Catches the X errors that a piece of work on the main thread causes, which Xlib's default handler answers by
/// ending the process: <see cref="Set"/> before the work, <see cref="Release"/> after it, in a finally.
/// </summary>
internal static unsafe partial class XErrorTrap
{
    private const string Library = "libX11.so.6";

    private static bool _seen;

    /// <summary>Puts the trap in place; the handler it returns goes back at <see cref="Release"/>.</summary>
    public static nint Set()
    {
        _seen = false;
        return (nint)XSetErrorHandler(&OnXError);
    }

    /// <summary>Waits until the display has answered everything sent, puts the old handler back, and says whether all went without an error.</summary>
    public static bool Release(nint display, nint previous)
    {
        XSync(display, 0);
        XSetErrorHandler((delegate* unmanaged[Cdecl]<nint, nint, int>)previous);
        return !_seen;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnXError(nint display, nint error)
    {
        _seen = true;
        return 0;
    }

    [LibraryImport(Library)]
    private static partial delegate* unmanaged[Cdecl]<nint, nint, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);

    [LibraryImport(Library)]
    private static partial int XSync(nint display, int discard);
}
