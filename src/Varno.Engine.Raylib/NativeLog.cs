using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Varno.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Varno.Engine.Raylib;

/// <summary>
/// Takes the native libraries' own messages (Raylib's and the ALSA sound library's) off the terminal and into the
/// game's log as information: what matters to a player, the game reports itself in words they understand.
/// </summary>
internal static partial class NativeLog
{
    private const string AlsaLibrary = "libasound.so.2";

    /// <summary>Installs Raylib's hook; safe to call at every start, before the window opens.</summary>
    public static unsafe void Capture()
    {
        SetTraceLogLevel(TraceLogLevel.Info);
        SetTraceLogCallback(&OnRaylibMessage);
    }

    /// <summary>Installs the sound library's hook before the sound device opens, so loading it waits until then.</summary>
    public static void CaptureSound()
    {
        if (OperatingSystem.IsLinux()) CaptureAlsa();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnRaylibMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            Log.Info($"raylib {LevelName(level)}: {Raylib_cs.Logging.GetLogMessage((nint)text, (nint)args)}");
        }
        catch (Exception e)
        {
            // An exception must never unwind into native code; a message lost is the lesser harm.
            Log.Info($"raylib: a message could not be read ({e.GetType().Name})");
        }
    }

    private static string LevelName(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Warning => "warning",
        TraceLogLevel.Error or TraceLogLevel.Fatal => "error",
        _ => "info",
    };

    /// <summary>The sound library prints its complaints (no card, unknown device) to standard error unless given a handler.</summary>
    private static unsafe void CaptureAlsa()
    {
        try
        {
            _ = snd_lib_error_set_handler(&OnAlsaMessage);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the library there is nothing that could print.
        }
    }

    /// <summary>
    /// The handler is variadic in C. On the 64-bit Linux calling conventions the first variadic words travel like
    /// fixed arguments, so the handler declares four of them and <see cref="PrintfText"/> reads only as many as the
    /// format names.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnAlsaMessage(sbyte* file, int line, sbyte* function, int error, sbyte* format, nint first, nint second, nint third, nint fourth)
    {
        try
        {
            var text = RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64
                ? PrintfText.Format(Marshal.PtrToStringUTF8((nint)format) ?? string.Empty, [first, second, third, fourth])
                : Marshal.PtrToStringUTF8((nint)format);
            Log.Info($"alsa: {Marshal.PtrToStringUTF8((nint)file)}:{line} {Marshal.PtrToStringUTF8((nint)function)}: {text}{(error == 0 ? string.Empty : $" (error {error})")}");
        }
        catch (Exception e)
        {
            Log.Info($"alsa: a message could not be read ({e.GetType().Name})");
        }
    }

    [LibraryImport(AlsaLibrary)]
    private static unsafe partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, nint, nint, nint, nint, void> handler);
}
