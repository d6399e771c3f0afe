/*
 * Drives the weapon shop of a headless home scene through its named buttons, then reads back the
 * settings store, the widgets and the log. Shop seeds the settings, may swap the weapon table, and
 * only then clicks btn_armas, so the shop opens on the prepared data. The store is where results
 * land: coins under "moedas", ownership under the weapon's nome plus "_Gun", and the equipped
 * table index under "selectedGun" for the front slot or "SecondGun" for the back. Tests of the
 * turning preview go through weapenShow.instance, which the scene sets up.
 */
using System.Numerics;
using Viros.Engine.Hosting;
using Viros.Engine.Rendering;
using Viros.Engine.Storage;
using Viros.Engine.Widgets;
using Viros.Game.Art.Models.Weapons;
using Viros.Game.Data;
using Viros.Game.Meta;
using Viros.Game.Net;
using Viros.Game.Tests.Scenes;

namespace Viros.Game.Tests.Meta;

/// <summary>The weapons shop on the home scene, worked through its own buttons.</summary>
public class armyTests
{
    /// <summary>
    /// Builds one table row, whose numbers are all strings. A type of "0" belongs to the front slot
    /// and "1" to the back one, and selected "1" makes the weapon owned without a purchase.
    /// </summary>
    static armyLevels Weapon(string nome, string preco, string type = "0", string selected = "0", string damage = "6") => new()
    {
        id = nome, nome = nome, preco = preco, type = type, selected = selected, damage = damage, defence = "4", atack = "8", speed = "5",
        level = "1", descricao = nome + " text", xpNeeded = "0",
    };

    /// <summary>The home scene with the shop open; <paramref name="table"/> replaces the weapon table before the shop first opens.</summary>
    static OpenedHome Shop(Action<MemorySettingsStore>? settings = null, List<armyLevels>? table = null)
    {
        var home = new OpenedHome(settings: settings);
        if (table != null) Network.Live(home.World)!.ArmyData = new ArmyCustom { armyLevels = table };
        home.Click("btn_armas");
        return home;
    }

    static army Army(OpenedHome home) => home.Screen("armas").GetComponent<army>()!;
    /// <summary>
    /// Find passes over inactive objects, so a button that the shop has hidden counts as not shown
    /// even though it still exists in the scene.
    /// </summary>
    static bool Shown(OpenedHome home, string name) => home.World.Find(name) != null;

    [Fact]
    public void A_weapon_priced_exactly_the_coins_is_bought_and_shows_as_owned_from_then_on()
    {
        // The second weapon of the packaged table costs 300, so this purchase sits right on the
        // boundary and must leave 0.
        using var home = Shop(s => s.SetInt("moedas", 300));
        home.Click("btnNextGun");
        Assert.Equal("Espuma Dupla", home.Host.ReadText("gunName"));
        Assert.True(Shown(home, "btnBuyGun"));

        home.Click("btnBuyGun");

        Assert.Equal(0, home.Settings.GetInt("moedas"));
        Assert.True(home.Settings.HasKey("Espuma Dupla_Gun"));
        Assert.False(Shown(home, "btnBuyGun"));
        Assert.True(Shown(home, "btnEquipGun"));
        // Stepping away and back makes the shop draw the weapon again, so the equip button must
        // come from the stored ownership and not from what the purchase left on screen.
        home.Click("btnNextGun");
        home.Click("btnPrevGun");
        Assert.True(Shown(home, "btnEquipGun"));
        Assert.False(Shown(home, "btnBuyGun"));
    }

    [Theory]
    [InlineData(500, 499, 1)]
    [InlineData(299, 300, 299)]
    public void A_weapon_is_bought_when_the_coins_reach_its_price_and_refused_below(int coins, int price, int left)
    {
        // Weapon B is bought or refused by one coin: 500 coins against 499 leave 1, while 299
        // against 300 stay 299.
        using var home = Shop(s => s.SetInt("moedas", coins), [Weapon("A", "0", selected: "1"), Weapon("B", price.ToString())]);
        home.Click("btnNextGun");
        home.Click("btnBuyGun");

        Assert.Equal(left, home.Settings.GetInt("moedas"));
        bool bought = coins >= price;
        Assert.Equal(bought, home.Settings.HasKey("B_Gun"));
        Assert.Equal(!bought, Shown(home, army.NoCoins));
        Assert.Equal(bought, Shown(home, army.BottomMenu));
        Assert.Equal(!bought, home.Host.Logged("sem moedas suficientes"));
        // The rest applies to a refusal alone: its message takes the place of the bottom menu
        // until btnNoCoinsOk brings the menu back, with the weapon still for sale.
        if (bought) return;
        home.Click("btnNoCoinsOk");
        Assert.True(Shown(home, army.BottomMenu));
        Assert.True(Shown(home, "btnBuyGun"));
    }

