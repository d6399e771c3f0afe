/*
 * Walks the power-up shop from item button to purchase screen and checks stocks, coins, gems and
 * which screens are active. PowerUps seeds the settings and opens the shop, an item's button then
 * fills the shared "buy" screen, and btnCoins or btnGems pays there. Because one purchase screen
 * serves the items in turn, the tests also check that an earlier item leaves nothing behind.
 * Expected prices mostly come from PowerUpShopScreen.Items, so they follow the catalogue.
 */
using Viros.Engine.Hosting;
using Viros.Engine.Storage;
using Viros.Engine.Widgets;
using Viros.Game.Meta;
using Viros.Game.Scenes;
using Viros.Game.Tests.Scenes;

namespace Viros.Game.Tests.Meta;

/// <summary>The power-up shop on the home scene and its purchase screen, worked through their buttons.</summary>
public class powerUpTests
{
    static OpenedHome PowerUps(Action<MemorySettingsStore>? settings = null, bool firstRun = false)
    {
        var home = new OpenedHome(settings: settings, firstRun: firstRun);
        // A first run needs one more press, btnAccept, before the shop's button.
        if (firstRun) home.Click("btnAccept");
        home.Click("btn_powerUps");
        return home;
    }

    /// <summary>
    /// Single throws when the key is missing from the catalogue or listed twice, so a mistyped key
    /// fails at once.
    /// </summary>
    static PowerUpShopScreen.Item Item(string key) => PowerUpShopScreen.Items.Single(i => i.Key == key);
    /// <summary>
    /// The lookup includes inactive objects, because the shop screen is switched off while the
    /// purchase screen is open.
    /// </summary>
    static string Stock(OpenedHome home, string key) => home.World.FindIncludingInactive("powerUp_" + key)!.GetComponent<powerUp>()!.qtd!.Value;
    /// <summary>
    /// The purchase screen's texts sit in its first child and are found by position; the powerUp
    /// constants give those positions.
    /// </summary>
    static string BuyText(OpenedHome home, int child) =>
        home.Screen("buy").Transform.GetChild(0).GetChild(child).GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void A_new_players_missile_item_shows_5_and_the_others_0()
    {
        // The first run's stocks, seen once the guided first game, which holds the pointer on the way to level 1, is done.
        using var home = PowerUps(s => s.SetString("isNew", "saved"), firstRun: true);
        Assert.Equal(5, home.Settings.GetInt("missilCount"));
        Assert.Equal("5", Stock(home, "missilCount"));
        Assert.Equal("0", Stock(home, "energyPot"));
        Assert.Equal("0", Stock(home, "lifesave"));
    }

    [Fact]
    public void Opening_an_item_fills_the_purchase_screen_with_its_description_prices_icon_and_stock()
    {
        // The language is fixed because the description below is compared with its English text.
        using var home = PowerUps(s => s.SetString("idioma", "en"));
        home.Click("powerUp_bombPower");

        // The purchase screen takes the shop's place, while "home" stays active behind both.
        Assert.Equal(["home", "buy"], home.Home.screens.Where(s => s.ActiveSelf).Select(s => s.Name));
        Assert.Equal("A bomb wipes out every virus at once and opens two new vortexes.", BuyText(home, powerUp.DescriptionChild));
        Assert.Equal("120", home.Host.ReadText("btnCoins"));
        Assert.Equal("3", home.Host.ReadText("btnGems"));
        Assert.Equal("1", BuyText(home, powerUp.StockChild));
        var icon = home.Screen("buy").Transform.GetChild(0).GetChild(powerUp.IconChild).GameObject.GetComponent<Image>()!;
        // The icon must be the very same sprite object as the shop item's.
        Assert.Same(home.World.FindIncludingInactive("powerUp_bombPower")!.GetComponent<powerUp>()!.icon!.Sprite, icon.Sprite);
    }

    [Fact]
    public void Coins_exactly_the_price_buy_one_unit_and_leave_none()
    {
        // Exactly one unit's price, read from the catalogue, so a changed price keeps the test on
        // the boundary.
        using var home = PowerUps(s => s.SetInt("moedas", Item("energyPot").Coins));
        home.Click("powerUp_energyPot");
        home.Click("btnCoins");

        Assert.Equal(0, home.Settings.GetInt("moedas"));
        Assert.Equal(1, home.Settings.GetInt("energyPot"));
        // The stock label is renewed on the open purchase screen, without closing it first.
        Assert.Equal("1", BuyText(home, powerUp.StockChild));
        Assert.True(home.Screen("buy").ActiveSelf);
    }

