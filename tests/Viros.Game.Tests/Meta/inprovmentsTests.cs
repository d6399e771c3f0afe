/*
 * Buys upgrades on the home scene's upgrades screen and checks the stored levels, the coins, the
 * bars and the prices shown. Upgrades seeds the settings and opens the screen, and Item and Price
 * find an item's component and price label by its settings key. A purchase takes the shown price,
 * raises the level, and multiplies the price by the new level. The price starts over from base
 * times level when the screen is next opened.
 */
using Viros.Engine.Hosting;
using Viros.Engine.Storage;
using Viros.Engine.Widgets;
using Viros.Game.Art.Sounds;
using Viros.Game.Meta;
using Viros.Game.Scenes;
using Viros.Game.Tests.Scenes;

namespace Viros.Game.Tests.Meta;

/// <summary>The upgrades screen on the home scene: each item's level, bar and growing price, bought through its button.</summary>
public class inprovmentsTests
{
    static OpenedHome Upgrades(Action<MemorySettingsStore>? settings = null)
    {
        var home = new OpenedHome(settings: settings);
        home.Click("btn_melhorias");
        return home;
    }

    static inprovments Item(OpenedHome home, string key) => home.World.Find("upgrade_" + key)!.GetComponent<inprovments>()!;

    /// <summary>
    /// The label is the second child of the buy button, and the price is compared as the player
    /// sees it, as text.
    /// </summary>
    static string Price(OpenedHome home, string key) =>
        home.World.Find("btnUpgrade_" + key)!.Transform.GetChild(1).GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void An_upgrade_priced_exactly_the_coins_is_bought_and_leaves_none()
    {
        // At level 1 the price is the base of 150, equal to the coins held.
        using var home = Upgrades(s => { s.SetInt("moedas", 150); s.SetInt("bombPower", 1); });
        Assert.Equal("150", Price(home, "bombPower"));

        home.Click("btnUpgrade_bombPower");

        Assert.Equal(0, home.Settings.GetInt("moedas"));
        Assert.Equal(2, home.Settings.GetInt("bombPower"));
        Assert.Equal("300", Price(home, "bombPower"));
    }

    [Fact]
    public void The_shield_item_adds_0_78_to_timeSafety_read_as_a_float_and_its_price_grows_with_its_level()
    {
        using var home = Upgrades(s => s.SetInt("moedas", 1000));
        // This item stores a float that grows by 0.78 a level instead of a whole level number, so
        // 0.78 stands for level 1.
        Assert.Equal(0.78f, home.Settings.GetFloat("timeSafety"));
        var shield = Item(home, "timeSafety");
        Assert.Equal(1, shield.level);

        home.Click("btnUpgrade_timeSafety");
        // The sums are compared to five decimals, as adding floats need not give exactly 1.56.
        Assert.Equal(1.56f, home.Settings.GetFloat("timeSafety"), 5);
        Assert.Equal(900, home.Settings.GetInt("moedas"));
        Assert.Equal(2, shield.level);
        Assert.Equal("200", Price(home, "timeSafety"));

        home.Click("btnUpgrade_timeSafety");
        Assert.Equal(2.34f, home.Settings.GetFloat("timeSafety"), 5);
        // The two purchases cost 100 and 200, so 1000 - 300 = 700 is left; the price then becomes
        // 200 × 3 = 600.
        Assert.Equal(700, home.Settings.GetInt("moedas"));
        Assert.Equal("600", Price(home, "timeSafety"));
        Assert.Equal("Nível: 3", home.World.Find("upgrade_timeSafety")!.Transform.Find("level")!.GameObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_level_5_item_fills_its_bar_to_0_51()
    {
        using var home = Upgrades();
        // The test does not seed this key, so it relies on the 5 the opened home already holds.
        Assert.Equal(5, home.Settings.GetInt("missilCount"));
        Assert.Equal(0.51f, Item(home, "missilCount").fill!.FillAmount, 5);
    }

    [Fact]
    public void Prices_grow_by_each_new_level_and_start_again_from_the_base_times_the_level_on_the_next_visit()
    {
        // Bombs: base 150 at level 1.
        var store = new MemorySettingsStore();
        // The first home is disposed before the second one opens on the same store, so only the
        // saved settings carry over.
        using (var home = new OpenedHome(store: store, settings: s => { s.SetInt("moedas", 5000); s.SetInt("bombPower", 1); }))
        {
            home.Click("btn_melhorias");
            home.Click("btnUpgrade_bombPower");
            Assert.Equal("300", Price(home, "bombPower"));
            home.Click("btnUpgrade_bombPower");
            // The shown price grows from itself: 150 × 2 = 300, then 300 × 3 = 900.
            Assert.Equal("900", Price(home, "bombPower"));
            Assert.Equal(5000 - 150 - 300, store.GetInt("moedas"));
            Assert.Equal(3, store.GetInt("bombPower"));
        }
        using var again = new OpenedHome(store: store, firstRun: true);
        again.Click("btn_melhorias");
        // A fresh screen reckons from the base and the stored level, 150 × 3 = 450, not from the
        // 900 last shown.
        Assert.Equal("450", Price(again, "bombPower"));
    }

    [Fact]
    public void Short_of_coins_the_refusal_sounds_screen_10_shows_over_the_upgrades_and_its_button_leads_back()
    {
        // One coin short of the first price, which is 100.
        using var home = Upgrades(s => s.SetInt("moedas", 99));
        int refusals = home.Audio.Plays.Count(p => p.Clip == OpenedLevel.Sounds[SoundId.Refusal]);

        home.Click("btnUpgrade_timeSafety");

        Assert.Equal(99, home.Settings.GetInt("moedas"));
        Assert.Equal(0.78f, home.Settings.GetFloat("timeSafety"));
        Assert.Equal(refusals + 1, home.Audio.Plays.Count(p => p.Clip == OpenedLevel.Sounds[SoundId.Refusal]));
        Assert.Same(home.Home.screens[homeUI.NoCoinsScreen], home.Screen("semMoedas"));
        Assert.True(home.Screen("semMoedas").ActiveSelf);
        // The upgrades screen stays active beneath the refusal, so closing the refusal is enough
        // to return to it.
        Assert.True(home.Screen("melhorias").ActiveSelf);

        home.Click("btnClose");
        Assert.Equal(["home", "melhorias"], home.Home.screens.Where(s => s.ActiveSelf).Select(s => s.Name));
    }

    [Fact]
    public void A_new_key_starts_at_the_items_starting_level()
    {
        // With the keys gone, opening the screen must write the starting levels itself.
        using var home = Upgrades(s => { s.DeleteKey("timeSafetyCount"); s.DeleteKey("bombPower"); });
        Assert.Equal(UpgradesScreen.Items.Single(i => i.Key == "timeSafetyCount").StartLevel, home.Settings.GetInt("timeSafetyCount"));
        Assert.Equal(1, home.Settings.GetInt("bombPower"));
    }
}
