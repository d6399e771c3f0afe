using System.Globalization;
using Viros.Engine.Scenes;
using Viros.Game.Data;
using Viros.Game.I18n;
using Viros.Game.Meta;
using Viros.Game.Scenes;

namespace Viros.Game.Services;

/// <summary>
/// The game's own advertising service. Its adverts are the game's own (its powers and upgrades),
/// shown in an overlay above every scene; nothing is fetched. An interstitial can be closed after
/// a few seconds; a rewarded advert completes only when watched to the end, and closing it before
/// is a skip. It runs on real time, so an advert plays on while the level is paused. Answers reach
/// the listeners in the frame after the event, as a platform service's would.
/// </summary>
public sealed class AdvertService : Behaviour, IAdverts
{
    public const string ObjectName = "adverts";
    /// <summary>Above every scene's canvases.</summary>
    public const int SortingOrder = 500;
    /// <summary>Seconds before an interstitial can be closed.</summary>
    public const float InterstitialCloseAfter = 3f;
    /// <summary>Seconds a rewarded advert plays before its reward is earned.</summary>
    public const float RewardedLength = 8f;

    readonly HashSet<string> _loaded = new();
    readonly AnswerQueue _answers = new();
    readonly Dictionary<string, (IAdLoadListener listener, Action answer)> _loadedAnswers = new();
    IReadOnlyList<AdvertCreative> _creatives = [];
    AdvertOverlay? _overlay;
    Showing? _showing;
    int _turn;
    string _gameId = "";

    sealed class Showing(string placementId, IAdShowListener listener)
    {
        public readonly string PlacementId = placementId;
        public readonly IAdShowListener Listener = listener;
        public readonly bool Rewarded = AdPlacements.IsRewarded(placementId);
        public float Seconds;
        public float Length => Rewarded ? RewardedLength : InterstitialCloseAfter;
        public bool Closable => Seconds >= Length;
    }

    /// <summary>The advertising service of <paramref name="world"/>: the one a host registered, else this one, made on first use.</summary>
    public static IAdverts Of(World world) => world.Services.GetOrAdd<IAdverts, World>(static w => Create(w), world);

    static AdvertService Create(World world)
    {
        var canvas = OverlayCanvas.Create(world, ObjectName, SortingOrder);
        var service = canvas.Add<AdvertService>();
        service._creatives = AdvertCreative.All();
        service._overlay = AdvertOverlay.Build(canvas, service.Skip, service.CloseAdvert, service.Click);
        return service;
    }

    public bool isInitialized => _gameId != "";

    public bool isShowing => _showing != null;

    public void Initialize(string gameId, bool testMode)
    {
        if (isInitialized) return;
        if (string.IsNullOrWhiteSpace(gameId))
        {
            World.Log.Write("adverts: no game identifier; the service does not start");
            return;
        }
        _gameId = gameId;
        World.Log.Write("adverts: started for " + gameId + (testMode ? " in test mode" : ""));
    }

    public void Load(string placementId, IAdLoadListener listener)
    {
        if (!isInitialized) Answer(LoadFailure(placementId, listener, AdLoadError.NotInitialized, "the service has not started"));
        else if (!AdPlacements.IsKnown(placementId)) Answer(LoadFailure(placementId, listener, AdLoadError.UnknownPlacement, "no such placement"));
        else Answer(LoadedAnswer(placementId, listener));
    }

    // Apart from Load and made only when needed: a lambda captures its method's arguments on entry.
    static Action LoadFailure(string placementId, IAdLoadListener listener, AdLoadError error, string message) =>
        () => listener.OnAdFailedToLoad(placementId, error, message);

    // The game asks for its adverts again every frame: the answer is made once for the placement's
    // latest caller (one a placement, so the callers of scenes gone are let go).
    Action LoadedAnswer(string placementId, IAdLoadListener listener)
    {
        if (_loadedAnswers.TryGetValue(placementId, out var kept) && kept.listener == listener) return kept.answer;
        var answer = Loaded(placementId, listener);
        _loadedAnswers[placementId] = (listener, answer);
        return answer;
    }

    Action Loaded(string placementId, IAdLoadListener listener) => () =>
    {
        _loaded.Add(placementId);
        listener.OnAdLoaded(placementId);
    };

    public void Show(string placementId, IAdShowListener listener)
    {
        var refusal = !isInitialized ? (AdShowError.NotInitialized, "the service has not started")
            : !AdPlacements.IsKnown(placementId) ? (AdShowError.UnknownPlacement, "no such placement")
            : _showing != null ? (AdShowError.AlreadyShowing, "another advert is on the screen")
            : !_loaded.Contains(placementId) ? (AdShowError.NotReady, "no advert is loaded")
            : ((AdShowError, string)?)null;
        if (refusal is var (error, message))
        {
            Answer(() => listener.OnShowFailure(placementId, error, message));
            return;
        }
        if (!AdPlacements.IsRewarded(placementId) && PlayerKeys.InterstitialsOff(World.Settings))
        {
            World.Log.Write("adverts: interstitials are turned off; " + placementId + " is not shown");
            Answer(() => listener.OnShowComplete(placementId, AdShowCompletion.Skipped));
            return;
        }
        _loaded.Remove(placementId);
        var showing = new Showing(placementId, listener);
        _showing = showing;
        _overlay?.Open(_creatives[_turn++ % _creatives.Count], showing.Rewarded);
        Present(showing);
        Answer(() => listener.OnShowStart(placementId));
    }

    protected override void Update()
    {
        _answers.Deliver(World.Log, "adverts");
        if (_showing is not { } showing) return;
        showing.Seconds += Time.UnscaledDeltaTime;
        Present(showing);
    }

    protected override void OnDestroy()
    {
        // Taken away with the game (the world ends): nobody can say how far it was watched.
        if (_showing is not { } showing) return;
        _showing = null;
        showing.Listener.OnShowComplete(showing.PlacementId, AdShowCompletion.Undetermined);
    }

    void Present(Showing showing)
    {
        float left = MathF.Ceiling(showing.Length - showing.Seconds);
        string status = !showing.Closable ? Filled(showing.Rewarded ? TextIds.RewardIn : TextIds.CloseIn, left)
            : showing.Rewarded ? TextAt(TextIds.RewardUnlocked) : "";
        _overlay?.Show(Math.Clamp(showing.Seconds / showing.Length, 0f, 1f), status, showing.Closable);
    }

    /// <summary>The skip button: a rewarded advert closed before its end earns nothing.</summary>
    void Skip()
    {
        if (_showing is { Closable: false, Rewarded: true }) Finish(AdShowCompletion.Skipped);
    }

    void CloseAdvert()
    {
        if (_showing is { Closable: true }) Finish(AdShowCompletion.Completed);
    }

    void Click()
    {
        if (_showing is not { } showing) return;
        Answer(() => showing.Listener.OnShowClick(showing.PlacementId));
    }

    void Finish(AdShowCompletion state)
    {
        var showing = _showing!;
        _showing = null;
        _overlay?.Close();
        World.Log.Write("adverts: " + showing.PlacementId + " ended, " + state);
        Answer(() => showing.Listener.OnShowComplete(showing.PlacementId, state));
    }

    void Answer(Action answer) => _answers.Add(answer);

    string TextAt(int position) => LongLived.Live(languageSystem.instance, World)?.TextAt(position) ?? "";

    string Filled(int position, float seconds) =>
        TextAt(position).Replace("{0}", ((int)seconds).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
