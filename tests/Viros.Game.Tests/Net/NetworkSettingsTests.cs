/*
 * Checks how the client's settings are resolved: built-in defaults, overridden by a JSON file in
 * the data folder, overridden in turn by environment variables. xUnit creates a new instance of
 * the class for each test, so every test starts with an empty folder and an empty environment.
 * Load passes the dictionary as the variable lookup, which keeps the real process environment out
 * of the results. The last test goes through NetworkRig instead, to see the registered settings
 * reach the service.
 */
using Viros.Engine;
using Viros.Game.Net;

namespace Viros.Game.Tests.Net;

public sealed class NetworkSettingsTests : IDisposable
{
    /// <summary>
    /// A constant because the attribute arguments below must be compile-time values.
    /// </summary>
    const string Key = "0123456789abcdef0123456789abcdef";
    readonly string _folder = Directory.CreateTempSubdirectory("viros-settings-").FullName;
    readonly Dictionary<string, string> _environment = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A name missing from the dictionary yields null, which stands for an unset variable.
    /// </summary>
    NetworkSettings Load(Log? log = null) => NetworkSettings.Load(_folder, n => _environment.GetValueOrDefault(n), log);

    void WriteFile(string json) => File.WriteAllText(Path.Combine(_folder, NetworkSettings.FileName), json);

    [Fact]
    public void Without_configuration_every_service_is_on_the_backend()
    {
        var s = Load();
        Assert.Equal(NetworkSettings.DefaultBackendUrl, s.BackendUrl);
        Assert.Equal(s.BackendUrl + "v1/ipinfo?&apiKey=", s.GeolocationRequestUrl);
        Assert.Equal(s.BackendUrl, s.FlagBase);
        Assert.Equal(s.BackendUrl, s.GraphBase);
        Assert.False(s.BackendUrlConfigured); // the desktop then starts its own server
    }

    [Fact]
    public void The_file_overrides_the_defaults_and_the_environment_overrides_the_file()
    {
        // With two dollar signs, single braces are literal JSON and only the doubled ones insert
        // Key.
        WriteFile($$"""{"backendUrl":"http://file.test/api","geolocationUrl":"https://geo.test/v1/ipinfo?&apiKey=","geolocationKey":"{{Key}}","flagUrl":"https://flags.test","graphUrl":"pics/"}""");
        _environment[NetworkSettings.BackendUrlVariable] = "http://env.test/";
        var s = Load();
        // The environment wins for the backend, and the relative "pics/" is resolved against that
        // winning URL, not the file's. The flag URL gains the trailing slash it lacked.
        Assert.Equal("http://env.test/", s.BackendUrl);
        Assert.Equal("https://geo.test/v1/ipinfo?&apiKey=" + Key, s.GeolocationRequestUrl);
        Assert.Equal("https://flags.test/", s.FlagBase);
        Assert.Equal("http://env.test/pics/", s.GraphBase);

        Assert.True(s.BackendUrlConfigured);

        _environment.Clear();
        Assert.Equal("http://file.test/api/", Load().BackendUrl);
        Assert.True(Load().BackendUrlConfigured);
    }

    /// <summary>
    /// The cases are JSON cut off after a colon, valid JSON whose root is an array, and a cut-off
    /// object that holds the key, so the check for a leaked key has something to find.
    /// </summary>
    [Theory]
    [InlineData("{\"backendUrl\":")]
    [InlineData("[1,2]")]
    [InlineData("{\"geolocationKey\":\"" + Key + "\",")]
    public void A_damaged_file_gives_the_defaults_and_a_log_line_without_the_key(string json)
    {
        WriteFile(json);
        var log = new Log();
        var lines = new List<string>();
        log.LineWritten += lines.Add;
        var s = Load(log);
        // Load returns a different instance, so this relies on settings comparing by value.
        Assert.Equal(new NetworkSettings(), s);
        Assert.Single(lines);
        Assert.DoesNotContain(Key, lines[0]);
    }

    [Fact]
    public void The_key_stays_out_of_the_settings_text()
    {
        var s = new NetworkSettings { GeolocationKey = Key };
        Assert.DoesNotContain(Key, s.ToString());
        Assert.Contains("key set", s.ToString());
    }

    [Fact]
    public void The_service_uses_the_settings_the_host_registered()
    {
        using var rig = new NetworkRig(baseUrl: "http://other.test/base");
        // Without a frame, only the creation calls have gone out, and the ranking request is the
        // first of them.
        rig.Create(firstFrame: false);
        Assert.Equal("http://other.test/base/insertrecord.php", Network.dataurl);
        Assert.Equal("http://other.test/base/getRanking", rig.Urls.First());
    }
}
