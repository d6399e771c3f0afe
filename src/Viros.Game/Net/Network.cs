using System.Globalization;
using Viros.Engine;
using Viros.Engine.Scenes;
using Viros.Game.Data;
using Viros.Game.Meta;

namespace Viros.Game.Net;

/// <summary>
/// The game's one backend client: it lives for the whole run on an object tagged "Network", holds
/// the shared content records (levels, weapons, ranking, registration, geolocation, flag) and runs
/// every exchange with the backend and the outside services as timed routines. A scene builder
/// makes it with <see cref="Create"/>; the routines are in the Network.*.cs files beside this one.
/// </summary>
public sealed partial class Network : Behaviour
{
    /// <summary>The tag of the object that carries the service.</summary>
    public const string Tag = "Network";

    /// <summary>The live instance; other behaviours reach the service only through it.</summary>
    public static Network? instance;

    /// <summary>The registration endpoint: backend base URL + "insertrecord.php".</summary>
    public static string dataurl = "";

    /// <summary>The local player's country flag; null until loaded.</summary>
    public Engine.Rendering.Sprite? flagLocal;

    /// <summary>The player's position, taken from the geolocation record before the first frame.</summary>
    public double Lat, Long;

    /// <summary>The player's registration as last answered by the backend; entry 0 is the player.</summary>
    public UserData UserMetaData = new();

    /// <summary>The geolocation record.</summary>
    public RootIpdetails ipData = new();

    /// <summary>The ranking.</summary>
    public rankingMaster dataRanling = new();

    /// <summary>The level table.</summary>
    public levelsList gameLevels = new();

    /// <summary>The weapon table.</summary>
    public ArmyCustom ArmyData = new();

    NetworkSettings? _settings;

    /// <summary>The deployment settings: those the host registered, else the data folder's and the environment's.</summary>
    public NetworkSettings settings => _settings ??= World.Services.GetOrAdd(() =>
        NetworkSettings.Load(World.Device.PersistentDataPath, Environment.GetEnvironmentVariable, World.Log));

    /// <summary>Base URL of profile pictures: the player's id + "/picture?type=large" is appended.</summary>
    public string GraphBaseUrl => settings.GraphBase;

    string BaseUrl => settings.BackendUrl;
    string DataFolder => World.Device.PersistentDataPath;
    Log Log => World.Log;

    /// <summary>Makes the service's object, tagged "Network", in <paramref name="world"/>; a second one removes itself.</summary>
    public static GameObject Create(World world)
    {
        var go = world.Create("Network");
        go.Tag = Tag;
        go.AddComponent<Network>();
        return go;
    }

    /// <summary>The instance when it serves <paramref name="world"/> (see <see cref="LongLived.Live"/>).</summary>
    public static Network? Live(World world) => LongLived.Live(instance, world);

    protected override void Awake()
    {
        if (Live(World) is { } existing && existing != this)
        {
            World.DestroyImmediate(GameObject);
            return;
        }
        instance = this;
        dataurl = BaseUrl + "insertrecord.php";
        PlayerKeys.userName.CreateIfAbsent(World.Settings, generateName());
        StartRoutine(Rankingdetals(BaseUrl + "getRanking"));
        foreach (var code in new[] { "en", "pt", "fr", "es" }) StartRoutine(downloadLang(code));
        StartRoutine(getLevels());
        World.KeepAcrossLoads(GameObject);
        World.Device.RunInBackground = true;
        World.Device.KeepAwake = true;
    }

    protected override void Start()
    {
        StartRoutine(Upload(dataurl));
        Lat = ipData.ipmodel.location.latitude;
        Long = ipData.ipmodel.location.longitude;
        StartRoutine(ArmyCustFunct());
        if (flagLocal == null)
            StartRoutine(loadLocalFlabSprite(settings.FlagBase + "h60/" + ipData.ipmodel.country.iso_code.ToLowerInvariant() + ".png"));
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>"Player" followed by a random number from 0 to 99 (a draw of 7 gives Player7).</summary>
    public string generateName() => "Player" + World.Random.Range(0, 100).ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a packaged table; null (logged) when it is missing or does not parse.</summary>
    T? LoadPackaged<T>(string? resource) where T : class, new()
    {
        if (resource == null) return null;
        var text = World.Resources.LoadText(resource);
        return text == null ? null : JsonRecords.ParseOrLog<T>(text, Log);
    }
}
