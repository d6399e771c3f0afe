/*
 * Runs the advert service on a headless host and checks the order of the answers it gives while
 * its overlay is clicked. The answers to loads and shows go into one shared list, so a test can
 * compare a whole exchange in order. A test initializes the service, loads a placement, shows it
 * and then steps the host, because the overlay and its waits move on only as frames run. xUnit
 * builds a new instance of the class for each test, so host, settings and answers start fresh.
 */
using Viros.Engine.Hosting;
using Viros.Engine.Scenes;
using Viros.Engine.Storage;
using Viros.Engine.Widgets;
using Viros.Game.Scenes;
using Viros.Game.Services;

namespace Viros.Game.Tests.Services;

/// <summary>The game's own advertising service, worked through its overlay as a player would.</summary>
public class AdvertServiceTests
{
    /// <summary>Writes down every answer the service gives, one line each.</summary>
    sealed class Answers : IAdLoadListener, IAdShowListener
    {
        /// <summary>
        /// Loads and shows write to the same list, which keeps their order relative to each other.
        /// The free-text message of a failure is left out, so rewording it breaks no test, while a
        /// changed error value does.
        /// </summary>
        public readonly List<string> Lines = new();
        public void OnAdLoaded(string placementId) => Lines.Add("loaded " + placementId);
        public void OnAdFailedToLoad(string placementId, AdLoadError error, string message) => Lines.Add($"load failed {placementId} {error}");
        public void OnShowFailure(string placementId, AdShowError error, string message) => Lines.Add($"show failed {placementId} {error}");
        public void OnShowStart(string placementId) => Lines.Add("start " + placementId);
        public void OnShowClick(string placementId) => Lines.Add("click " + placementId);
        public void OnShowComplete(string placementId, AdShowCompletion state) => Lines.Add($"complete {placementId} {state}");
    }

    readonly HeadlessHost _host;
    readonly MemorySettingsStore _settings = new();
    readonly IAdverts _ads;
    readonly Answers _answers = new();

    public AdvertServiceTests()
    {
        // The world holds the same store as the field, so a test can still change a setting after
        // the host is built, as the interstitials theory does.
        _host = new HeadlessHost(new WorldServices { Settings = _settings });
        _ads = AdvertService.Of(_host.World);
    }

    /// <summary>Starts the service and loads <paramref name="placement"/>, one frame for the answer.</summary>
    void Loaded(string placement)
    {
        // Initialize has to come before Load: a load on a service that has not started is answered
        // with NotInitialized.
        _ads.Initialize("viros-test", testMode: true);
        _ads.Load(placement, _answers);
        _host.Step();
    }

    /// <summary>
    /// Looks for the overlay object itself, independently of the service's own isShowing, so that
    /// the tests can hold the two against each other.
    /// </summary>
    bool Open => _host.World.Find(AdvertOverlay.Name) != null;

    [Fact]
    public void A_rewarded_advert_completes_only_when_closed_after_its_end_and_a_skip_before_it_is_a_skip()
    {
        Loaded(AdPlacements.RewardedAndroid);
        _ads.Show(AdPlacements.RewardedAndroid, _answers);
        _host.Step();
        Assert.True(_ads.isShowing && Open);
        // A rewarded advert starts without a close button; until its end the skip button is the
        // way out.
        Assert.Null(_host.World.Find(AdvertOverlay.CloseButton));

        // Half a second before the end the advert still counts as unfinished. The click on the
        // creative is reported but leaves the overlay open, which is why the skip button can still
        // be pressed after it.
        _host.StepSeconds(AdvertService.RewardedLength - 0.5f);
        Assert.True(_host.ClickWidget(AdvertOverlay.CreativeName));
        Assert.True(_host.ClickWidget(AdvertOverlay.SkipButton));
        _host.Step();

        // The whole list is compared, so a second start or a second completion would fail here as
        // well as a missing one.
        Assert.Equal(["loaded Rewarded_Android", "start Rewarded_Android", "click Rewarded_Android", "complete Rewarded_Android Skipped"], _answers.Lines);
        Assert.False(_ads.isShowing || Open);

        // Without the clearing, the list would still end in the first round's Skipped until the
        // new answers arrive.
        _answers.Lines.Clear();
        _ads.Load(AdPlacements.RewardedAndroid, _answers);
        _host.Step();
        _ads.Show(AdPlacements.RewardedAndroid, _answers);
        // A tenth of a second past the end the two buttons have changed places: skip is gone and
        // close is there, and leaving now counts as Completed.
        _host.StepSeconds(AdvertService.RewardedLength + 0.1f);
        Assert.Null(_host.World.Find(AdvertOverlay.SkipButton));
        Assert.True(_host.ClickWidget(AdvertOverlay.CloseButton));
        _host.Step();

        Assert.Equal("complete Rewarded_Android Completed", _answers.Lines[^1]);
    }

