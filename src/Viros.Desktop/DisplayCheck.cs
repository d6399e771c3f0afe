namespace Viros.Desktop;

/// <summary>
/// Whether a window can be opened at all. Checked before Raylib starts, because a failed window
/// set-up inside it can end the process without a word.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Why no display is there, or null when one may be.</summary>
    public static string? WhyNot(Func<string, string?> environment, bool isLinux)
    {
        if (!isLinux) return null;
        if (string.IsNullOrEmpty(environment("DISPLAY")) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
            return "neither DISPLAY nor WAYLAND_DISPLAY is set";
        return null;
    }

    public static string Message(string reason) =>
        $"Viros: no display could be opened ({reason}). Run it on a desktop, or under a virtual display such as xvfb-run.";
}
