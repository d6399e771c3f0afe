/*
 * Opens the home scene over a settings store held in memory and works it as a player would:
 * through its buttons, sliders, toggles and text fields. Most tests seed keys before opening, act,
 * step a frame or more, then compare widgets with stored values. Opening reads the store and fills
 * in first values, so seeds must be in place before OpenedHome is built. Reward tests call
 * homeUI.giveRevenue directly, without an advert, and the profile test answers the backend's
 * requests with prepared replies. Expected translations come from the packaged language files
 * through Table.
 */
using System.Text.Json;
using Viros.Engine.Audio;
using Viros.Engine.Hosting;
using Viros.Engine.Storage;
using Viros.Engine.Widgets;
using Viros.Game.Art.Sounds;
using Viros.Game.Data;
using Viros.Game.I18n;
using Viros.Game.Meta;

namespace Viros.Game.Tests.Scenes;

/// <summary>The home scene opened as a player opens the game, and worked through its own buttons.</summary>
public class HomeSceneTests
{
    /// <summary>
    /// Both openings ask for a first run over the same store, so only what the first one wrote can
    /// make the second behave differently.
    /// </summary>
    [Fact]
    public void A_first_run_seeds_the_player_and_shows_the_terms_and_a_second_run_reseeds_nothing()
    {
        var store = new MemorySettingsStore();
        // The inner block disposes the first home before the second one opens on the same store.
        using (var first = new OpenedHome(store: store, firstRun: true))
        {
            Assert.Equal(150, store.GetInt("moedas"));
            Assert.Equal(4, store.GetInt("gemas"));
            Assert.Equal(0f, store.GetFloat("xp"));
            Assert.Equal(0, store.GetInt("activeStage"));
            Assert.Equal(5, store.GetInt("timeSafetyCount"));
            Assert.Equal(2, store.GetInt("selectedGun"));
            Assert.Equal(1, store.GetInt("bombPower"));
            Assert.Equal(0.78f, store.GetFloat("timeSafety"));
            Assert.Equal("com.viros.game", store.GetString("FirstTimeGaming"));
            Assert.True(first.Screen("terms").ActiveSelf);
            Assert.Equal(("150", "4", "0"), (first.Host.ReadText("coins"), first.Host.ReadText("gems"), first.Host.ReadText("stage")));

            // Accepting closes the terms, and the second opening must not bring them back.
            first.Click("btnAccept");
            Assert.False(first.Screen("terms").ActiveSelf);
        }
        store.SetInt("moedas", 999);
        store.SetInt("selectedGun", 5);
        // A stored 0 is a real value. Seeding by value instead of by key would turn it back into
        // 1.
        store.SetInt("bombPower", 0);
        using var second = new OpenedHome(store: store, firstRun: true);

        Assert.Equal(999, store.GetInt("moedas"));
        Assert.Equal(5, store.GetInt("selectedGun"));
        Assert.Equal(0, store.GetInt("bombPower"));
        Assert.False(second.Screen("terms").ActiveSelf);
        Assert.Equal("999", second.Host.ReadText("coins"));
    }

    /// <summary>
    /// This launcher goes past the introduction but still has to complete the player's data: 320
    /// coins are kept and the missing gems become 4.
    /// </summary>
    [Fact]
    public void Opened_directly_past_the_first_run_the_home_shows_itself_without_the_terms_or_the_first_games_hand()
    {
        var store = new MemorySettingsStore();
        store.SetInt("moedas", 320);
        using var home = new OpenedHome(store: store, firstRun: true, launch: HomeLauncher.StartPastFirstRun);

        Assert.False(home.Screen("terms").ActiveSelf);
        Assert.False(home.Home.tutoAnimat!.ActiveSelf);
        Assert.True(home.Screen("home").ActiveInHierarchy);
        // The first values fill in around what the player already had.
        Assert.Equal(("320", "4"), (home.Host.ReadText("coins"), home.Host.ReadText("gems")));
        // Both first-run markers must be written even though neither the terms nor the hand was
        // shown.
        Assert.True(store.HasKey("FirstTimeGaming") && store.HasKey("isNew"));
    }

