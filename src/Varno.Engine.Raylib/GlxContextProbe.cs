using System.Runtime.InteropServices;

namespace Varno.Engine.Raylib;

/// <summary>
/// Asks the display's OpenGL whether it gives the kind of context the window library will ask for (3.3, core
/// profile, double buffered, 8 bits a channel). When the window library cannot get one it crashes inside its own
/// start instead of reporting it, so the host learns the answer here first: from Mesa's renderer query where the
/// display offers it, which needs no context, else by making such a context and letting it go again.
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
    private const int GlxRendererCoreProfileVersion = 0x818A;
    private const string RendererQuery = "GLX_MESA_query_renderer";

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
            return FindFrameBuffer(display) is { } config && (RendererGivesCoreProfile(display) ?? TryContext(display, config));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>A double-buffered 8-bit RGBA frame buffer configuration for windows, or null when the display has none.</summary>
    internal static nint? FindFrameBuffer(nint display)
    {
        var configs = glXChooseFBConfig(display, XDefaultScreen(display), FrameBufferWanted, out var count);
        if (configs == 0) return null;
        try
        {
            // The list is ours to free; the configurations in it belong to the display's OpenGL and stay valid.
            return count > 0 ? *(nint*)configs : null;
        }
        finally
        {
            XFree(configs);
        }
    }

    /// <summary>
    /// Whether the display's first renderer gives a 3.3 core profile, as Mesa reports it without making a context;
    /// null where the display cannot say.
    /// </summary>
    internal static bool? RendererGivesCoreProfile(nint display)
    {
        var screen = XDefaultScreen(display);
        var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, screen)) ?? "";
        if (!extensions.Split(' ').Contains(RendererQuery)) return null;
        var query = (delegate* unmanaged[Cdecl]<nint, int, int, int, uint*, int>)glXGetProcAddressARB("glXQueryRendererIntegerMESA");
        if (query == null) return null;
        var version = stackalloc uint[2];
        if (query(display, screen, 0, GlxRendererCoreProfileVersion, version) == 0) return null;
        return version[0] > 3 || (version[0] == 3 && version[1] >= 3);
    }

    /// <summary>Makes the window's kind of context with <paramref name="config"/> and lets it go again; true when the display gave one.</summary>
    internal static bool TryContext(nint display, nint config)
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
    private static partial nint glXQueryExtensionsString(nint display, int screen);

    [LibraryImport(Library)]
    private static partial void glXDestroyContext(nint display, nint context);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);


    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);
}
