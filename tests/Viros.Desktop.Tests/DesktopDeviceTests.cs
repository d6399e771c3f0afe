/*
 * Checks what the desktop reports about itself: the system language by its English name, and an
 * installation id that outlasts one instance.
 */
using System.Globalization;

namespace Viros.Desktop.Tests;

public sealed class DesktopDeviceTests
{
    /// <summary>
    /// The region is ignored, and the empty name, which is the invariant culture, comes out as
    /// English.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("pt", "Portuguese")]
    [InlineData("fr-CA", "French")]
    [InlineData("es-MX", "Spanish")]
    [InlineData("en-GB", "English")]
    [InlineData("", "English")]
    public void The_system_language_is_named_in_english(string culture, string expected) =>
        Assert.Equal(expected, DesktopDevice.LanguageName(CultureInfo.GetCultureInfo(culture)));

    [Fact]
    public void The_installation_id_is_kept_in_the_data_folder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "viros-device-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The folder does not exist yet. The second instance stands for a later launch and
            // must come up with the same id.
            var first = new DesktopDevice(folder, "1.0.0");
            var second = new DesktopDevice(folder, "1.0.0");

            Assert.False(string.IsNullOrWhiteSpace(first.UniqueIdentifier));
            Assert.Equal(first.UniqueIdentifier, second.UniqueIdentifier);
            Assert.Equal(folder, first.PersistentDataPath);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