    /// <summary>
    /// The first values already exist here but the home scene has not been visited. The terms must
    /// therefore still appear, while coins, XP and stage stay at what the level earned.
    /// </summary>
    [Fact]
    public void A_first_visit_home_after_a_level_opened_directly_keeps_what_the_level_earned()
    {
        var store = new MemorySettingsStore();
        // A level opened directly creates the first values; its win then raised them.
        PlayerKeys.CreateFirstValues(store);
        store.SetInt("moedas", 250);
        store.SetFloat("xp", 2f);
        store.SetInt("activeStage", 1);

        using var home = new OpenedHome(store: store, firstRun: true);

        // The gems were not raised by the level and keep their first value of 4.
        Assert.Equal((250, 2f, 1, 4), (store.GetInt("moedas"), store.GetFloat("xp"), store.GetInt("activeStage"), store.GetInt("gemas")));
        Assert.True(home.Screen("terms").ActiveSelf);
        Assert.True(store.HasKey("FirstTimeGaming"));
    }

    /// <summary>
    /// The bar is energy divided by the pool of 25: 15 / 25 = 0.6 and 1 / 25 = 0.04. Both energy
    /// sliders, on the home screen and on the career map, must agree.
    /// </summary>
    [Theory]
    [InlineData(15, 0.6f, "15/25")]
    [InlineData(1, 0.04f, "")]
    [InlineData(25, 1f, "25/25")]
    public void The_energy_bar_shows_the_share_of_the_pool_in_hundredths(int energy, float bar, string text)
    {
        using var home = new OpenedHome(settings: s => OpenedCareer.Energy(s, energy));

        Assert.Equal(bar, home.Home.SliderEnergy!.Value);
        Assert.Equal(bar, home.Home.SliderCharpetEnergy!.Value);
        // Below one level's cost the energy text is the countdown, as the energy service gives it.
        Assert.Equal(text == "" ? timeLife.instance!.timerValue : text, home.Home.energiaTxt!.Value);
    }

    /// <summary>
    /// The first home uses the default full pool; the second starts at 20 of 25, so a refill is
    /// running and its countdown is at 04:00.
    /// </summary>
    [Fact]
    public void A_full_pool_says_so_in_the_players_language_and_a_refilling_one_shows_the_countdown()
    {
        using var full = new OpenedHome(settings: s => s.SetString("idioma", "en"));
        Assert.Equal("Full", full.Host.ReadText("rest"));

        using var refilling = new OpenedHome(settings: s => OpenedCareer.Energy(s, 20));
        Assert.Equal("04:00", refilling.Host.ReadText("rest"));
    }

    /// <summary>
    /// The text cuts the fraction off, so 37.9 shows as 37 and not 38. The bar uses the real
    /// amount: 37.9 / 42 is about 0.902, kept as 0.9.
    /// </summary>
    [Fact]
    public void The_xp_over_the_next_gates_price_shows_whole_points_and_a_bar_in_hundredths()
    {
        // The packaged career's gates cost 14, 28 and 42: 37.9 XP is on the way to the third.
        using var home = new OpenedHome(settings: s => { s.SetFloat("xp", 37.9f); s.SetInt("activeStage", 5); });

        Assert.Equal(42f, home.Home.xpNeeded);
        Assert.Equal("37/42", home.Home.charpetsXpText!.Value);
        Assert.Equal(0.9f, home.Home.SliderCharpetXp!.Value);
    }

