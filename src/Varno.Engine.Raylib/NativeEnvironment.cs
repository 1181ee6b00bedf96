using System.Runtime.InteropServices;

namespace Varno.Engine.Raylib;

/// <summary>
/// The C library's environment, which the native libraries read and the runtime's own copy of the environment does
/// not reach. Only set before the library that reads a variable starts, while no other thread is reading it.
/// </summary>
internal static partial class NativeEnvironment
{
    /// <summary>Sets the variable unless it is already set: a value the player chose is kept.</summary>
    public static void SetUnlessSet(string name, string value) => setenv(name, value, overwrite: 0);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
