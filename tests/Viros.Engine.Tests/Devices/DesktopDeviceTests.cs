/*
 * Checks what the desktop device tells the game about the machine and app, and how it handles
 * links, quitting and its stored identifier. Each test works in its own temporary folder and
 * collects log lines and process launches in lists, so nothing is opened for real. Making a second
 * device on the same folder stands for a later run of the app, which is how the identifier is
 * shown to persist. Failures to write or launch are expected to appear in the log, not as
 * exceptions.
 */
using System.Diagnostics;
using System.Globalization;
using Viros.Engine.Devices;
using Viros.Engine.Tests.Storage;

namespace Viros.Engine.Tests.Devices;

public sealed class DesktopDeviceTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly Log _log = new();
    readonly List<string> _lines = new();
    /// <summary>
    /// Receives the start information in place of a real launch, so tests can inspect the program
    /// and arguments.
    /// </summary>
    readonly List<ProcessStartInfo> _launched = new();

    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so the folder, log and lists
    /// are never shared between cases.
    /// </summary>
    public DesktopDeviceTests() => _log.LineWritten += _lines.Add;

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The test assembly is passed in as the app, which is why AppIdentifier is expected to be the
    /// test project's name.
    /// </summary>
    DesktopDevice Make(string folder, string culture = "en-US") =>
        new(folder, _log, new CultureInfo(culture), typeof(DesktopDeviceTests).Assembly, _launched.Add);

    [Fact]
    public void The_identifier_is_made_once_and_kept_across_instances()
    {
        var first = Make(_folder.Path).UniqueIdentifier;
        var second = Make(_folder.Path).UniqueIdentifier;

        Assert.True(Guid.TryParse(first, out _));
        Assert.Equal(first, second);
        Assert.Equal(first, File.ReadAllText(_folder.File("device-id")));

        // A second folder must give a different identifier, which rules out one derived from the
        // machine or a constant.
        using var other = new TempFolder();
        Assert.NotEqual(first, Make(other.Path).UniqueIdentifier);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a guid")]
    public void A_damaged_identifier_file_is_replaced_by_a_new_identifier(string content)
    {
        File.WriteAllText(_folder.File("device-id"), content);

        var id = Make(_folder.Path).UniqueIdentifier;

        Assert.True(Guid.TryParse(id, out _));
        // Reading again through a new device proves that the replacement was saved, not just made
        // up for the moment.
        Assert.Equal(id, Make(_folder.Path).UniqueIdentifier);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_still_gives_an_identifier_for_the_run()
    {
        // A file at the folder's path makes writing fail on each platform without changing
        // permissions.
        File.WriteAllText(_folder.File("blocked"), "a file where the folder should be");

        var device = Make(_folder.File("blocked"));

        Assert.True(Guid.TryParse(device.UniqueIdentifier, out _));
        Assert.Contains(_lines, l => l.StartsWith("could not keep the device identifier"));
    }

    [Theory]
    [InlineData("pt-PT", "Portuguese")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("pt", "Portuguese")]
    [InlineData("en-US", "English")]
    [InlineData("en-GB", "English")]
    [InlineData("fr-FR", "French")]
    [InlineData("fr-CA", "French")]
    [InlineData("es-ES", "Spanish")]
    [InlineData("es-MX", "Spanish")]
    [InlineData("de-DE", "German")]
    [InlineData("ja-JP", "Japanese")]
    [InlineData("zh-CN", "Chinese")]
    [InlineData("", "Unknown")]
    public void The_system_language_is_the_english_name_of_the_culture_language(string culture, string expected)
    {
        // Region is ignored, so pt-PT and pt-BR both give Portuguese. The empty name is the
        // invariant culture, which has no language and gives Unknown.
        Assert.Equal(expected, DesktopDevice.LanguageName(new CultureInfo(culture)));
        Assert.Equal(expected, Make(_folder.Path, culture).SystemLanguage);
    }

    [Fact]
    public void It_describes_a_desktop_app()
    {
        var device = Make(_folder.Path);

        Assert.Equal("Desktop", device.DeviceKind);
        Assert.Equal("Viros.Engine.Tests", device.AppIdentifier);
        Assert.Matches(@"^\d+\.\d+\.\d+", device.AppVersion);
        // Build tools may append "+" and a source revision to the informational version; the app
        // version must not carry it.
        Assert.DoesNotContain("+", device.AppVersion);
        Assert.Equal(OperatingSystem.IsWindows() ? "WindowsPlayer" : OperatingSystem.IsMacOS() ? "OSXPlayer" : "LinuxPlayer", device.Platform);
        Assert.Equal(_folder.Path, device.PersistentDataPath);
    }

    [Theory]
    [InlineData("https://play.example/app?id=1&x=a b")]
    [InlineData("http://example.org/")]
    [InlineData("mailto:help@example.org")]
    public void Web_and_mail_links_go_to_the_opener_as_one_argument(string url)
    {
        Make(_folder.Path).OpenUrl(url);

        var info = Assert.Single(_launched);
        // AbsoluteUri is the escaped form, so the space in "a b" is expected as %20.
        var expected = new Uri(url).AbsoluteUri;
        if (OperatingSystem.IsWindows())
            Assert.Equal((expected, true), (info.FileName, info.UseShellExecute));
        else
        {
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
            Assert.False(info.UseShellExecute);
            // ArgumentList passes the link as a single argument with no quoting or splitting;
            // Arguments must stay empty, since a process start cannot use both.
            Assert.Equal([expected], info.ArgumentList);
            Assert.Equal("", info.Arguments);
        }
    }

    /// <summary>
    /// Refused are schemes other than web and mail, and text that is not a link at all, such as an
    /// option, a path, a program name or nothing.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/")]
    [InlineData("-e /bin/sh")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("calc.exe")]
    [InlineData("")]
    public void Other_links_are_refused_and_logged(string url)
    {
        Make(_folder.Path).OpenUrl(url);

        Assert.Empty(_launched);
        Assert.Contains(_lines, l => l.StartsWith("refused to open"));
    }

    [Fact]
    public void An_opener_that_fails_is_logged_not_thrown()
    {
        // The null assembly is accepted here, and the launch callback throws as a system without
        // an opener would.
        var device = new DesktopDevice(_folder.Path, _log, CultureInfo.InvariantCulture, null,
            _ => throw new System.ComponentModel.Win32Exception("no opener"));

        device.OpenUrl("https://example.org/");

        Assert.Contains("could not open a link: no opener", _lines);
    }

    [Fact]
    public void Quit_raises_the_flag_and_the_event_once_and_the_switches_are_kept()
    {
        var device = Make(_folder.Path);
        int raised = 0;
        device.QuitRequestedChanged += () => raised++;

        device.Quit();
        // The second call must leave the flag set and not raise the event again, so listeners need
        // no guard of their own.
        device.Quit();
        device.KeepAwake = true;
        device.RunInBackground = true;

        Assert.Equal((true, 1), (device.QuitRequested, raised));
        Assert.True(device.KeepAwake);
        Assert.True(device.RunInBackground);
    }
}
