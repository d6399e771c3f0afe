/*
 * Lets tests run the network client against scripted answers and a throwaway data folder. The
 * constructor prepares the folder, device and host and registers the service URLs. A test then
 * scripts Http or stores files and settings, and only afterwards calls Create, because creation
 * already sends requests. Urls then shows what was requested, in order, and PathOf and Read reach
 * what was stored. The static builders at the end produce JSON answers, and Dispose removes the
 * folder.
 */
using Viros.Engine.Devices;
using Viros.Engine.Hosting;
using Viros.Engine.Net;
using Viros.Engine.Scenes;
using Viros.Engine.Storage;
using Viros.Game.Net;

namespace Viros.Game.Tests.Net;

/// <summary>
/// A headless world for the backend client: a fresh data folder, the packaged tables, an in-memory
/// settings store and scripted HTTP (everything unscripted is offline), with fixed service URLs.
/// </summary>
sealed class NetworkRig : IDisposable
{
    public const string Base = "http://backend.test/";
    public const string GeoEndpoint = "http://geo.test/v1/ipinfo?&apiKey=";
    public const string Key = "0123456789abcdef0123456789abcdef";
    public const string GeoUrl = GeoEndpoint + Key;
    public const string Flags = "http://flags.test/";

    /// <summary>
    /// Http and Settings have initialisers, which run before this body, so both exist when the host
    /// receives them. A caller that passes its own http replaces the scripted one, and Urls then
    /// records nothing.
    /// </summary>
    public NetworkRig(IHttp? http = null, string baseUrl = Base, string geoEndpoint = GeoEndpoint)
    {
        Folder = Path.Combine(Path.GetTempPath(), "viros-net-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Device = new HeadlessDevice { PersistentDataPath = Folder, UniqueIdentifier = "device-1", DeviceKind = "Handheld" };
        Host = new HeadlessHost(new WorldServices
        {
            Http = http ?? Http,
            Device = Device,
            Resources = FolderResources.Packaged(),
            Settings = Settings,
        });
        // Registered on the world before Create can run, since the client builds its request URLs
        // from these values during creation.
        World.Services.Set(new NetworkSettings { BackendUrl = baseUrl, GeolocationUrl = geoEndpoint, GeolocationKey = Key, FlagUrl = Flags });
    }

    public string Folder { get; }
    public ScriptedHttp Http { get; } = new();
    public MemorySettingsStore Settings { get; } = new();
    public HeadlessDevice Device { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;

    /// <summary>Creates the service (its creation calls run at once); <paramref name="firstFrame"/> also runs a frame.</summary>
    public Network Create(bool firstFrame = true)
    {
        var network = Network.Create(World).GetComponent<Network>()!;
        if (firstFrame) Host.Step();
        return network;
    }

    /// <summary>
    /// Plain concatenation, so file must start with a slash, as in "/props.json". Path.Combine
    /// would treat such a name as rooted and drop Folder.
    /// </summary>
    public string PathOf(string file) => Folder + file;

    public string Read(string file) => File.ReadAllText(PathOf(file));

    public void Write(string file, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PathOf(file))!);
        File.WriteAllText(PathOf(file), text);
    }

    /// <summary>
    /// Evaluated again at each enumeration, so a test that reads it after more frames also sees the
    /// later calls.
    /// </summary>
    public IEnumerable<string> Urls => Http.Calls.Select(c => c.Url);

    public void Dispose()
    {
        // A file still held open raises IOException; leaving the folder behind is preferred to
        // failing a test that has otherwise finished.
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }

    // Small backend answers.
    public static string Levels(int count) =>
        "[" + string.Join(",", Enumerable.Range(1, count).Select(n => $"{{\"nivel\":{n},\"isLock\":1,\"missionType\":\"target\"}}")) + "]";

    public static string Weapons(params string[] names) =>
        "[" + string.Join(",", names.Select(n => $"{{\"nome\":\"{n}\",\"preco\":\"10\",\"type\":\"0\"}}")) + "]";

    public static string Ranking(params string[] names) =>
        "[" + string.Join(",", names.Select(n => $"{{\"id_device\":\"d-{n}\",\"nome\":\"{n}\",\"xp\":\"10\",\"Fb_Id\":\"0\"}}")) + "]";

    public static string Players(string device, string nome) => $"[{{\"id\":7,\"id_device\":\"{device}\",\"nome\":\"{nome}\"}}]";

    /// <summary>
    /// Coordinates are written with the invariant culture: under a culture with a decimal comma,
    /// 38.72 would become 38,72 and break the JSON.
    /// </summary>
    public static string Geolocation(string ip, string iso, string country, double lat, double lon) =>
        $"{{\"ip\":\"{ip}\",\"country\":{{\"iso_code\":\"{iso}\",\"name\":\"{country}\"}},\"location\":{{\"latitude\":{lat.ToString(System.Globalization.CultureInfo.InvariantCulture)},\"longitude\":{lon.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}}}";
}
