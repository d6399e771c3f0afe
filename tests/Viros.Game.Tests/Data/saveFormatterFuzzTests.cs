/*
 * Damages save files in several ways and loads them again through saveFormatter. A valid
 * geolocation file is written first, then cut short, changed byte by byte or overwritten with
 * large numbers, and a last test uses pure noise. A failed load has to return null and log a line
 * starting with "error" and the folder, so ErrorsLogged serves as the measure. An exception from a
 * loader would fail the test.
 */
using Viros.Engine.Devices;
using Viros.Engine.Hosting;
using Viros.Engine.Scenes;
using Viros.Game.Data;

namespace Viros.Game.Tests.Data;

/// <summary>Damaged save files: every outcome is a record or a logged "nothing", never a crash.</summary>
[Collection(nameof(saveFormatterFuzzTests))]
public sealed class saveFormatterFuzzTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one works in its own folder and Dispose
    /// removes it.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "viros-fuzz-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost _host;

    public saveFormatterFuzzTests() =>
        _host = new HeadlessHost(new WorldServices { Device = new HeadlessDevice { PersistentDataPath = _folder } });

    World World => _host.World;

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Saves through the real writer, so the bytes contain nested records and filled lists. The
    /// save also leaves the folder in place, which the later writes to the same path depend on.
    /// </summary>
    byte[] SavedGeolocation()
    {
        var ip = new RootIpdetails();
        ip.ipmodel.ip = "10.0.0.1";
        ip.ipmodel.country.name = "Portugal";
        ip.ipmodel.country.languages.Add(new Language { code = "pt" });
        ip.ipmodel.datasource.Add(new Datasource { name = "a" });
        ip.ipmodel.datasource.Add(new Datasource { name = "b" });
        saveFormatter.SaveUserIp(ip, World);
        return File.ReadAllBytes(_folder + saveFormatter.IpFile);
    }

    int ErrorsLogged => _host.LogLines.Count(l => l.StartsWith("error" + _folder, StringComparison.Ordinal));

    void AssertLoadsOrLogs(byte[] content)
    {
        File.WriteAllBytes(_folder + saveFormatter.IpFile, content);
        int before = ErrorsLogged;
        var loaded = saveFormatter.loadIp(World);
        // A null must come with exactly one new log line. A record is also acceptable, since a
        // changed byte may only alter a text or a number, but its nested list must not be null.
        if (loaded == null) Assert.Equal(before + 1, ErrorsLogged);
        else Assert.NotNull(loaded.ipmodel.country.languages);
    }

    [Fact]
    public void Every_truncation_reads_as_nothing()
    {
        var whole = SavedGeolocation();
        // The full length is left out, so a file of N bytes gives N shortened versions, from 0 to
        // N - 1 bytes, and N log lines in the end.
        for (int length = 0; length < whole.Length; length++)
        {
            File.WriteAllBytes(_folder + saveFormatter.IpFile, whole[..length]);
            Assert.Null(saveFormatter.loadIp(World));
        }
        Assert.Equal(whole.Length, ErrorsLogged);
    }

    [Fact]
    public void Every_single_byte_change_loads_or_logs()
    {
        var whole = SavedGeolocation();
        byte[] replacements = [0x00, 0x01, 0x0A, 0x7F, 0x80, 0xFF];
        for (int at = 0; at < whole.Length; at++)
        {
            foreach (byte b in replacements)
            {
                var changed = (byte[])whole.Clone();
                // The new byte can equal the old one, in which case the file is intact and simply
                // loads.
                changed[at] = b;
                AssertLoadsOrLogs(changed);
            }
        }
    }

    [Fact]
    public void Large_counts_written_into_the_file_are_refused()
    {
        var whole = SavedGeolocation();
        // The four bytes slide over each offset, so they hit the counts and lengths in the file
        // without the test having to know where those are.
        for (int at = 0; at + 4 <= whole.Length; at++)
        {
            var changed = (byte[])whole.Clone();
            BitConverter.GetBytes(int.MaxValue).CopyTo(changed, at);
            AssertLoadsOrLogs(changed);
        }
    }

    [Fact]
    public void Random_bytes_read_as_nothing()
    {
        var random = new Random(7);
        // Nothing is saved through the formatter here, so the folder has to be made before the
        // first write.
        Directory.CreateDirectory(_folder);
        for (int round = 0; round < 500; round++)
        {
            var noise = new byte[random.Next(0, 300)];
            random.NextBytes(noise);
            File.WriteAllBytes(_folder + saveFormatter.UserFile, noise);
            File.WriteAllBytes(_folder + saveFormatter.ByteFile, noise);
            Assert.Null(saveFormatter.loadUser(World));
            Assert.Null(saveFormatter.LoadByte(World));
        }
    }
}