    [Fact]
    public void Four_adverts_fill_the_reward_bar_step_by_step_each_with_its_prize_and_then_the_button_goes()
    {
        // Starting at 10 leaves room in the pool of 25 for the 5 energy of the third step.
        using var home = new OpenedHome(settings: s => OpenedCareer.Energy(s, 10));
        var ui = home.Home;
        var store = home.Settings;
        // Counts the reward chime's one-shot plays since the scene opened, so after each step the
        // total equals the step number.
        int Chimes() => home.Audio.Plays.Count(p => p.OneShot && p.Clip == OpenedLevel.Sounds[SoundId.RewardChime]);
        (int coins, int gems, int energy, int lives) Before() => (store.GetInt("moedas"), store.GetInt("gemas"), store.GetInt("currentEnergy"), store.GetInt("lifesave"));

        var start = Before();
        // Running totals rather than single prizes: each row repeats the earlier prizes and adds
        // its own, so a prize paid twice or early shows up at once.
        var expected = new[]
        {
            (start.coins + 1000, start.gems, start.energy, start.lives),
            (start.coins + 1000, start.gems + 4, start.energy, start.lives),
            (start.coins + 1000, start.gems + 4, start.energy + 5, start.lives),
            (start.coins + 1000, start.gems + 4, start.energy + 5, start.lives + 5),
        };
        for (int step = 1; step <= 4; step++)
        {
            Assert.True(home.Host.FindWidget("AdsButton").ActiveSelf);
            // A result of 2 pays nothing, and only the 1 that follows moves the bar. If both paid,
            // the first round would already be a step ahead.
            ui.giveRevenue(2);
            ui.giveRevenue(1);
            // The bar moves half a step per frame, so two frames complete a whole step before it
            // is read.
            home.Host.Step(2);

            Assert.Equal(expected[step - 1], Before());
            Assert.Equal(step + "/4", home.Host.ReadText("steps"));
            Assert.Equal(step, Chimes());
            Assert.Equal(step, ui.stepsSlider!.Value);
        }
        // After the fourth step the button is inactive, and one more completed advert changes
        // neither prizes, text nor chimes.
        Assert.False(ui.AdsButton!.GameObject.ActiveSelf);

        ui.giveRevenue(1);
        home.Host.Step();
        Assert.Equal(expected[3], Before());
        Assert.Equal("4/4", home.Host.ReadText("steps"));
        Assert.Equal(4, Chimes());
    }

    /// <summary>
    /// Two rewards arrive before any frame runs, so the goal is 2 from the start. The fifth value
    /// shows that the bar stops there and does not overshoot.
    /// </summary>
    [Fact]
    public void The_bar_climbs_half_a_step_a_frame()
    {
        using var home = new OpenedHome();
        home.Home.giveRevenue(1);
        home.Home.giveRevenue(1);
        var values = new List<float>();
        for (int i = 0; i < 5; i++) { home.Host.Step(); values.Add(home.Home.stepsSlider!.Value); }
        Assert.Equal([0.5f, 1f, 1.5f, 2f, 2f], values);
    }

    /// <summary>
    /// Screens open beside the home screen rather than replacing it, so both stay active. The gun
    /// is hidden while another screen is open.
    /// </summary>
    [Theory]
    [InlineData("btn_melhorias", "melhorias")]
    [InlineData("btn_armas", "armas")]
    [InlineData("btn_powerUps", "powerUps")]
    [InlineData("btn_ranking", "ranking")]
    [InlineData("btnSettings", "settings")]
    [InlineData("profile", "profile")]
    [InlineData("btnPlay", "charpets")]
    public void A_menu_button_opens_its_screen_beside_the_home_screen_and_back_returns(string button, string screen)
    {
        using var home = new OpenedHome();
        // Taken before the click, because opening the scene may already have played this sound.
        int clicks = home.Audio.Plays.Count(p => p.Clip == OpenedLevel.Sounds[SoundId.Click]);

        home.Click(button);

        // False sorts before true, so home comes first whatever its place in the screens list.
        Assert.Equal(["home", screen], home.Home.screens.Where(s => s.ActiveSelf).Select(s => s.Name).OrderBy(n => n != "home"));
        Assert.False(home.Home.gameGunActive!.ActiveSelf);
        Assert.Equal(clicks + 1, home.Audio.Plays.Count(p => p.Clip == OpenedLevel.Sounds[SoundId.Click]));
        // The career map's row ends here; back is tried only on the other screens.
        if (screen == "charpets") return;
        home.Click("btnBack");
        Assert.Equal(["home"], home.Home.screens.Where(s => s.ActiveSelf).Select(s => s.Name));
        Assert.True(home.Home.gameGunActive.ActiveSelf);
    }