    [Fact]
    public void A_weapon_given_from_the_start_is_equipped_without_buying()
    {
        // With no coins and a price of 900, only selected "1" can make the second weapon owned.
        using var home = Shop(s => s.SetInt("moedas", 0), [Weapon("A", "0", selected: "1"), Weapon("Free", "900", selected: "1")]);
        home.Click("btnNextGun");
        Assert.False(Shown(home, "btnBuyGun"));

        home.Click("btnEquipGun");

        // The slot key stores the position in the table, and Free is row 1.
        Assert.Equal(1, home.Settings.GetInt("selectedGun"));
        Assert.True(Shown(home, "btnEquipped"));
        Assert.False(Shown(home, "btnEquipGun"));
        Assert.Equal(0, home.Settings.GetInt("moedas"));
    }

    [Fact]
    public void Browsing_back_from_the_first_weapon_shows_the_last_and_forward_from_the_last_the_first()
    {
        using var home = Shop();
        var shop = Army(home);
        int last = shop.Count - 1;
        // The packaged table has one row for each weapon model, which lets an index serve both
        // lists.
        Assert.Equal(WeaponModels.All.Count - 1, last);

        home.Click("btnPrevGun");

        Assert.Equal(last, shop.indexGun);
        // Collecting the indexes of the active models and comparing them with a single entry also
        // proves that the other models are hidden.
        Assert.Equal([last], Enumerable.Range(0, shop.listGuns.Count).Where(i => shop.listGuns[i].ActiveSelf));
        Assert.Equal(shop.Edit[last].nome, home.Host.ReadText("gunName"));
        home.Click("btnNextGun");
        Assert.Equal(0, shop.indexGun);
        Assert.True(shop.listGuns[0].ActiveSelf);
    }

    [Fact]
    public void Equipping_in_the_back_slot_writes_SecondGun_and_leaves_the_front_weapon()
    {
        using var home = Shop(s => s.SetInt("moedas", 5000));
        // The shop opens on the front slot, and one press turns to the back slot: the label reads
        // "2" and the slot's two marker children swap.
        home.Click("btnSlot");
        var slot = home.World.Find("btnSlot")!.Transform;
        Assert.Equal("2", Army(home).FrontBack!.Value);
        Assert.False(slot.GetChild(1).GameObject.ActiveSelf);
        Assert.True(slot.GetChild(2).GameObject.ActiveSelf);
        // The table's fifth weapon is a launcher, for the back slot.
        for (int i = 0; i < 4; i++) home.Click("btnNextGun");
        home.Click("btnBuyGun");
        home.Click("btnEquipGun");

        // Four steps from weapon 0 reach index 4, which goes to SecondGun, while selectedGun keeps
        // the 2 it held before.
        Assert.Equal(4, home.Settings.GetInt("SecondGun"));
        Assert.Equal(2, home.Settings.GetInt("selectedGun"));
        // This matches a whole log line that reads just "4", not a line with a 4 somewhere in it.
        Assert.Contains("4", home.Host.LogLines);
    }

    [Fact]
    public void A_weapon_for_the_other_slot_cannot_be_equipped_and_its_info_says_why()
    {
        using var home = Shop();
        // Weapon 0, the missile launcher, goes in the back slot; the shop opens on the front slot.
        Assert.False(home.Host.FindWidget<Button>("btnEquipGun").Interactable);
        Assert.True(Shown(home, "infoBtn"));
        Assert.False(Shown(home, "infoPanel"));
        home.Click("infoBtn");
        Assert.True(Shown(home, "infoPanel"));
        // The next weapon fits the front slot, so there is nothing to explain and the info button
        // goes.
        home.Click("btnNextGun");
        Assert.False(Shown(home, "infoBtn"));
    }

    [Fact]
    public void A_stat_shows_itself_over_twice_itself_and_a_half_full_bar()
    {
        // The bar's maximum is twice the stat, so 12 reads "12/24" and fills 12 / 24 = 0.5; the
        // same half results from other values too.
        using var home = Shop(table: [Weapon("A", "0", selected: "1", damage: "12")]);
        var row = home.World.Find("Ability")!.Transform.GetChild(0);
        Assert.Equal("12/24", row.GetChild(2).GameObject.GetComponent<Text>()!.Value);
        Assert.Equal(0.5f, row.GetChild(3).GameObject.GetComponent<Slider>()!.Value);
        Assert.Equal(4, Army(home).Ability.Count);
    }

    [Fact]
    public void An_empty_weapon_table_shows_no_weapon_and_no_button_and_breaks_nothing()
    {
        // An empty list is not null, so Shop still puts it in place of the packaged table.
        using var home = Shop(table: []);
        Assert.True(Shown(home, "noWeapons"));
        Assert.False(Shown(home, "btnBuyGun"));
        Assert.False(Shown(home, "btnEquipGun"));
        Assert.False(Shown(home, "weaponPreview"));
        Assert.True(home.Host.Logged("the weapon table has no weapon to show"));
        // Browsing and changing slots with nothing to show must neither throw nor write a slot
        // key.
        home.Click("btnNextGun");
        home.Click("btnSlot");
        Assert.Equal(2, home.Settings.GetInt("selectedGun"));
    }

