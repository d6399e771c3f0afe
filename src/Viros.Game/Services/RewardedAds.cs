using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Level;
using Viros.Game.Meta;

namespace Viros.Game.Services;

/// <summary>
/// The rewarded advert: shown on demand, and when watched to the end it grants its reward. In the
/// level it lets the player continue after a loss or doubles the level's rewards; on the home
/// screen it advances the reward bar.
/// </summary>
public sealed class RewardedAds : Behaviour, IAdLoadListener, IAdShowListener
{
    const int HomeScene = 2, LevelScene = 3;

    public static RewardedAds? instance;

    /// <summary>The continue button (the level controller's `showAds`), or a button the scene sets.</summary>
    public Button? _showAdButton;
    /// <summary>The double-rewards button (the level controller's `showAds2`), or a button the scene sets.</summary>
    public Button? _showAdButton2;
    public string _androidAdUnitId = AdPlacements.RewardedAndroid;
    public string _iOsAdUnitId = AdPlacements.RewardedIos;
    /// <summary>The placement of the running platform.</summary>
    public string _adUnitId = "";

    bool _firstLoadAsked;
    // The rewards of this results screen have been doubled once: its double button stays off.
    bool _doubled;

    public static RewardedAds? Live(World world) => LongLived.Live(instance, world);

    IAdverts Ads => AdvertService.Of(World);

    protected override void Awake()
    {
        instance = this;
        _adUnitId = AdPlacements.ForPlatform(World.Device, _androidAdUnitId, _iOsAdUnitId);
        RestButtons();
    }

    protected override void Start() => Ads.Initialize(_adUnitId, testMode: false);

    protected override void LateUpdate()
    {
        if (!Ads.isInitialized)
        {
            LoadAd();
            return;
        }
        // The service may be running from the start; the first advert is then asked for here.
        if (!_firstLoadAsked)
        {
            _firstLoadAsked = true;
            LoadAd();
        }
        var arena = Garena.Live(World);
        if (arena == null) return;
        if (_showAdButton == null && arena.showAds != null)
        {
            _showAdButton = arena.showAds;
            _showAdButton.OnClick.AddListener(() => ShowFor(adsType: 1));
        }
        if (_showAdButton2 == null && arena.showAds2 != null)
        {
            _showAdButton2 = arena.showAds2;
            _showAdButton2.OnClick.AddListener(() => ShowFor(adsType: 2));
        }
    }

    protected override void OnDestroy() => _showAdButton?.OnClick.RemoveAllListeners();

    /// <summary>What the next completed advert gives in the level (1 continue, 2 double), then the advert.</summary>
    void ShowFor(int adsType)
    {
        if (Garena.Live(World) is { } arena) arena.AdsType = adsType;
        ShowAd();
    }

    public void LoadAd()
    {
        World.Log.Write("Loading Ad: " + _adUnitId);
        Ads.Load(_adUnitId, this);
    }

    /// <summary>Shows the advert; its buttons rest until the next one is loaded. Also the home screen's advert button.</summary>
    public void ShowAd()
    {
        RestButtons();
        Ads.Show(_adUnitId, this);
    }

    public void OnAdLoaded(string placementId)
    {
        World.Log.Write("Ad Loaded: " + placementId);
        if (placementId != _adUnitId || _showAdButton == null) return;
        foreach (var button in Buttons())
        {
            // A button of the scene that does nothing yet shows the advert; one already bound to it gets no second show.
            if (button.OnClick.ListenerCount == 0) button.OnClick.AddListener(ShowAd);
            button.Interactable = button != _showAdButton2 || !_doubled;
        }
    }

    public void OnAdFailedToLoad(string placementId, AdLoadError error, string message) =>
        World.Log.Write("Error loading Ad Unit " + placementId + ": " + error + " - " + message);

    public void OnShowFailure(string placementId, AdShowError error, string message) =>
        World.Log.Write("Error showing Ad Unit " + placementId + ": " + error + " - " + message);

    public void OnShowStart(string placementId) { }

    public void OnShowClick(string placementId) { }

    /// <summary>A completed advert grants what the active scene gives for it and a new one is loaded; a skipped one gives nothing.</summary>
    public void OnShowComplete(string placementId, AdShowCompletion state)
    {
        try
        {
            if (placementId != _adUnitId || state != AdShowCompletion.Completed) return;
            World.Log.Write("Rewarded advert completed: " + placementId);
            switch (World.Scenes.ActiveIndex)
            {
                case LevelScene:
                    GrantInLevel();
                    break;
                case HomeScene:
                    LongLived.Live(homeUI.instance, World)?.giveRevenue(1);
                    break;
            }
            LoadAd();
        }
        catch (Exception e)
        {
            World.Log.Write("rewarded advert: " + e.Message);
        }
    }

    void GrantInLevel()
    {
        var arena = Garena.Live(World);
        if (arena == null) return;
        bool doubling = arena.AdsType == 2;
        arena.giveRevenue();
        arena.timerTotal = GameUI.Live(World)?.timeremaingTmp ?? 0f;
        RestButtons();
        if (doubling) _doubled = true;
    }

    IEnumerable<Button> Buttons()
    {
        if (_showAdButton != null) yield return _showAdButton;
        if (_showAdButton2 != null) yield return _showAdButton2;
    }

    void RestButtons()
    {
        foreach (var button in Buttons()) button.Interactable = false;
    }
}