    /// <summary>
    /// The four rows form a circle through the languages, so each one is both left and entered
    /// once.
    /// </summary>
    [Theory]
    [InlineData("pt", "en")]
    [InlineData("en", "fr")]
    [InlineData("fr", "es")]
    [InlineData("es", "pt")]
    public void A_language_button_refreshes_every_text_of_the_scene_and_moves_the_mark(string from, string to)
    {
        using var home = new OpenedHome(settings: s => s.SetString("idioma", from));
        home.Click("btnSettings");
        Assert.Equal(Table(from)[TextIds.Settings], home.Host.ReadText("title"));

        home.Click(to);

        Assert.Equal(to, home.Settings.GetString("idioma"));
        var table = Table(to);
        // The screens and panels not opened yet fill their texts when they open: open them all.
        foreach (var go in home.World.EnumerateAll().ToList()) go.SetActive(true);
        home.Host.Step();
        var texts = home.World.EnumerateActive().SelectMany(g => g.GetComponents<textInside>()).ToList();
        // Guards the check below, which would pass on an empty list if the translated texts were
        // not found.
        Assert.True(texts.Count > 50, $"only {texts.Count} translated texts");
        Assert.All(texts, t => Assert.Equal(table[t.idTrans], t.GetComponent<Text>()!.Value));
        Assert.Equal(table[TextIds.EnergyFull], home.Host.ReadText("rest"));
        // Each flag's first child is its mark. Comparing the whole dictionary shows that the new
        // language is marked and the previous one no longer is.
        var marks = home.Home.flags!.Transform.Children.ToDictionary(c => c.GameObject.Name, c => c.GetChild(0).GameObject.GetComponent<Image>()!.Enabled);
        Assert.Equal(new Dictionary<string, bool> { ["pt"] = to == "pt", ["en"] = to == "en", ["fr"] = to == "fr", ["es"] = to == "es" }, marks);
    }

    /// <summary>
    /// The stored value runs 2, 0, 1, 0 over three presses. Only 1 mutes, so the first press
    /// changes the number but nothing the player can hear.
    /// </summary>
    [Fact]
    public void The_sound_button_mutes_every_source_of_the_scene_and_swaps_its_icon_and_only_1_counts_as_muted()
    {
        using var home = new OpenedHome(settings: s => s.SetInt("isMuted", 2));
        home.Click("btnSettings");
        bool On() => home.Host.FindWidget<Image>("soundOn").Enabled;
        bool Off() => home.Host.FindWidget<Image>("soundOff").Enabled;
        Assert.False(home.Home.SourceAudio!.Mute);
        Assert.False(audioManager.instance!.MasterAudio!.Mute);
        Assert.Equal((true, false), (On(), Off()));

        // 2 is not muted, but not 0 either: the first press stores 0.
        home.Click("soundButton");
        Assert.Equal(0, home.Settings.GetInt("isMuted"));
        home.Click("soundButton");
        Assert.Equal(1, home.Settings.GetInt("isMuted"));
        Assert.Equal((false, true), (On(), Off()));
        // Checks each audio source found in the world, not just the home screen's own, so one that
        // misses the switch is named in the failure.
        Assert.All(home.World.FindObjectsOfType<AudioSource>(), s => Assert.True(s.Mute, s.Name));
        home.Click("soundButton");
        Assert.Equal(0, home.Settings.GetInt("isMuted"));
        Assert.Equal((true, false), (On(), Off()));
        Assert.All(home.World.FindObjectsOfType<AudioSource>(), s => Assert.False(s.Mute, s.Name));
    }

    [Fact]
    public void The_volume_sliders_start_at_the_stored_volumes_and_store_what_the_player_sets()
    {
        using var home = new OpenedHome(settings: s => { s.SetFloat("volume", 0.25f); s.SetFloat("volumeFix", 0.5f); });
        var music = home.Home.volumeSlider!;
        var effects = home.Home.volumeSliderFix!;
        Image Fill(Slider s) => s.Transform.GetChild(1).GameObject.GetComponent<Image>()!;
        Assert.Equal((0.25f, 0.5f), (music.Value, effects.Value));
        // The fill is drawn slightly ahead of the value: 0.25 fills 0.3 here, and 0.75 fills 0.8
        // below.
        Assert.Equal(0.3f, Fill(music).FillAmount, 4);

        music.Value = 0.75f;
        effects.Value = 0f;
        // A frame is stepped before the stored volumes, the fill and the source volume are
        // compared.
        home.Host.Step();

        Assert.Equal((0.75f, 0f), (home.Settings.GetFloat("volume"), home.Settings.GetFloat("volumeFix")));
        Assert.Equal(0.8f, Fill(music).FillAmount, 4);
        // The home sources without a clip play at the effects volume.
        Assert.Equal(0f, home.Home.SourceAudio!.Volume);
    }

