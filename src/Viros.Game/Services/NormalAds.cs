/*
 * Picks the device's placement in Awake, starts the advert service in Start, then asks for a load
 * in every late frame in which the service reports itself initialised. ShowAd requests the advert
 * on demand. The service answers through the listener methods, which log failures and ignore the
 * rest, so no state here tells whether an advert is ready.
 */
using Viros.Engine.Scenes;
using Viros.Game.Meta;

namespace Viros.Game.Services;

/// <summary>The interstitial advert shown when a level ends; it keeps one loaded while the service runs.</summary>
public sealed class NormalAds : Behaviour, IAdLoadListener, IAdShowListener
{
    public static NormalAds? instance;

    /// <summary>
    /// Read once, in Awake: a later change leaves the chosen placement as it was.
    /// </summary>
    public string _androidAdUnitId = AdPlacements.InterstitialAndroid;
    public string _iOsAdUnitId = AdPlacements.InterstitialIos;
    /// <summary>The placement of the running platform.</summary>
    public string _adUnitId = "";

    public static NormalAds? Live(World world) => LongLived.Live(instance, world);

    IAdverts Ads => AdvertService.Of(World);

    protected override void Awake()
    {
        instance = this;
        _adUnitId = AdPlacements.ForPlatform(World.Device, _androidAdUnitId, _iOsAdUnitId);
    }

    protected override void Start() => Ads.Initialize(_adUnitId, testMode: false);

    protected override void LateUpdate()
    {
        if (Ads.isInitialized) LoadAd();
    }

    public void LoadAd() => Ads.Load(_adUnitId, this);

    public void ShowAd()
    {
        World.Log.Write("Showing Ad: " + _adUnitId);
        Ads.Show(_adUnitId, this);
    }

    public void OnAdLoaded(string placementId) { }

    public void OnAdFailedToLoad(string placementId, AdLoadError error, string message) =>
        World.Log.Write("Error loading Ad Unit: " + placementId + " - " + error + " - " + message);

    public void OnShowFailure(string placementId, AdShowError error, string message) =>
        World.Log.Write("Error showing Ad Unit " + placementId + ": " + error + " - " + message);

    public void OnShowStart(string placementId) { }

    public void OnShowClick(string placementId) { }

    /// <summary>
    /// Needs no reload, since LateUpdate keeps asking; a skipped advert and a completed one are
    /// treated alike.
    /// </summary>
    public void OnShowComplete(string placementId, AdShowCompletion state) { }
}