    [Fact]
    public void An_interstitial_closes_only_after_its_wait_and_the_wait_runs_on_real_time_while_the_game_is_paused()
    {
        Loaded(AdPlacements.InterstitialAndroid);
        // Game time stands still from here on, so a wait counted in scaled time would never end
        // and the player could not leave the advert.
        _host.World.Time.TimeScale = 0f;
        _ads.Show(AdPlacements.InterstitialAndroid, _answers);
        // The click comes half a second too early. Its result is not checked, since what matters
        // is that the overlay stays open whether or not a button was there to press.
        _host.StepSeconds(AdvertService.InterstitialCloseAfter - 0.5f);
        _host.ClickWidget(AdvertOverlay.CloseButton);
        Assert.True(Open);

        // With the step above this makes the wait plus 0.1 seconds (-0.5 + 0.6), just past the
        // point where closing is allowed.
        _host.StepSeconds(0.6f);
        Assert.True(_host.ClickWidget(AdvertOverlay.CloseButton));
        _host.Step();

        Assert.False(Open);
        Assert.Equal("complete Interstitial_Android Completed", _answers.Lines[^1]);
    }

    [Fact]
    public void The_overlay_takes_the_pointer_from_the_scene_below()
    {
        var canvas = SceneNode.Root(_host.World, "scene");
        canvas.Add<Canvas>();
        int clicks = 0;
        // The button fills its canvas, so the overlay covers it wherever the click lands on it.
        canvas.Child("sceneButton").Fill().Button(0, () => clicks++);
        Loaded(AdPlacements.InterstitialAndroid);
        _ads.Show(AdPlacements.InterstitialAndroid, _answers);
        _host.Step();

        // The click is reported as not reaching the button, and the counter confirms that its
        // handler did not run either.
        Assert.False(_host.ClickWidget("sceneButton"));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Refused_loads_and_shows_say_why()
    {
        // The order of these calls sets up the refusals: first a load and a show before any start,
        // then a start with an empty identifier, which is refused and logged, and only then a real
        // start.
        _ads.Load(AdPlacements.RewardedAndroid, _answers);
        _ads.Show(AdPlacements.RewardedAndroid, _answers);
        _ads.Initialize("", testMode: false);
        _host.Step();
        _ads.Initialize("viros-test", testMode: false);
        _ads.Load("Banner_Android", _answers);
        // The only load of this placement was refused before the start, so nothing is ready to
        // show.
        _ads.Show(AdPlacements.RewardedAndroid, _answers);
        _ads.Load(AdPlacements.InterstitialAndroid, _answers);
        _host.Step();
        _ads.Show(AdPlacements.InterstitialAndroid, _answers);
        // The first show is still open, so this one is turned away. The expected list has one
        // start followed by AlreadyShowing.
        _ads.Show(AdPlacements.InterstitialAndroid, _answers);
        _host.Step();

        Assert.Equal([
            "load failed Rewarded_Android NotInitialized", "show failed Rewarded_Android NotInitialized",
            "load failed Banner_Android UnknownPlacement", "show failed Rewarded_Android NotReady", "loaded Interstitial_Android",
            "start Interstitial_Android", "show failed Interstitial_Android AlreadyShowing"], _answers.Lines);
        Assert.True(_host.Logged("adverts: no game identifier; the service does not start"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(null, true)]
    public void The_interstitials_key_at_0_turns_interstitials_off_and_leaves_rewarded_adverts_on(int? setting, bool interstitialShown)
    {
        // With null the key is not written at all, which tests the default: a missing key leaves
        // interstitials on, just like 1.
        if (setting is { } value) _settings.SetInt("interstitials", value);
        Loaded(AdPlacements.InterstitialAndroid);
        _ads.Show(AdPlacements.InterstitialAndroid, _answers);
        _host.Step();
        Assert.Equal(interstitialShown, Open);
        if (interstitialShown) return;
        // A show that is turned off still answers with a completion, so a caller that waits for
        // the end of the advert is not left hanging.
        Assert.Equal("complete Interstitial_Android Skipped", _answers.Lines[^1]);

        // Starts the service a second time on the same host; the rewarded advert must still load
        // and open while the key stays at 0.
        Loaded(AdPlacements.RewardedAndroid);
        _ads.Show(AdPlacements.RewardedAndroid, _answers);
        _host.Step();
        Assert.True(Open);
    }
}