    /// <summary>
    /// The seeds differ between the two toggles, so one press turns a setting on and the other
    /// turns one off, covering both directions.
    /// </summary>
    [Fact]
    public void The_look_settings_start_from_the_store_and_each_control_writes_its_key()
    {
        using var home = new OpenedHome(settings: s => { s.SetFloat("lookSensitivity", 0.2f); s.SetInt("reducedMotion", 1); });
        home.Click("btnSettings");
        // The row's name finds the container, and the toggle sits somewhere below it.
        Toggle Switch(string row) => home.Host.FindWidget(row).GetComponentInChildren<Toggle>()!;
        var sensitivity = home.Host.FindWidget("lookSensitivity").GetComponentInChildren<Slider>()!;
        Assert.Equal(0.2f, sensitivity.Value);
        Assert.False(Switch("invertLook").IsOn);
        Assert.True(Switch("reducedMotion").IsOn);

        // Clicks the middle of the toggle and climbs from whatever was hit to its Toggle. If
        // another widget covered the control, the parent found would differ and the assertion
        // would fail.
        void Press(Toggle toggle) => Assert.Same(toggle.GameObject, home.Host.ClickAt(toggle.GetComponent<RectTransform>()!.ScreenRect.Center)?.GetComponentInParent<Toggle>()?.GameObject);

        Press(Switch("invertLook"));
        Press(Switch("reducedMotion"));
        sensitivity.Value = 0.4f;

        Assert.Equal(1, home.Settings.GetInt("lookInvertY"));
        Assert.Equal(0, home.Settings.GetInt("reducedMotion"));
        // Read through the level's own LookPrefs, so the slider and the level are shown to use the
        // same key.
        Assert.Equal(0.4f, Viros.Game.Level.LookPrefs.Read(home.Settings).Sensitivity);
    }

    [Fact]
    public void A_registered_player_sees_the_profile_and_a_new_name_goes_to_the_backend()
    {
        // The backend answers with an array of one record. The rename reply is this same text with
        // only the name replaced, so id, device and email stay the same.
        const string answer = "[{\"id\":7,\"id_device\":\"headless-device\",\"nome\":\"Ana\",\"email\":\"ana@example.com\"}]";
        // The space in the new name must reach the address as %20, since replies are registered
        // for the exact address.
        using var home = new OpenedHome(backend: http => http.Respond(OpenedHome.Backend + "insertrecord.php", answer)
                .Respond(OpenedHome.Backend + "changeUserdata?device_id=headless-device&name=Ana%20Rui", answer.Replace("\"Ana\"", "\"Ana Rui\"")));
        // Registration runs in the background after opening, so the test waits until the name has
        // reached the store.
        Assert.True(home.Host.StepUntil(() => home.Settings.GetString("userName") == "Ana", 120));
        // The profile is read when the home scene opens: the next visit shows the registration.
        home.World.Scenes.Load(Viros.Game.Scenes.HomeScene.BuildIndex);
        home.Host.Step(2);
        home.Click("profile");

        // The name appears both as the profile's label and as the starting text of the input field
        // that is edited below.
        Assert.Equal("Ana", home.Host.ReadText("name"));
        Assert.Equal("Ana", home.Host.ReadText("username"));
        Assert.Equal("headless-device", home.Host.ReadText("device"));
        Assert.Equal("ana@example.com", home.Host.ReadText("email"));

        home.Host.SetInputText("username", "Ana Rui");
        home.Click("btnChangeName");
        Assert.True(home.Host.StepUntil(() => home.Settings.GetString("userName") == "Ana Rui", 30));
        // The stored name alone could have been written locally; the recorded call proves that the
        // request went out with the device id and the escaped name.
        Assert.Contains(home.Http.Calls, c => c.Url == OpenedHome.Backend + "changeUserdata?device_id=headless-device&name=Ana%20Rui");
    }

    /// <summary>
    /// The request is only recorded by the test device, so the test process itself keeps running.
    /// </summary>
    [Fact]
    public void Quit_asks_the_device_to_quit()
    {
        using var home = new OpenedHome();
        home.Click("btnQuit");
        Assert.True(home.Device.QuitRequested);
    }

    /// <summary>The packaged translation table of <paramref name="code"/>, by position.</summary>
    static IReadOnlyList<string> Table(string code)
    {
        // Reads the packaged file directly instead of asking languageSystem, so the expected texts
        // do not depend on the class under test. A text id is the entry's position in listIdioma,
        // so the order of the entries matters.
        var text = FolderResources.Packaged().LoadText("lang/" + code)!;
        using var doc = JsonDocument.Parse(text);
        return doc.RootElement.GetProperty("listIdioma").EnumerateArray().Select(e => e.GetProperty("value").GetString()!).ToList();
    }
}
