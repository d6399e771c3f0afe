using System.Runtime.InteropServices;

namespace Viros.Desktop;

/// <summary>
/// Whether a window can be opened at all, checked before Raylib starts: its window set-up on an
/// unreachable display crashes the process instead of failing. On Linux our Raylib build speaks X11
/// only, so it needs DISPLAY (a Wayland desktop provides one through XWayland).
/// </summary>
public static class DisplayCheck
{
    /// <summary>Why no display can be used, or null when one can.</summary>
    public static string? WhyNot(Func<string, string?> environment, bool isLinux, Func<string, bool> canOpenX11)
    {
        if (!isLinux) return null;
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "neither DISPLAY nor WAYLAND_DISPLAY is set"
                : "only WAYLAND_DISPLAY is set, and the window needs an X display in DISPLAY";
        return canOpenX11(display) ? null : $"the X display '{display}' cannot be reached";
    }

    public static string Message(string reason) =>
        $"Viros: no display could be opened ({reason}). Run it on a desktop, or under a virtual display such as xvfb-run.";

    /// <summary>
    /// Tries to connect to the X display. True also when the X library itself cannot be found, so
    /// that Raylib gets its own chance to report the problem.
    /// </summary>
    public static unsafe bool CanOpenX11(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib) && !NativeLibrary.TryLoad("libX11.so", out lib)) return true;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close)) return true;
            var openDisplay = (delegate* unmanaged<byte*, IntPtr>)open;
            var closeDisplay = (delegate* unmanaged<IntPtr, int>)close;
            IntPtr name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                IntPtr connection = openDisplay((byte*)name);
                if (connection == IntPtr.Zero) return false;
                closeDisplay(connection);
                return true;
            }
            finally { Marshal.FreeCoTaskMem(name); }
        }
        finally { NativeLibrary.Free(lib); }
    }
}