    [Fact]
    public void A_slot_key_past_the_table_marks_the_first_owned_weapon_of_the_slot_and_says_so()
    {
        // Only the last row passes both conditions: Launcher is owned but fits the back slot,
        // Bought fits the front but is not owned, and Free at index 2 is both.
        using var home = Shop(table: [Weapon("Launcher", "0", type: "1", selected: "1"), Weapon("Bought", "10"), Weapon("Free", "0", selected: "1")],
            settings: s => s.SetInt("selectedGun", 7));
        Assert.Contains(home.Host.LogLines, l => l.StartsWith("\"selectedGun\" holds 7, which is not one of the 3 weapons; the slot takes weapon 2 (Free)"));
        // Going back from weapon 0 wraps round to index 2, the weapon the slot fell back to.
        home.Click("btnPrevGun");
        Assert.Equal("Free", home.Host.ReadText("gunName"));
        Assert.True(Shown(home, "btnEquipped"));
        // The fallback is not written back, so the store still holds 7.
        Assert.Equal(7, home.Settings.GetInt("selectedGun"));
    }

    [Fact]
    public void The_turning_weapon_shows_inside_the_shops_frame_only_while_the_shop_is_open()
    {
        // The scene is opened without Shop, because the state before the shop's first opening is
        // checked too.
        using var home = new OpenedHome();
        var preview = weapenShow.instance!;
        Assert.False(preview.GunGO!.ActiveSelf);
        Assert.Null(Camera.Main(home.World));

        home.Click("btn_armas");
        home.Host.Step();
        Assert.True(preview.GunGO.ActiveSelf);
        var camera = Camera.Main(home.World)!;
        var frame = RectTransform.Of(home.World.Find("previewArea")!).ScreenRect;
        // The model's world position is projected to the screen, so it can be compared with the
        // frame's rectangle; the centres must agree to one decimal place.
        var at = camera.WorldToScreenPoint(preview.GunGO.Transform.Position);
        Assert.True(frame.Contains(new Vector2(at.X, at.Y)), $"{at} is outside {frame}");
        Assert.Equal(frame.Center.X, at.X, 1);
        Assert.Equal(frame.Center.Y, at.Y, 1);
        // The weapon shown is the one browsed to, one of the models the level holds.
        var shop = Army(home);
        Assert.Equal(WeaponModels.All[0].Name, shop.listGuns.Single(g => g.ActiveSelf).Name);
        Assert.Equal(shop.listGuns.Count, WeaponModels.All.Count);

        var before = preview.GunGO.Transform.Rotation;
        home.Host.StepSeconds(1f);
        Assert.NotEqual(before, preview.GunGO.Transform.Rotation);
        // One second passes, so the angle turned equals turnSpeed in degrees, rounded to whole
        // degrees. Angle gives the shorter way round, so this holds for speeds up to 180.
        Assert.Equal(preview.turnSpeed, Angle(before, preview.GunGO.Transform.Rotation), 0);

        home.Click("btnBack");
        Assert.False(preview.GunGO.ActiveSelf);
        Assert.Null(Camera.Main(home.World));
    }

    [Fact]
    public void The_preview_wears_a_texture_of_its_list_on_its_first_material()
    {
        using var home = Shop();
        home.Host.Step();
        var preview = weapenShow.instance!;
        var paint = new Texture2D(2, 2, name: "paint");
        // The list holds one texture, so index 0 is applied and index 5 lies past its end; that
        // second call must not throw or take the texture off.
        preview.Materials = [paint];
        preview.changeMaterials(0);
        preview.changeMaterials(5);
        Assert.Same(paint, preview.GunGO!.GetComponentsInChildren<MeshRenderer>().First().SharedMaterial.MainTexture);
    }

    /// <summary>Degrees between two turns.</summary>
    static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void Opening_the_shop_clicks_once_and_each_button_clicks_once()
    {
        using var home = new OpenedHome();
        // Counts the click sounds anew at each call, so every press is measured as a difference
        // from the count before it.
        int Clicks() => home.Audio.Plays.Count(p => p.OneShot && p.Clip == OpenedLevel.Sounds[Viros.Game.Art.Sounds.SoundId.Click]);
        int before = Clicks();
        home.Click("btn_armas");
        Assert.Equal(before + 1, Clicks());
        home.Click("btnNextGun");
        Assert.Equal(before + 2, Clicks());
        home.Click("btnBuyGun");
        Assert.Equal(before + 3, Clicks());
    }
}