    [Fact]
    public void Item_A_opened_and_closed_then_item_B_bought_once_buys_one_unit_of_B_only()
    {
        using var home = PowerUps(s => { s.SetInt("moedas", 1000); s.SetInt("missilCount", 5); s.SetInt("bombPower", 1); });
        // Opening the missiles first gives the purchase screen an item to remember; if it were
        // kept, the later purchase would raise missilCount above 5 or take a second price.
        home.Click("powerUp_missilCount");
        home.Click("btnClose");
        Assert.Equal(["home", "powerUps"], home.Home.screens.Where(s => s.ActiveSelf).Select(s => s.Name));
        home.Click("powerUp_bombPower");
        home.Click("btnCoins");

        Assert.Equal(5, home.Settings.GetInt("missilCount"));
        Assert.Equal(2, home.Settings.GetInt("bombPower"));
        Assert.Equal(1000 - Item("bombPower").Coins, home.Settings.GetInt("moedas"));
    }

    [Fact]
    public void A_gem_purchase_of_missiles_with_2_leaves_7()
    {
        using var home = PowerUps(s => { s.SetInt("missilCount", 2); s.SetInt("gemas", 4); });
        home.Click("powerUp_missilCount");
        home.Click("btnGems");

        // One gem purchase of missiles adds five units: 2 + 5 = 7.
        Assert.Equal(7, home.Settings.GetInt("missilCount"));
        Assert.Equal(4 - Item("missilCount").Gems, home.Settings.GetInt("gemas"));
        Assert.Equal("7", BuyText(home, powerUp.StockChild));
        home.Click("btnClose");
        // Back in the shop, the item's own label must have caught up with the purchase.
        Assert.Equal("7", Stock(home, "missilCount"));
    }

    [Fact]
    public void Short_of_coins_screen_10_shows_and_its_button_returns_to_the_purchase_screen_with_nothing_spent()
    {
        using var home = PowerUps(s => { s.SetInt("moedas", 10); s.SetInt("missilCount", 3); });
        home.Click("powerUp_missilCount");
        home.Click("btnCoins");

        // Here the refusal replaces the purchase screen, unlike on the upgrades screen, where it
        // lies on top.
        Assert.Equal(["home", "semMoedas"], home.Home.screens.Where(s => s.ActiveSelf).Select(s => s.Name));
        Assert.Same(home.Home.screens[homeUI.NoCoinsScreen], home.Screen("semMoedas"));
        Assert.Equal((10, 3), (home.Settings.GetInt("moedas"), home.Settings.GetInt("missilCount")));
        home.Click("btnClose");
        // The way back leads to the purchase screen, one step before the shop.
        Assert.Equal(["home", "buy"], home.Home.screens.Where(s => s.ActiveSelf).Select(s => s.Name));
    }

    [Fact]
    public void Short_of_gems_the_error_screen_shows_and_nothing_is_spent()
    {
        using var home = PowerUps(s => { s.SetInt("gemas", 1); s.SetInt("missilCount", 3); });
        home.Click("powerUp_missilCount");
        home.Click("btnGems");

        // Lack of gems leads to the "error" screen, not to "semMoedas", which is for coins.
        Assert.Equal(["home", "error"], home.Home.screens.Where(s => s.ActiveSelf).Select(s => s.Name));
        Assert.Equal((1, 3), (home.Settings.GetInt("gemas"), home.Settings.GetInt("missilCount")));
        home.Click("btnClose");
        Assert.True(home.Screen("buy").ActiveSelf);
    }

    [Fact]
    public void A_locked_item_wears_its_padlock_and_a_press_switches_its_button_off_without_opening_anything()
    {
        using var home = PowerUps();
        var locked = home.World.Find("powerUp_lifesave")!;
        Assert.True(locked.Transform.Find("lock")!.GameObject.ActiveSelf);
        Assert.False(home.World.Find("powerUp_missilCount")!.Transform.Find("lock")!.GameObject.ActiveSelf);

        // The click is what switches the button off, so Interactable is read only after it.
        home.Click("powerUp_lifesave");

        Assert.False(locked.GetComponent<Button>()!.Interactable);
        Assert.False(home.Screen("buy").ActiveSelf);
    }

    [Fact]
    public void The_empty_slot_has_no_button_and_no_stock()
    {
        using var home = PowerUps();
        var empty = home.World.Find("powerUp_empty")!;
        // The empty slot's button component is disabled as a whole, whereas a locked item only
        // stops being interactable.
        Assert.False(empty.GetComponent<Button>()!.Enabled);
        Assert.Empty(empty.GetComponentsInChildren<Text>());
    }
}
