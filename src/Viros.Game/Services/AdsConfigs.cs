using Viros.Engine.Scenes;
using Viros.Game.Meta;

namespace Viros.Game.Services;

/// <summary>
/// Starts the advertising service once for the whole run, with the game identifier of the running
/// platform, and keeps asking until the service reports itself started.
/// </summary>
public sealed class AdsConfigs : Behaviour
{
    public const string AdsManagerTag = "AdsManager";

    public static AdsConfigs? instance;

    public string _androidGameId = "viros-android";
    public string _iOsGameId = "viros-ios";
    /// <summary>The identifier of the running platform.</summary>
    public string _gameId = "";
    /// <summary>True from the first frame the service reports itself started.</summary>
    public bool isConnected;

    /// <summary>Makes the object tagged "AdsManager" that carries the configuration for the whole run.</summary>
    public static AdsConfigs Create(World world)
    {
        var go = world.Create(AdsManagerTag);
        go.Tag = AdsManagerTag;
        return go.AddComponent<AdsConfigs>();
    }

    protected override void Awake()
    {
        InitializeAds();
        LongLived.Claim(ref instance, this);
    }

    protected override void Update()
    {
        if (!AdvertService.Of(World).isInitialized) InitializeAds();
        else isConnected = true;
    }

    public void InitializeAds()
    {
        _gameId = AdPlacements.ForPlatform(World.Device, _androidGameId, _iOsGameId);
        var ads = AdvertService.Of(World);
        ads.Initialize(_gameId, testMode: false);
        World.Log.Write(ads.isInitialized ? "Inicializou" : "Nao inicializou");
    }
}
