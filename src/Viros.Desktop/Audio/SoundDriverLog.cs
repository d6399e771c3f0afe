using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Viros.Desktop.Audio;

/// <summary>
/// Linux's sound library writes a few dozen lines of its own to the console when the machine has
/// no sound device; the game says it once, in its own words. This turns the library's complaints
/// off for the whole run (the full log, --verbose, leaves them on).
/// </summary>
static class SoundDriverLog
{
    public static unsafe void Quiet()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        // The library stays loaded: the sound output loads the same one, and the handler must outlive this call.
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    /// <summary>The library's error handler, called with a format and its arguments; it says nothing.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
