using System.Runtime.InteropServices;

namespace Varno.Engine.Raylib;

/// <summary>
/// Asks the display's OpenGL for the kind of context the window library will ask for (3.3, core profile, double
/// buffered, 8 bits a channel) and lets it go again. When the window library cannot get one it crashes inside its
/// own start instead of reporting it, so the host learns the answer here first.
/// </summary>
internal static unsafe partial class GlxContextProbe
{
    private const string Library = "libGL.so.1";

    private const int None = 0;
    private const int GlxDoubleBuffer = 5;
    private const int GlxRedSize = 8;
    private const int GlxGreenSize = 9;
    private const int GlxBlueSize = 10;
    private const int GlxDrawableType = 0x8010;
    private const int GlxRenderType = 0x8011;
    private const int GlxXRenderable = 0x8012;
    private const int GlxWindowBit = 1;
    private const int GlxRgbaBit = 1;
    private const int GlxContextMajorVersion = 0x2091;
    private const int GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfileBit = 1;

    private static readonly int[] FrameBufferWanted =
    [
        GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1,
        GlxRedSize, 8, GlxGreenSize, 8, GlxBlueSize, 8, None,
    ];

    private static readonly int[] ContextWanted =
    [
        GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfileBit, None,
    ];

    /// <summary>True when <paramref name="display"/> (an open X connection) gives an OpenGL 3.3 core context.</summary>
    public static bool CanCreateContext(nint display)
    {
        try
        {
            var configs = glXChooseFBConfig(display, XDefaultScreen(display), FrameBufferWanted, out var count);
            if (configs == 0) return false;
            try
            {
                return count > 0 && TryContext(display, *(nint*)configs);
            }
            finally
            {
                XFree(configs);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static bool TryContext(nint display, nint config)
    {
        var create = (delegate* unmanaged[Cdecl]<nint, nint, nint, int, int*, nint>)glXGetProcAddressARB("glXCreateContextAttribsARB");
        if (create == null) return false;
        // A refused context arrives as an X error, whose default handler would end the process.
        var trap = XErrorTrap.Set();
        nint context;
        var clean = false;
        try
        {
            fixed (int* wanted = ContextWanted) context = create(display, config, 0, 1, wanted);
        }
        finally
        {
            clean = XErrorTrap.Release(display, trap);
        }
        if (context != 0) glXDestroyContext(display, context);
        return context != 0 && clean;
    }

    [LibraryImport(Library)]
    private static partial nint glXChooseFBConfig(nint display, int screen, int[] attributes, out int count);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint glXGetProcAddressARB(string name);

    [LibraryImport(Library)]
    private static partial void glXDestroyContext(nint display, nint context);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);


    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);
}
