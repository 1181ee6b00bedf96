using System.Runtime.InteropServices;

namespace Varno.Engine.Raylib;

/// <summary>
/// Puts parts of the back buffer on the window without swapping, through GLX_MESA_copy_sub_buffer, so the back
/// buffer keeps the picture from frame to frame and a frame draws and sends only what changed. It is used only
/// under a software rasteriser, where every pixel drawn or sent costs the processor and a swap never waits for
/// the display anyway; a GPU driver keeps the plain swap.
/// </summary>
internal static unsafe partial class SubBufferPresenter
{
    private const string Library = "libGL.so.1";
    private const uint GlRenderer = 0x1F01;
    private const string Extension = "GLX_MESA_copy_sub_buffer";

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "Software Rasterizer"];

    private static delegate* unmanaged[Cdecl]<nint, nuint, int, int, int, int, void> _copy;
    private static nint _display;
    private static nuint _drawable;

    /// <summary>
    /// Looks, with the window's context current, for a software rasteriser that can copy parts of the back buffer;
    /// false (the swap stays) on any other system or driver, or when anything needed is missing.
    /// </summary>
    public static bool TryStart()
    {
        _copy = null;
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("VARNO_SWAP_ALWAYS") == "1") return false;
        try
        {
            _display = glXGetCurrentDisplay();
            _drawable = glXGetCurrentDrawable();
            if (_display == 0 || _drawable == 0 || !IsSoftware(Marshal.PtrToStringUTF8(glGetString(GlRenderer)))) return false;
            var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(_display, XDefaultScreen(_display))) ?? "";
            if (!extensions.Split(' ').Contains(Extension)) return false;
            _copy = (delegate* unmanaged[Cdecl]<nint, nuint, int, int, int, int, void>)glXGetProcAddressARB("glXCopySubBufferMESA");
            return _copy != null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Sends boxes of the back buffer (pixels, origin bottom left) to the window; the copy flushes the drawing first.
    /// False when the display refused one, as it does for a box outside a window that has just changed size: the
    /// error is caught here instead of ending the process, and the caller swaps instead.
    /// </summary>
    public static bool Copy(List<PixelBox> boxes)
    {
        if (_copy == null) return false;
        var trap = XErrorTrap.Set();
        var clean = false;
        try
        {
            foreach (var box in boxes)
            {
                if (!box.IsEmpty) _copy(_display, _drawable, box.X0, box.Y0, box.Width, box.Height);
            }
        }
        finally
        {
            clean = XErrorTrap.Release(_display, trap);
        }
        return clean;
    }

    internal static bool IsSoftware(string? renderer) =>
        renderer is not null && SoftwareRenderers.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    [LibraryImport(Library)]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport(Library)]
    private static partial nuint glXGetCurrentDrawable();

    [LibraryImport(Library)]
    private static partial nint glXQueryExtensionsString(nint display, int screen);

    [LibraryImport(Library)]
    private static partial nint glGetString(uint name);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint glXGetProcAddressARB(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);

}
