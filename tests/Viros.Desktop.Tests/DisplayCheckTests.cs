/*
 * Checks DisplayCheck.WhyNot, which returns null when a window can be opened and otherwise the
 * reason it cannot; the environment, the platform and the reachability probe are passed in, so the
 * outcome does not depend on the machine running the test.
 */
namespace Viros.Desktop.Tests;

public sealed class DisplayCheckTests
{
    /// <summary>
    /// An empty variable counts as unset, and a Wayland display alone is refused even when the
    /// probe would succeed.
    /// </summary>
    [Theory]
    [InlineData(true, null, null, true, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData(true, "", "", true, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData(true, null, "wayland-0", true, "only WAYLAND_DISPLAY")]
    [InlineData(true, ":7", null, false, "':7' cannot be reached")]
    [InlineData(true, ":0", null, true, null)]
    [InlineData(true, ":0", "wayland-0", true, null)]
    [InlineData(false, null, null, false, null)]
    public void A_display_is_needed_on_linux(bool linux, string? display, string? wayland, bool reachable, string? reason)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        string? why = DisplayCheck.WhyNot(k => env.GetValueOrDefault(k), linux, _ => reachable);

        if (reason == null) Assert.Null(why);
        else Assert.Contains(reason, why);
    }
}
